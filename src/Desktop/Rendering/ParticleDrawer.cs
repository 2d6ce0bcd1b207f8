/*
 * Draws each visible emitter's particles as textured quads turned to the camera, all sharing one
 * small dot texture made on first use. Draw works inside an already active 3D view: it turns depth
 * writes off, sends one quad batch per emitter with that emitter's blend mode, then turns depth
 * writes back on. Its return value is the number of emitters drawn.
 */
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// Particles as camera-facing soft dots, one batch per emitter. Blood and foam take the light where
/// they are; sparks glow (additive). Fog fades them like the surfaces.
/// </summary>
sealed class ParticleDrawer : IDisposable
{
    Texture2D dot;

    unsafe Texture2D Dot()
    {
        if (dot.Id != 0) return dot;
        const int S = 32;
        var img = GenImageColor(S, S, new Raylib_cs.Color(255, 255, 255, 0));
        var px = (Raylib_cs.Color*)img.Data;
        for (int y = 0; y < S; y++)
            for (int x = 0; x < S; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(S / 2f)) / (S / 2f);
                // Opacity falls with the square of the distance from the rim: halfway out, a is
                // 0.5 and the stored alpha is 63.
                float a = Math.Clamp(1f - d, 0f, 1f);
                px[y * S + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(a * a * 255));
            }
        dot = LoadTextureFromImage(img);
        UnloadImage(img);
        SetTextureFilter(dot, TextureFilter.Bilinear);
        return dot;
    }

    public int Draw(IReadOnlyList<ParticleEmitter> emitters, Camera cam, SceneLights lights, RenderSettings rs)
    {
        int calls = 0;
        var o = cam.SceneObject;
        Vector3 right = Space.ToRl(o.Right), up = Space.ToRl(o.Up), eye = o.Position;
        var ambient = Space.Rgb(rs.AmbientLight);
        var fog = Space.Rgb(rs.FogColor);
        // Flushes earlier draws first, or they would be rendered with depth writes off.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        for (int i = 0; i < emitters.Count; i++)
        {
            var e = emitters[i];
            if (!e.IsActiveAndEnabled || e.Particles.Count == 0 || !cam.DrawsLayer(e.SceneObject.Layer)) continue;
            // Additive particles ignore scene light; for the others it is capped at 1.5 per
            // channel.
            var light = e.Additive ? Vector3.One : Vector3.Min(lights.LightAt(e.SceneObject.Position, ambient), new Vector3(1.5f));
            BeginBlendMode(e.Additive ? BlendMode.Additive : BlendMode.Alpha);
            Rlgl.SetTexture(Dot().Id);
            Rlgl.Begin(DrawMode.Quads);
            var particles = e.Particles;
            for (int k = 0; k < particles.Count; k++)
            {
                var p = particles[k];
                float vis = rs.Visibility(Vector3.Distance(eye, p.Position));
                var rgb = Vector3.Lerp(fog, Space.Rgb(e.Color) * light, vis);
                // In additive blending, fog colour would brighten the background, so distant glow
                // fades to black, which adds nothing.
                if (e.Additive) rgb *= vis;
                float alpha = e.Color.A * (1f - p.Life01);
                Rlgl.Color4f(MathF.Min(rgb.X, 1f), MathF.Min(rgb.Y, 1f), MathF.Min(rgb.Z, 1f), alpha);
                var c = Space.ToRl(p.Position);
                // Size is a half-width: a particle of size 0.1 spans 0.2.
                Vector3 r = right * p.Size, u = up * p.Size;
                Quad(c - r - u, 0, 1); Quad(c + r - u, 1, 1); Quad(c + r + u, 1, 0); Quad(c - r + u, 0, 0);
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            EndBlendMode();
            calls++;
        }
        // The queued quads must be drawn before depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        return calls;
    }

    static void Quad(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose()
    {
        if (dot.Id != 0) UnloadTexture(dot);
    }
}
