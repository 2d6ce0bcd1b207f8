/*
 * Checks fog, particles, breaking glass, quality levels, screen sizes and box bounds. Settings
 * objects are built on their own and asked directly, while emitters and panes live in the
 * fixture's scene and change as its runtime is stepped in 0.02 s frames. For those, the expected
 * state follows from the frames run so far, so the order of steps and checks matters.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Rendering;

public sealed class EffectsTests : IDisposable
{
    readonly RenderingFixture f = new();
    public void Dispose() => f.Dispose();

    [Theory]
    [InlineData(FogMode.Linear, 10f, 0.5f)]
    [InlineData(FogMode.Linear, 25f, 0f)]
    [InlineData(FogMode.Exponential, 10f, 0.36788f)]
    [InlineData(FogMode.ExponentialSquared, 10f, 0.36788f)]
    public void Fog_lets_through_what_its_mode_says(FogMode mode, float distance, float expected)
    {
        // Linear fog at 10 gives (15 - 10) / (15 - 5) = 0.5, and at 25 it is held at 0. With
        // density 0.1 both exponential modes reach an exponent of 1 at distance 10, since 1
        // squared is 1, so both give 1/e.
        var rs = new RenderSettings { Fog = true, FogMode = mode, FogDensity = 0.1f, FogStartDistance = 5f, FogEndDistance = 15f };
        Assert.Equal(expected, rs.Visibility(distance), 3);
    }

    [Theory]
    [InlineData(FogMode.Exponential)]
    [InlineData(FogMode.ExponentialSquared)]
    [InlineData(FogMode.Linear)]
    public void Past_the_cutoff_the_fog_hides_everything(FogMode mode)
    {
        var rs = new RenderSettings { Fog = true, FogMode = mode, FogDensity = 0.07f, FogEndDistance = 20f };
        // Less than 1/255 is under one step of an 8-bit colour channel. For the plain exponential
        // mode this puts the cutoff at about ln 255 / 0.07, or 79, at the least.
        Assert.True(rs.Visibility(rs.FogCutoffDistance + 0.01f) < 1f / 255f);
        Assert.True(float.IsPositiveInfinity(new RenderSettings { Fog = false }.FogCutoffDistance));
    }

    [Fact]
    public void A_burst_of_sparks_falls_fades_and_is_gone()
    {
        var o = new SceneObject(f.Scene, "Sparks");
        var e = o.AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.Sparks;
        e.Play();
        // Stopping ends emission but leaves the 40 sparks already out, and the emitter counts as
        // playing while they live.
        e.Stop();
        Assert.Equal(40, e.Particles.Count);
        Assert.True(e.IsPlaying);

        f.Runtime.Step(10, 0.02f);
        Assert.All(e.Particles, p => Assert.True(p.Velocity.Y < 4f));
        // 40 frames in all, or 0.8 s, by which time the last spark must have died.
        f.Runtime.Step(30, 0.02f);
        Assert.True(e.IsStopped);
    }

    [Fact]
    public void Foam_keeps_coming_while_emitting_and_clearing_stops_it_at_once()
    {
        var e = new SceneObject(f.Scene, "Foam_Sink").AddComponent<ParticleEmitter>();
        e.Kind = ParticleKind.WaterFoam;
        e.Play();
        f.Runtime.Step(50, 0.02f);
        Assert.InRange(e.Particles.Count, 20, 40);
        e.Stop(clear: true);
        Assert.True(e.IsStopped);
    }

    [Fact]
    public void A_broken_pane_is_hidden_and_its_shards_fall_and_vanish()
    {
        var pane = new SceneObject(f.Scene, "Window") { Position = new Vector3(0, 1.5f, 0), LocalScale = new Vector3(1f, 1.2f, 0.01f) };
        var renderer = pane.AddComponent<MeshRenderer>();
        var glass = pane.AddComponent<GlassPane>();
        int broken = 0;
        glass.Broken += _ => broken++;

        glass.Break();
        // The second call must do nothing: one event, and 12 shards rather than 24.
        glass.Break();
        Assert.True(glass.IsBroken);
        Assert.Equal(1, broken);
        Assert.False(renderer.Enabled);
        // The list is taken now, so the shards can still be asked about after they have left the
        // scene.
        var shards = f.Scene.AllObjects().Where(o => o.Name == "Window_Shard").ToList();
        Assert.Equal(12, shards.Count);

        f.Runtime.Step(25, 0.02f);
        Assert.All(shards, s => Assert.True(s.Position.Y < 1.5f));
        f.Runtime.Step(110, 0.02f);
        Assert.All(shards, s => Assert.False(s.IsAlive));
    }

    [Fact]
    public void Quality_levels_clamp_and_name_their_presets()
    {
        var q = new QualitySettings { Level = 99 };
        // Out-of-range levels are pulled to the nearest end: 99 becomes the last preset and -3 the
        // first.
        Assert.Equal(QualitySettings.Presets.Count - 1, q.Level);
        q.Level = -3;
        Assert.Equal("Very Low", q.Current.Name);
        Assert.True(q.Names.Count >= 5);
    }

    [Fact]
    public void The_screen_offers_the_sizes_that_fit_the_monitor_and_refuses_a_bad_size()
    {
        var s = new ScreenSettings();
        s.ReportMonitor(1600, 900);
        Assert.Contains(new Resolution(1600, 900), s.Resolutions);
        Assert.DoesNotContain(new Resolution(1920, 1080), s.Resolutions);

        s.SetResolution(1280, 720, fullScreen: true);
        Assert.Equal(new Resolution(1280, 720), s.TakeRequestedResolution());
        // Taking a request also clears it, so one change of size is applied once.
        Assert.Null(s.TakeRequestedResolution());
        Assert.True(s.FullScreen);
        Assert.Throws<ArgumentOutOfRangeException>(() => s.SetResolution(0, 720, false));
    }

    [Fact]
    public void A_turned_box_is_held_by_its_world_bounds()
    {
        var b = new Bounds(Vector3.Zero, new Vector3(2f, 0.5f, 0.5f));
        // With System.Numerics the left matrix applies first: the box turns in place, then moves
        // by 1. In the other order the centre would swing round to z -1. The quarter turn swaps
        // the X and Z extents.
        var turned = b.Transformed(Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(1, 0, 0));
        Assert.Equal(new Vector3(1, 0, 0), turned.Center);
        Assert.Equal(0.5f, turned.Extents.X, 4);
        Assert.Equal(2f, turned.Extents.Z, 4);
    }
}
