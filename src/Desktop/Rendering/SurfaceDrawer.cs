using System.Diagnostics;
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineMaterial = Afterhours.Engine.Material;

namespace Afterhours.Desktop;

/// <summary>Binds an engine material and the lights near a draw to the lighting shader, then draws.</summary>
sealed unsafe class SurfaceDrawer
{
    readonly LitShader shader;
    readonly ProceduralTextures textures;
    readonly RenderTargets targets;
    readonly SceneLights lights;
    readonly GlBindings bindings;

    public SurfaceDrawer(LitShader shader, ProceduralTextures textures, RenderTargets targets, SceneLights lights)
    {
        this.shader = shader;
        this.textures = textures;
        this.targets = targets;
        this.lights = lights;
        bindings = shader.Bindings;
    }

    public int DrawCalls { get; set; }

    // Software GL shades nothing until a batch is handed over, and a batch costs a wake-up of every
    // raster thread: handing one over every 1.5 ms lets them shade while draws are still being sent,
    // instead of all at the swap (a third off the frame under a virtual screen).
    static readonly long HandoverTicks = Stopwatch.Frequency * 3 / 2000;
    long lastHandover;

    void Handover()
    {
        long now = Stopwatch.GetTimestamp();
        if (now - lastHandover < HandoverTicks) return;
        lastHandover = now;
        GlNative.Flush();
        bindings.Forget();
    }

    // This view's values, handed to each program the first time the view uses it.
    int view;
    Vector3 eye;
    RenderSettings settings = new();
    Vector3 viewPos, ambient, fogColor, fogParams, screenTint;
    int fogMode;
    float vignette;
    Vector2 viewSize;
    Matrix4x4 viewMatrix, projection;

    /// <summary>Eye, ambient, fog and the in-shader screen effects, once per camera.</summary>
    public void BeginView(Vector3 eyeEngine, RenderSettings rs, PostProcessing? inlineFx, Vector2 size)
    {
        view++;
        (eye, settings) = (eyeEngine, rs);
        fogMode = !rs.Fog ? 0 : rs.FogMode switch { FogMode.Linear => 1, FogMode.Exponential => 2, _ => 3 };
        viewPos = Space.ToRl(eyeEngine);
        ambient = Space.Rgb(rs.AmbientLight);
        fogColor = Space.Rgb(rs.FogColor);
        fogParams = new Vector3(rs.FogDensity, rs.FogStartDistance, rs.FogEndDistance);
        vignette = inlineFx != null ? MathF.Max(inlineFx.Vignette, 1e-4f) : 0f;
        screenTint = inlineFx != null ? Space.Rgb(inlineFx.Tint) : Vector3.One;
        viewSize = size;
        (viewMatrix, projection) = (Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
    }

    /// <summary>Leaves nothing bound, for rlgl and raylib to draw next.</summary>
    public void EndRun() => bindings.Release();

    LitShader.Program Program(bool instanced, LightSet set, bool worldUv, bool unlit, bool vertexColor = false)
    {
        var p = shader.For(new LitShader.Variant(instanced, unlit ? 0 : set.Count, unlit ? 0 : set.SpotMask, worldUv, unlit, fogMode, vignette > 0f, vertexColor));
        if (p.ViewStamp == view) return p;
        p.ViewStamp = view;
        p.Set("viewPos", viewPos);
        p.Set("ambient", ambient);
        p.Set("fogColor", fogColor);
        p.Set("fogParams", fogParams);
        p.Set("vignette", vignette);
        p.Set("screenTint", screenTint);
        p.Set("screenSize", viewSize);
        return p;
    }

    public void Draw(Mesh mesh, EngineMaterial m, Bounds bounds, CullingZone? zone, Matrix4x4 rlTransform)
    {
        var (p, tex) = Bind(instanced: false, m, bounds, zone);
        p.SetTransform(rlTransform, view, viewMatrix, projection);
        bindings.Program(p.Shader.Id);  // all its uniforms may be current already
        bindings.Texture(tex.Id);
        bindings.VertexArray(mesh.VaoId);
        if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, mesh.TriangleCount * 3, null);
        else Rlgl.DrawVertexArray(0, mesh.VertexCount);
        DrawCalls++;
        Handover();
    }

    // All zero: every vertex lands on w = 0 and is clipped, so a warm-up draw leaves no pixel.
    static readonly Matrix4x4 Nowhere = default;
    static readonly Matrix4x4[] NowhereInstances = { default };

    /// <summary>
    /// Draws nothing with every program the surface could need from here on (each light cap the fog
    /// may choose), so software GL builds their code now instead of mid-play on first sight.
    /// </summary>
    public void Warm(Mesh mesh, EngineMaterial m, Bounds bounds, CullingZone? zone, bool instanced)
    {
        foreach (int cap in FogLightCaps)
        {
            var set = lights.For(bounds, zone, cap);
            var (p, tex) = Bind(instanced, m, set);
            if (instanced)
            {
                bindings.Release();
                p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
                DrawMeshInstanced(mesh, p.Material, NowhereInstances, 1);
            }
            else
            {
                p.SetTransform(Matrix4x4.Identity, view, viewMatrix, Nowhere);
                bindings.Program(p.Shader.Id);
                bindings.Texture(tex.Id);
                bindings.VertexArray(mesh.VaoId);
                if (mesh.Indices != null) Rlgl.DrawVertexArrayElements(0, 3, null);
                else Rlgl.DrawVertexArray(0, 3);
            }
            p.ForgetDrawState();
        }
    }

    /// <summary>The same for a world text's quads program, with a quad of no size.</summary>
    public void WarmQuads(Texture2D texture, Bounds bounds, CullingZone? zone, bool unlit)
    {
        foreach (int cap in FogLightCaps)
        {
            BeginQuads(texture, bounds, zone, unlit, cap);
            Rlgl.Begin(DrawMode.Quads);
            for (int i = 0; i < 4; i++) Rlgl.Vertex3f(0, 0, 0);
            Rlgl.End();
            EndQuads();
            DrawCalls--;
        }
    }

    public void DrawInstanced(Mesh mesh, EngineMaterial m, Bounds bounds, CullingZone? zone, Matrix4x4[] rlTransforms, int count)
    {
        var (p, tex) = Bind(instanced: true, m, bounds, zone);
        bindings.Release();
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        p.Material.Maps[(int)MaterialMapIndex.Albedo].Color = Space.ToRl(m.Color);
        DrawMeshInstanced(mesh, p.Material, rlTransforms, count);
        p.ForgetDrawState();
        DrawCalls++;
        Handover();
    }

    /// <summary>Sets up the plain program for immediate-mode quads (world text) lit by the lights near the box.</summary>
    public void BeginQuads(Texture2D texture, Bounds bounds, CullingZone? zone, bool unlit) =>
        BeginQuads(texture, bounds, zone, unlit, LightsThroughFog(bounds));

    void BeginQuads(Texture2D texture, Bounds bounds, CullingZone? zone, bool unlit, int cap)
    {
        var set = lights.For(bounds, zone, cap);
        var p = Program(instanced: false, set, worldUv: false, unlit, vertexColor: true);
        p.SetUv(new Vector4(1, 1, 0, 0));
        p.SetEmission(Vector3.Zero);
        if (!unlit) p.SetLights(set);
        p.SetTransform(Matrix4x4.Identity, view, Matrix4x4.Identity, Matrix4x4.Identity);  // the mvp is rlgl's: it overwrites it
        p.ForgetDrawState();
        bindings.Release();
        BeginShaderMode(p.Shader);
        Rlgl.DisableDepthMask();  // the transparent margin around letters must not hide what lies behind
        Rlgl.SetTexture(texture.Id);
    }

    public void EndQuads()
    {
        Rlgl.SetTexture(0);
        EndShaderMode();
        Rlgl.EnableDepthMask();
        DrawCalls++;
        Handover();
    }

    // Deep in the fog a surface shows a fraction of its light: the weakest lamps on it are not worth their cost.
    int LightsThroughFog(Bounds b)
    {
        float seen = settings.FogVisibility(b.DistanceTo(eye));
        return seen < 0.15f ? 2 : seen < 0.4f ? 4 : LitShader.MaxLights;
    }

    static readonly int[] FogLightCaps = { 2, 4, LitShader.MaxLights };

    (LitShader.Program, Texture2D) Bind(bool instanced, EngineMaterial m, Bounds bounds, CullingZone? zone) =>
        Bind(instanced, m, lights.For(bounds, zone, LightsThroughFog(bounds)));

    (LitShader.Program, Texture2D) Bind(bool instanced, EngineMaterial m, LightSet set)
    {
        var p = Program(instanced, set, m.WorldSpaceTiling, m.Unlit);
        var uv = new Vector4(m.Tiling.X, m.Tiling.Y, m.Offset.X, m.Offset.Y);
        int made = textures.Made + targets.Made;
        Texture2D tex;
        if (m.MainTexture is RenderTexture rt)
        {
            tex = targets.Get(rt).Texture;
            uv = new Vector4(uv.X, -uv.Y, uv.Z, 1f - uv.W);  // render textures are stored upside down
        }
        else tex = m.MainTexture is { } t ? textures.Get(t.Name) : textures.White;
        if (textures.Made + targets.Made != made) bindings.Forget();
        var color = m.Color;
        DecalLook.Apply(m, ref uv, ref color);
        if (!instanced) p.SetColour(Space.ToRl(color));
        p.SetUv(uv);
        p.SetEmission(Space.Rgb(m.EffectiveEmission));
        if (!m.Unlit) p.SetLights(set);
        return (p, tex);
    }
}
