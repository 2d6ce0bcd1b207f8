/*
 * Owns the off-screen target for the 3D view and the shaders that put it on the window. The order
 * within a frame matters: Target supplies the surface, the view is drawn into it, Prepare builds
 * the bloom texture from it, and Present draws the result at window size. Prepare switches render
 * targets itself, so it has to finish before window drawing starts. Targets are kept between
 * frames and remade only when their size changes.
 */
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// The 3D view is drawn into an off-screen target (at the quality's resolution scale) and copied to
/// the window through the screen-effects shader: blur, motion blur, chromatic aberration, bloom, tint, blood,
/// vignette, grain. Bloom is gathered at a quarter of the size: what is brighter than most of the night, spread.
/// </summary>
sealed class PostPass : IDisposable
{
    /// <summary>
    /// Distortion bends uv first, then one branch picks the colour: motion blur, else chromatic
    /// split, else the plain or blurred scene. Any positive blur turns the first two off. Bloom,
    /// tint, blood, vignette and grain follow in that order, with gamma last so it acts on the
    /// finished colour. The edge value is 0 at the centre and 1 in the corners. Blood 0.5 starts
    /// covering at edge 0.65 and is full at 0.77; blood 1 moves that to 0.3 and 0.42, and noise
    /// shifts the border by up to 0.175.
    /// </summary>
    const string Fs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float blur; uniform float vignette; uniform vec3 tint; uniform float chroma;
        uniform float blood; uniform float distortion; uniform float grain; uniform float time; uniform float gamma;
        uniform sampler2D glow; uniform float bloom; uniform vec2 motion;
        out vec4 finalColor;
        float hash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }
        float noise(vec2 p) {
            vec2 i = floor(p), f = fract(p); f = f * f * (3.0 - 2.0 * f);
            return mix(mix(hash(i), hash(i + vec2(1, 0)), f.x), mix(hash(i + vec2(0, 1)), hash(i + vec2(1, 1)), f.x), f.y);
        }
        vec3 scene(vec2 uv) {
            if (blur <= 0.0) return texture(texture0, uv).rgb;
            vec2 px = blur * 1.5 / vec2(textureSize(texture0, 0));
            vec3 acc = vec3(0.0); float w = 0.0;
            for (int x = -2; x <= 2; x++) for (int y = -2; y <= 2; y++) {
                float k = exp(-float(x * x + y * y) / 4.0);
                acc += texture(texture0, uv + vec2(x, y) * px).rgb * k; w += k;
            }
            return acc / w;
        }
        void main() {
            vec2 uv = fragTexCoord, c = uv - 0.5;
            float edge = length(c * vec2(1.0, 0.75)) * 1.6;
            float n = 0.5, mask = 0.0;
            if (blood > 0.0) {
                n = noise(uv * 7.0) * 0.6 + noise(uv * 23.0) * 0.4;
                mask = smoothstep(1.0 - blood * 0.7, 1.12 - blood * 0.7, edge + (n - 0.5) * 0.35);
            }
            if (distortion > 0.0) uv += c * distortion * 0.03 * sin(uv.y * 25.0 + time * 1.7) * (0.3 + mask);
            vec3 col;
            if (dot(motion, motion) > 0.0 && blur <= 0.0) {
                col = vec3(0.0);
                for (int i = 0; i < 6; i++) col += texture(texture0, uv + motion * (float(i) / 5.0 - 0.5)).rgb;
                col /= 6.0;
            } else if (chroma > 0.0 && blur <= 0.0) {
                vec2 off = c * chroma * 0.015;
                col = vec3(texture(texture0, uv + off).r, texture(texture0, uv).g, texture(texture0, uv - off).b);
            } else col = scene(uv);
            if (bloom > 0.0) col += texture(glow, uv).rgb * bloom;
            col *= tint;
            if (blood > 0.0) col = mix(col, vec3(0.30, 0.0, 0.01) * (0.55 + 0.45 * n) + col * 0.15, mask * 0.9);
            col *= 1.0 - vignette * smoothstep(0.35, 1.05, edge);
            if (grain > 0.0) col += (hash(uv * 917.0 + fract(time)) - 0.5) * grain * 0.08;
            if (gamma != 1.0) col = pow(max(col, vec3(0.0)), vec3(1.0 / gamma));
            finalColor = vec4(col, 1.0);
        }
        """;

    // Quarter-size gather of the bright parts (each texel averages a 6 × 6 patch of the view), then a wider spread of it.
    const string BrightFs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec2 step; uniform float threshold;
        out vec4 finalColor;
        void main() {
            vec3 acc = vec3(0.0);
            for (int x = -1; x <= 1; x++) for (int y = -1; y <= 1; y++) acc += texture(texture0, fragTexCoord + vec2(x, y) * step).rgb;
            acc /= 9.0;
            float lum = max(acc.r, max(acc.g, acc.b));
            finalColor = vec4(acc * max(lum - threshold, 0.0) / max(lum, 1e-4) / (1.0 - threshold), 1.0);
        }
        """;

    /// <summary>
    /// A 5 × 5 bell-shaped blur. Dividing by the summed weights keeps an evenly lit area at the
    /// same brightness.
    /// </summary>
    const string SpreadFs = """
        #version 330
        in vec2 fragTexCoord; in vec4 fragColor;
        uniform sampler2D texture0; uniform vec2 step;
        out vec4 finalColor;
        void main() {
            vec3 acc = vec3(0.0); float w = 0.0;
            for (int x = -2; x <= 2; x++) for (int y = -2; y <= 2; y++) {
                float k = exp(-float(x * x + y * y) / 3.0);
                acc += texture(texture0, fragTexCoord + vec2(x, y) * step).rgb * k; w += k;
            }
            finalColor = vec4(acc / w, 1.0);
        }
        """;

    /// <summary>How much of the gathered glow is added back, and from what brightness it starts.</summary>
    const float BloomStrength = 0.8f, BloomThreshold = 0.55f;

    readonly Shader shader, bright, spread;
    /// <summary>
    /// Uniform locations of the main shader only; the two bloom shaders look theirs up directly.
    /// </summary>
    readonly Dictionary<string, int> locs = new();
    /// <summary>
    /// An id of 0 means the target has not been created yet, which Sized, Present and Dispose test
    /// for.
    /// </summary>
    RenderTexture2D target, gather, glow;

    public PostPass()
    {
        // Null for the vertex stage selects raylib's default one, which supplies fragTexCoord and
        // fragColor.
        shader = LoadShaderFromMemory(null!, Fs);
        bright = LoadShaderFromMemory(null!, BrightFs);
        spread = LoadShaderFromMemory(null!, SpreadFs);
        if (!IsShaderValid(shader) || !IsShaderValid(bright) || !IsShaderValid(spread))
            throw new InvalidOperationException("The screen-effects shader did not compile (OpenGL 3.3 is needed).");
    }

    /// <summary>The off-screen target, remade when the size changes (window resize, quality).</summary>
    public RenderTexture2D Target(int w, int h) => Sized(ref target, w, h);

    /// <summary>True when the effects need the separate screen pass; vignette and tint alone are drawn by the lighting shader.</summary>
    public static bool NeedsPass(PostProcessing fx, Vector2 motion) =>
        fx.BlurLevel > 0f || fx.BloodAmount > 0f || fx.Distortion > 0f || fx.ChromaticAberration > 0f || (fx.GrainEnabled && fx.Grain > 0f)
        || fx.BloomEnabled || motion != Vector2.Zero;

    /// <summary>
    /// Takes the field by reference so that a remade target replaces the old one there. Remaking
    /// discards the contents, and copies of the struct held from before are then stale. Bilinear
    /// filtering matters because the shaders sample between texels.
    /// </summary>
    static RenderTexture2D Sized(ref RenderTexture2D t, int w, int h)
    {
        if (t.Id == 0 || t.Texture.Width != w || t.Texture.Height != h)
        {
            if (t.Id != 0) UnloadRenderTexture(t);
            t = LoadRenderTexture(w, h);
            SetTextureFilter(t.Texture, TextureFilter.Bilinear);
        }
        return t;
    }

    /// <summary>Before the window's frame begins: the view's bright parts, gathered small and spread, for the bloom.</summary>
    public void Prepare(PostProcessing? fx)
    {
        // Reads the view as last drawn into the target. With bloom off, the glow texture is left
        // as it was, and Present ignores it.
        if (fx is { IsActiveAndEnabled: true, BloomEnabled: true }) Gather(target.Texture);
    }

    void Gather(Texture2D view)
    {
        // A 1920 × 1080 view gives 480 × 270. The lower bound of 1 keeps a view under four pixels
        // wide or high from asking for an empty target.
        int w = Math.Max(1, view.Width / 4), h = Math.Max(1, view.Height / 4);
        var g = Sized(ref gather, w, h);
        var o = Sized(ref glow, w, h);
        BeginTextureMode(g);
        BeginShaderMode(bright);
        // Taps sit two view pixels apart, and bilinear filtering lets each blend a 2 × 2 block, so
        // three taps per axis cover six pixels.
        SetShaderValue(bright, GetShaderLocation(bright, "step"), new Vector2(2f / view.Width, 2f / view.Height), ShaderUniformDataType.Vec2);
        // With a threshold of 0.55, a patch whose strongest channel is 0.55 or less gives black,
        // 0.775 comes out at 0.5, and 1 stays 1.
        SetShaderValue(bright, GetShaderLocation(bright, "threshold"), BloomThreshold, ShaderUniformDataType.Float);
        // Render textures are stored bottom row first, so the negative source height turns the
        // picture upright.
        DrawTexturePro(view, new Rectangle(0, 0, view.Width, -view.Height), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        EndTextureMode();
        BeginTextureMode(o);
        BeginShaderMode(spread);
        // Steps of 1.5 texels let the outermost taps reach 3 texels, about 12 pixels of the full
        // view.
        SetShaderValue(spread, GetShaderLocation(spread, "step"), new Vector2(1.5f / w, 1.5f / h), ShaderUniformDataType.Vec2);
        DrawTexturePro(g.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, w, h), Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
        EndTextureMode();
    }

    /// <summary>Draws the view to the window; <paramref name="motion"/> is how far the picture slid this frame (screen shares), for the motion blur.</summary>
    public void Present(PostProcessing? fx, int screenW, int screenH, float time, float gamma = 1f, Vector2 motion = default)
    {
        // A disabled component is treated just like a missing one.
        if (fx is { IsActiveAndEnabled: false }) fx = null;
        var t = target.Texture;
        var src = new Rectangle(0, 0, t.Width, -t.Height);
        var dst = new Rectangle(0, 0, screenW, screenH);
        // Nothing to change, so a plain scaled copy does without the shader. A gamma other than 1
        // still needs it, even with no effects.
        if (fx == null && gamma == 1f)
        {
            DrawTexturePro(t, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
            return;
        }
        // The id check covers bloom being on before Prepare has ever run. It can't tell how old
        // the glow is, so Prepare must run each frame that shows bloom.
        bool bloom = fx is { BloomEnabled: true } && glow.Id != 0;
        // Uniforms keep their values between frames, so every effect is written each time, with a
        // neutral value when it is off.
        Set("blur", fx?.BlurLevel ?? 0f);
        Set("vignette", fx?.Vignette ?? 0f);
        Set("tint", fx == null ? Vector3.One : Space.Rgb(fx.Tint));
        Set("chroma", fx?.ChromaticAberration ?? 0f);
        // Clamping holds the shader's starting edge for blood between 1 and 0.3.
        Set("blood", Math.Clamp(fx?.BloodAmount ?? 0f, 0f, 1f));
        Set("distortion", fx?.Distortion ?? 0f);
        Set("grain", fx is { GrainEnabled: true } ? fx.Grain : 0f);
        Set("time", time);
        Set("gamma", gamma);
        Set("bloom", bloom ? BloomStrength : 0f);
        // A zero vector is the shader's signal to skip motion blur.
        SetShaderValue(shader, Loc("motion"), fx is { MotionBlurEnabled: true } ? motion : Vector2.Zero, ShaderUniformDataType.Vec2);
        BeginShaderMode(shader);
        // raylib forgets extra textures when it flushes its batch, and BeginShaderMode flushes
        // pending draws, so the glow is bound after that call and before the quad.
        if (bloom) SetShaderValueTexture(shader, Loc("glow"), glow.Texture);
        DrawTexturePro(t, src, dst, Vector2.Zero, 0f, Raylib_cs.Color.White);
        EndShaderMode();
    }

    void Set(string name, float v) => SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Float);
    void Set(string name, Vector3 v) => SetShaderValue(shader, Loc(name), v, ShaderUniformDataType.Vec3);
    /// <summary>
    /// Asks the driver once per name, then answers from the dictionary.
    /// </summary>
    int Loc(string name) => locs.TryGetValue(name, out var l) ? l : locs[name] = GetShaderLocation(shader, name);

    public void Dispose()
    {
        // Bloom targets exist only if bloom was ever prepared, so ids of 0 are skipped.
        foreach (var t in new[] { target, gather, glow })
            if (t.Id != 0) UnloadRenderTexture(t);
        UnloadShader(shader);
        UnloadShader(bright);
        UnloadShader(spread);
    }
}
