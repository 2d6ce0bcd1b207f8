using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// Draws a frame: a surveillance camera whose picture is in view first (see <see cref="SurveillanceFeeds"/>), then the screen cameras by depth into the
/// off-screen view, the screen effects, and the interface list on top. Needs an open window.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    readonly ProceduralTextures textures = new();
    readonly RenderTargets targets = new();
    readonly SceneLights lights = new();
    readonly LitShader shader = new();
    readonly StaticBatches statics = new();
    readonly FrameRenderers sorted = new();
    readonly DynamicDraws dynamics = new();
    readonly ZoneCulling zones = new();
    readonly FontBook fonts = new();
    readonly WorldTextDrawer worldTexts;
    readonly ParticleDrawer particles = new();
    readonly PostPass post = new();
    readonly MultisampleView multisample = new();
    readonly ViewSlide slide = new();
    readonly SurveillanceFeeds feeds = new();
    readonly UiPainter ui;
    readonly SurfaceDrawer drawer;
    readonly HashSet<RenderTexture> usedTargets = new(ReferenceEqualityComparer.Instance);
    readonly List<(float Distance, StaticBatches.Chunk Chunk)> visibleChunks = new();
    readonly List<Camera> cameras = new();
    string? screenshotPath;

    public RaylibRenderer()
    {
        worldTexts = new WorldTextDrawer(fonts);
        ui = new UiPainter(fonts);
        drawer = new SurfaceDrawer(shader, textures, targets, lights);
    }

    // Set when the level's meshes were (re)built: the next frame builds every lighting program the level can use.
    bool warmPending;

    /// <summary>Lighting programs built after a level's first frame: each one is a stall where it first comes into view.</summary>
    public int ProgramsCompiledInPlay { get; private set; }

    /// <summary>Draw calls of the last frame (3D surfaces, texts, particle batches, the screen pass).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Saves the next finished frame as a PNG; <see cref="ScreenshotSaved"/> reports it.</summary>
    public void RequestScreenshot(string path) => screenshotPath = path;

    public event Action<string, bool>? ScreenshotSaved;

    readonly ViewPictures pictures = new();

    /// <summary>A small picture of the next frame's view, under the interface.</summary>
    public void RequestViewPicture(string path, int width) => pictures.Request(path, width);

    public void Render(Runtime runtime)
    {
        var scene = runtime.Scene;
        int screenW = GetScreenWidth(), screenH = GetScreenHeight();
        var quality = runtime.Quality.Current;
        lights.MaxPerDraw = quality.MaxLights;
        textures.Sample(runtime.Quality.AnisotropicFiltering, runtime.Quality.TextureMipmapLimit);
        zones.SetZones(scene.ComponentsOfType<CullingZone>());
        lights.Collect(scene, zones);
        var renderers = scene.ComponentsOfType<MeshRenderer>();
        sorted.Sort(renderers);
        if (statics.Update(sorted, zones)) warmPending = true;

        var texts = scene.ComponentsOfType<WorldText>();
        var emitters = scene.ComponentsOfType<ParticleEmitter>();
        cameras.Clear();
        var all = scene.ComponentsOfType<Camera>();
        for (int i = 0; i < all.Count; i++)
            if (all[i].IsActiveAndEnabled) cameras.Add(all[i]);
        cameras.Sort((a, b) => a.Depth.CompareTo(b.Depth));

        worldTexts.NoteTexts(texts);
        ui.NoteTexts(runtime.Ui);
        fonts.Refresh();
        drawer.DrawCalls = 0;
        int extraCalls = 0;
        int compiledBefore = shader.Compiled;

        usedTargets.Clear();
        foreach (var cam in cameras)
            if (cam.TargetTexture is { } rt) usedTargets.Add(rt);
        if (feeds.Pick(cameras, sorted.Screens, runtime.Clock.RealTime, zones) is { TargetTexture: { } feed } feedCam)
        {
            BeginTextureMode(targets.Get(feed));
            extraCalls += DrawView(feedCam, scene, renderers, texts, emitters, first: true, inlineFx: null);
            feeds.Footage(feedCam, feed.Width, feed.Height, runtime.Clock.RealTime);
            EndTextureMode();
        }
        var screens = sorted.Screens;
        for (int i = 0; i < screens.Count; i++)
            for (int slot = 0; slot < screens[i].MaterialCount; slot++)
                if (screens[i].GetMaterial(slot).MainTexture is RenderTexture mt) usedTargets.Add(mt);
        targets.Keep(usedTargets);

        float scale = Math.Clamp(quality.ResolutionScale, 0.25f, 1f);
        PostProcessing? fx = null;
        if (quality.PostEffects)
            foreach (var cam in cameras)
                if (cam.TargetTexture == null && cam.GetComponent<PostProcessing>() is { IsActiveAndEnabled: true } p) { fx = p; break; }

        // Without a screen pass at full resolution the view goes straight to the window: a full-screen copy saved.
        // Antialiasing draws into its own target and resolves into the pass's.
        float gamma = runtime.Screen.Brightness;
        int viewW = Math.Max(1, (int)(screenW * scale)), viewH = Math.Max(1, (int)(screenH * scale));
        var samples = runtime.Quality.AntiAliasing >= 2 ? multisample.Target(viewW, viewH, runtime.Quality.AntiAliasing) : null;
        var motion = fx is { MotionBlurEnabled: true } ? slide.Measure(MainView(cameras), screenW, screenH) : Vector2.Zero;
        bool direct = (fx == null || !PostPass.NeedsPass(fx, motion)) && scale >= 0.999f && gamma == 1f && samples == null;
        var inlineFx = direct ? fx : null;
        if (direct) BeginDrawing();
        else BeginTextureMode(samples ?? post.Target(viewW, viewH));
        ClearBackground(Raylib_cs.Color.Black);
        bool firstScreen = true;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture != null) continue;
            extraCalls += DrawView(cam, scene, renderers, texts, emitters, firstScreen, inlineFx);
            firstScreen = false;
        }
        if (!direct)
        {
            EndTextureMode();
            if (samples != null) multisample.Resolve(post.Target(viewW, viewH));
            post.Prepare(fx);
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.Black);
            post.Present(fx, screenW, screenH, (float)runtime.Clock.RealTime, gamma, motion);
            extraCalls++;
        }
        pictures.TakeIfAsked();
        ui.Draw(runtime.Ui, screenW, screenH);
        if (!warmPending) ProgramsCompiledInPlay += shader.Compiled - compiledBefore;
        warmPending = false;
        DrawCalls = drawer.DrawCalls + extraCalls;
        if (screenshotPath != null) SaveScreenshot();
        EndDrawing();
    }

    /// <summary>The camera that draws the window first: the one whose turning the motion blur follows.</summary>
    static Camera? MainView(List<Camera> sorted)
    {
        foreach (var c in sorted)
            if (c.TargetTexture == null) return c;
        return null;
    }

    /// <summary>A tool's lines, over everything the view drew.</summary>
    static void DrawDebugLines()
    {
        if (DebugLines.IfAny is not { Lines.Count: > 0 } debug) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        foreach (var l in debug.Lines) DrawLine3D(Space.ToRl(l.From), Space.ToRl(l.To), Space.ToRl(l.Color));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }

    int DrawView(Camera cam, Scene scene, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<WorldText> texts, IReadOnlyList<ParticleEmitter> emitters, bool first, PostProcessing? inlineFx)
    {
        switch (cam.ClearFlags)
        {
            case CameraClearFlags.SolidColor: ClearBackground(Space.ToRl(cam.BackgroundColor.WithAlpha(1f))); break;
            case CameraClearFlags.DepthOnly: if (!first) GlNative.ClearDepth(); break;
        }
        var o = cam.SceneObject;
        Vector3 eye = o.Position;
        Rlgl.SetClipPlanes(Math.Max(0.001f, cam.NearClip), Math.Max(cam.NearClip + 0.01f, cam.FarClip));
        var rlCam = new Camera3D(Space.ToRl(eye), Space.ToRl(eye + o.Forward), Space.ToRl(o.Up), cam.FieldOfView, CameraProjection.Perspective);
        BeginMode3D(rlCam);
        var rs = scene.RenderSettings;
        drawer.BeginView(eye, rs, inlineFx, new Vector2(cam.PixelWidth, cam.PixelHeight));
        zones.Look(cam);
        if (warmPending) Warm(cam, renderers, texts);
        // Near to far, so hidden pixels fail the depth test before they are shaded.
        visibleChunks.Clear();
        // what lies past the far plane is clipped anyway: a hall camera's short view need not send it
        float reach = MathF.Min(rs.FogCutoffDistance, cam.FarClip);
        var chunks = statics.Chunks;
        for (int i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i];
            if (chunk.Material.IsTransparent || !Shows(cam, chunk, eye, reach)) continue;
            visibleChunks.Add((chunk.Bounds.DistanceTo(eye), chunk));
        }
        visibleChunks.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();  // opaque: no frame-buffer reads
        foreach (var (_, chunk) in visibleChunks) drawer.Draw(chunk.Mesh, chunk.Material, chunk.Bounds, chunk.Zone, Matrix4x4.Identity);
        dynamics.Collect(sorted.Moving, cam, reach, zones);
        dynamics.DrawOpaque(drawer);
        drawer.EndRun();
        Rlgl.EnableColorBlend();
        worldTexts.Draw(texts, cam, drawer, zones);
        Rlgl.DrawRenderBatchActive();
        for (int i = 0; i < chunks.Count; i++)
            if (chunks[i] is { Material.IsTransparent: true } chunk && Shows(cam, chunk, eye, reach))
                drawer.Draw(chunk.Mesh, chunk.Material, chunk.Bounds, chunk.Zone, Matrix4x4.Identity);
        dynamics.DrawTransparent(drawer);
        drawer.EndRun();
        int calls = particles.Draw(emitters, cam, lights, rs);
        if (first) DrawDebugLines();
        EndMode3D();
        return calls;
    }

    // Every surface this camera may draw, through each program it may get, drawing no pixel.
    void Warm(Camera cam, IReadOnlyList<MeshRenderer> renderers, IReadOnlyList<WorldText> texts)
    {
        Rlgl.DrawRenderBatchActive();
        foreach (bool transparent in new[] { false, true })
        {
            if (transparent) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
            foreach (var chunk in statics.Chunks)
                if (chunk.Material.IsTransparent == transparent && cam.DrawsLayer(chunk.Layer))
                    drawer.Warm(chunk.Mesh, chunk.Material, chunk.Bounds, chunk.Zone, instanced: false);
            foreach (var r in renderers)
            {
                // inactive ones too: what is switched on later (her body, a lamp's shade) would stall then
                if (r.IsStatic || !r.IsAlive || !cam.DrawsLayer(r.SceneObject.Layer)) continue;
                var b = r.Bounds;
                var zone = zones.ZoneOf(b);
                for (int slot = 0; slot < r.MaterialCount; slot++)
                {
                    var mat = r.GetMaterial(slot);
                    if (mat.IsTransparent != transparent) continue;
                    drawer.Warm(dynamics.MeshFor(r.Mesh), mat, b, zone, instanced: false);
                    if (!transparent) drawer.Warm(dynamics.MeshFor(r.Mesh), mat, b, zone, instanced: true);
                }
            }
            drawer.EndRun();
        }
        worldTexts.Warm(texts, cam, drawer, zones);
        Rlgl.DrawRenderBatchActive();
    }

    bool Shows(Camera cam, StaticBatches.Chunk chunk, Vector3 eye, float reach) =>
        cam.DrawsLayer(chunk.Layer) && chunk.Bounds.DistanceTo(eye) < reach && cam.CanSee(chunk.Bounds) && zones.IsVisible(chunk.Zone, chunk.Bounds);

    void SaveScreenshot()
    {
        var path = screenshotPath!;
        screenshotPath = null;
        Rlgl.DrawRenderBatchActive();
        bool ok = false;
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var img = LoadImageFromScreen();
            ok = ExportImage(img, path);
            UnloadImage(img);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Afterhours.Engine.Log.Error($"Could not save the screenshot to '{path}': {e.Message}");
        }
        ScreenshotSaved?.Invoke(path, ok);
    }

    public void Dispose()
    {
        statics.Dispose(); dynamics.Dispose(); worldTexts.Dispose(); particles.Dispose(); post.Dispose(); multisample.Dispose();
        targets.Dispose(); textures.Dispose(); fonts.Dispose(); shader.Dispose();
    }
}
