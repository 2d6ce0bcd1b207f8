/*
 * Checks what a material stores and how a renderer shares, copies and swaps its materials. Tests
 * that need a scene take renderers from a RenderingFixture, which xUnit creates and disposes with
 * the test class for each test run; the others work on a bare Material. Values are often written
 * by property name and read back through a typed property, so the two routes have to agree.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Rendering;

public sealed class MaterialTests : IDisposable
{
    readonly RenderingFixture f = new();
    public void Dispose() => f.Dispose();

    [Fact]
    public void A_shared_material_change_shows_on_every_user_but_a_renderers_own_copy_stays_its_own()
    {
        var shared = new Material("Monitor") { Color = Color.Green };
        var a = f.Renderer(Vector3.Zero, shared);
        var b = f.Renderer(Vector3.One, shared);

        shared.Color = Color.Blue;
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);

        // Reading Material gives this renderer its own copy, so the red stays off the shared one
        // that b still reads as blue. The last assertion shows that a second read returns the same
        // copy, not another new one.
        a.Material.SetColor("_Color", Color.Red);
        Assert.Equal(Color.Red, a.Material.Color);
        Assert.Equal(Color.Blue, b.SharedMaterial.Color);
        Assert.Same(a.Material, a.Material);
    }

    [Fact]
    public void Named_properties_reach_the_main_colour_emission_and_texture_and_others_are_kept()
    {
        var m = new Material();
        var tex = new Texture("Blood");
        m.SetColor("_EmissionColor", Color.Yellow);
        m.SetColor("_TintColor", Color.Red);
        m.SetTexture("_MainTex", tex);
        m.SetFloat("_Fade", 0.25f);

        Assert.Equal(Color.Yellow, m.EmissionColor);
        Assert.Equal(Color.Red, m.GetColor("_TintColor"));
        Assert.Same(tex, m.MainTexture);
        Assert.Equal(0.25f, m.GetFloat("_Fade"));
        // A name that was never set gives the caller's fallback for a float and Color.Clear for a
        // colour; neither read throws.
        Assert.Equal(7f, m.GetFloat("_Unknown", 7f));
        Assert.Equal(Color.Clear, m.GetColor("_Unknown"));
    }

    [Fact]
    public void Self_lit_intensity_scales_the_emission()
    {
        var m = new Material { EmissionColor = new Color(1f, 0.5f, 0f) };
        // The factor multiplies the colour channels: 1 × 0.5 = 0.5 and 0.5 × 0.5 = 0.25.
        m.SetFloat(Material.SelfLitProperty, 0.5f);
        Assert.Equal(new Color(0.5f, 0.25f, 0f), m.EffectiveEmission);
    }

    [Fact]
    public void Material_slots_can_be_added_swapped_and_misaddressed_with_a_clear_message()
    {
        var r = f.Renderer(Vector3.Zero, new Material("Frame"));
        var glass = new Material("Glass");
        // Index 1 is one past the only slot, so this call adds a slot and the count becomes 2.
        r.SetMaterial(1, glass);
        Assert.Equal(2, r.MaterialCount);
        Assert.Same(glass, r.GetMaterial(1));

        int revision = r.Revision;
        r.SetMaterial(1, new Material("No glass"));
        Assert.True(r.Revision > revision);

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => r.GetMaterial(5));
        Assert.Contains("2 material slot", e.Message);
    }

    [Fact]
    public void A_copy_keeps_every_property()
    {
        var m = Material.Textured("Tiles", "Tiles", Color.Gray, new Vector2(2, 3));
        m.SetFloat("_Depth1", 4f);
        var copy = new Material(m);
        // Changing the source after copying shows that the copy keeps its own values: it still
        // reads 4 when m holds 9.
        m.SetFloat("_Depth1", 9f);
        Assert.Equal("Tiles", copy.MainTexture!.Name);
        Assert.Equal(new Vector2(2, 3), copy.Tiling);
        Assert.Equal(4f, copy.GetFloat("_Depth1"));
    }
}
