using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// Per-pixel lighting for every surface: up to <see cref="MaxLights"/> point and spot lights per draw,
/// ambient, emission and distance fog. One program per <see cref="Variant"/> (vertex layout, light count,
/// spot slots, material and view switches): software GL runs both sides of every branch, so a loop cut
/// short by a uniform still pays for all its lights, while a loop of exactly the draw's lights pays for those alone.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 8;

    // Each varying costs the software rasteriser a plane equation per triangle: only what the variant reads.
    const string VsHead = """
        #version 330
        #define WORLD_UV {WORLD_UV}
        #define VERTEX_COLOR {VERTEX_COLOR}
        #define UNLIT {UNLIT}
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        out vec3 fragPosition;
        #if !WORLD_UV
        out vec2 fragTexCoord;
        #endif
        #if VERTEX_COLOR
        out vec4 fragColor;
        #endif
        #if !UNLIT || WORLD_UV
        out vec3 fragNormal;
        #endif
        void passOn(vec3 n) {
        #if !WORLD_UV
            fragTexCoord = vertexTexCoord;
        #endif
        #if VERTEX_COLOR
            fragColor = vertexColor;
        #endif
        #if !UNLIT || WORLD_UV
            fragNormal = n;
        #endif
        }
        """;

    const string VsPlain = VsHead + """
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            passOn(normalize(vec3(matNormal * vec4(vertexNormal, 0.0))));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string VsInstanced = VsHead + """
        in mat4 instanceTransform;
        uniform mat4 mvp;
        void main() {
            mat4 model = instanceTransform;
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            // The cofactor matrix is the inverse transpose up to scale, without a per-vertex inverse().
            mat3 m = mat3(model);
            passOn(normalize(mat3(cross(m[1], m[2]), cross(m[2], m[0]), cross(m[0], m[1])) * vertexNormal));
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fs = """
        #version 330
        #define LIGHTS {LIGHTS}
        #define SLOTS {SLOTS}
        #define SPOTS {SPOTS}
        #define WORLD_UV {WORLD_UV}
        #define UNLIT {UNLIT}
        #define FOG_MODE {FOG_MODE}
        #define VIGNETTE {VIGNETTE}
        #define VERTEX_COLOR {VERTEX_COLOR}
        in vec3 fragPosition;
        #if !WORLD_UV
        in vec2 fragTexCoord;
        #endif
        #if VERTEX_COLOR
        in vec4 fragColor;
        #endif
        #if !UNLIT || WORLD_UV
        in vec3 fragNormal;
        #endif
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos; uniform vec3 ambient; uniform vec3 emission; uniform vec4 uvTransform;
        uniform vec3 lightPos[SLOTS]; uniform vec3 lightColor[SLOTS]; uniform vec2 lightFalloff[SLOTS];
        uniform vec3 lightDir[SLOTS]; uniform vec2 lightCone[SLOTS];
        uniform vec3 fogColor; uniform vec3 fogParams;
        uniform float vignette; uniform vec3 screenTint; uniform vec2 screenSize;
        out vec4 finalColor;
        void main() {
        #if WORLD_UV
            vec3 an = abs(fragNormal);
            vec2 uv = an.y > max(an.x, an.z) ? fragPosition.xz : (an.x > an.z ? vec2(fragPosition.z, -fragPosition.y) : vec2(fragPosition.x, -fragPosition.y));
        #else
            vec2 uv = fragTexCoord;
        #endif
            vec4 albedo = texture(texture0, uv * uvTransform.xy + uvTransform.zw) * colDiffuse;
        #if VERTEX_COLOR
            albedo *= fragColor;
        #endif
            float dist = length(viewPos - fragPosition);
        #if UNLIT
            vec3 col = albedo.rgb;
        #else
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 v = (viewPos - fragPosition) / max(dist, 1e-4);
            vec3 light = ambient;
            // A fixed trip count lets the compiler unroll the loop, so the arrays are read at constant indices
            // and the spot test is compiled in for spot slots only. No range branch: it would save nothing.
            for (int i = 0; i < LIGHTS; i++) {
                vec3 toL = lightPos[i] - fragPosition;
                float d2 = dot(toL, toL);
                float inv = inversesqrt(max(d2, 1e-8));
                vec3 l = toL * inv;
                float att = max(1.0 - d2 * inv * lightFalloff[i].x, 0.0);
                att = att * att / (1.0 + d2 * lightFalloff[i].y);
                if (((SPOTS >> i) & 1) != 0) att *= smoothstep(lightCone[i].y, lightCone[i].x, dot(-l, lightDir[i]));
                float k = max(dot(n, l), 0.0);
                // Highlights from the strongest light only; x^24 by squaring (pow() is dear in software).
                if (i < 1) { float s1 = max(dot(n, normalize(l + v)), 0.0), s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4; k += s8 * s8 * s8 * 0.15; }
                light += lightColor[i] * (k * att);
            }
            vec3 col = albedo.rgb * light + emission;
        #endif
        #if FOG_MODE == 1
            col = mix(fogColor, col, clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-3), 0.0, 1.0));
        #elif FOG_MODE == 2
            col = mix(fogColor, col, exp(-fogParams.x * dist));
        #elif FOG_MODE == 3
            col = mix(fogColor, col, exp(-(fogParams.x * dist) * (fogParams.x * dist)));
        #endif
        #if VIGNETTE
            // Vignette and tint done here when they are the only screen effects: no separate screen pass.
            float edge = length((gl_FragCoord.xy / screenSize - 0.5) * vec2(1.0, 0.75)) * 1.6;
            col *= screenTint * (1.0 - vignette * smoothstep(0.35, 1.05, edge));
        #endif
            // Dither (4 x 4 ordered): dark gradients band badly in 8 bits.
            ivec2 q = ivec2(gl_FragCoord.xy) & 3;
            col += (float(((q.x ^ q.y) * 4 + q.y) & 15) / 16.0 - 0.47) / 255.0;
            finalColor = vec4(col, albedo.a);
        }
        """;

    public sealed class Program
    {
        public readonly Shader Shader;
        public Material Material;
        readonly Dictionary<string, int> locations = new();

        /// <summary>The view uniforms this program last received; <see cref="SurfaceDrawer"/> refreshes it when stale.</summary>
        public int ViewStamp = -1;

        public Program(string vs, Variant v)
        {
            string Fill(string src) => src.Replace("{LIGHTS}", v.Lights.ToString()).Replace("{SLOTS}", Math.Max(v.Lights, 1).ToString())
                .Replace("{SPOTS}", v.SpotMask.ToString()).Replace("{WORLD_UV}", v.WorldUv ? "1" : "0").Replace("{UNLIT}", v.Unlit ? "1" : "0")
                .Replace("{FOG_MODE}", v.FogMode.ToString()).Replace("{VIGNETTE}", v.Vignette ? "1" : "0").Replace("{VERTEX_COLOR}", v.VertexColor ? "1" : "0");
            Shader = LoadShaderFromMemory(Fill(vs), Fill(Fs));
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed).");
            // raylib 5.5 feeds instance matrices to the attribute stored in the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = v.Instanced
                ? GetShaderLocationAttrib(Shader, "instanceTransform")
                : GetShaderLocation(Shader, "matModel");
            Material = LoadMaterialDefault();
            Material.Shader = Shader;
        }

        public int Loc(string name) => locations.TryGetValue(name, out int l) ? l : locations[name] = GetShaderLocation(Shader, name);
        public void Set(string name, float v) => SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Float);
        public void Set(string name, int v) => SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Int);
        public void Set(string name, Vector3 v) => SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec3);
        public void Set(string name, Vector4 v) => SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec4);
        public void Set(string name, Vector2 v) => SetShaderValue(Shader, Loc(name), v, ShaderUniformDataType.Vec2);

        public void SetLights(LightSet lights)
        {
            if (lights.Count == 0) return;
            SetShaderValueV(Shader, Loc("lightPos"), lights.Position, ShaderUniformDataType.Vec3, lights.Count);
            SetShaderValueV(Shader, Loc("lightColor"), lights.Color, ShaderUniformDataType.Vec3, lights.Count);
            SetShaderValueV(Shader, Loc("lightFalloff"), lights.Falloff, ShaderUniformDataType.Vec2, lights.Count);
            SetShaderValueV(Shader, Loc("lightDir"), lights.Direction, ShaderUniformDataType.Vec3, lights.Count);
            SetShaderValueV(Shader, Loc("lightCone"), lights.Cone, ShaderUniformDataType.Vec2, lights.Count);
        }
    }

    /// <summary>What one compiled program is fixed to: vertex layout, lights, material switches and the view's fog and vignette.</summary>
    public readonly record struct Variant(bool Instanced, int Lights, int SpotMask, bool WorldUv, bool Unlit, int FogMode, bool Vignette, bool VertexColor = false);

    readonly Dictionary<Variant, Program> programs = new();

    // One program at once, so a GL without shaders is reported when the renderer starts, not mid-frame.
    public LitShader() => For(default);

    /// <summary>The program for this variant, compiled on first use (a handful per scene).</summary>
    public Program For(Variant v)
    {
        if (!programs.TryGetValue(v, out var p)) programs[v] = p = new Program(v.Instanced ? VsInstanced : VsPlain, v);
        return p;
    }

    public void Dispose()
    {
        foreach (var p in programs.Values) UnloadShader(p.Shader);
        programs.Clear();
    }
}

/// <summary>The lights one draw uses, as shader arrays (raylib space).</summary>
sealed class LightSet
{
    public readonly Vector3[] Position = new Vector3[LitShader.MaxLights];
    public readonly Vector3[] Color = new Vector3[LitShader.MaxLights];
    /// <summary>Per light: 1 / range and the near fall-off factor, so the shader multiplies instead of dividing.</summary>
    public readonly Vector2[] Falloff = new Vector2[LitShader.MaxLights];
    public readonly Vector3[] Direction = new Vector3[LitShader.MaxLights];
    public readonly Vector2[] Cone = new Vector2[LitShader.MaxLights];
    public int Count;

    /// <summary>Bit i set when light i is a spot light.</summary>
    public int SpotMask;
}
