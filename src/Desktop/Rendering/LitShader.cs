using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// Per-pixel lighting for every surface: up to <see cref="MaxLights"/> point and spot lights per draw,
/// ambient, emission and distance fog. One program per vertex layout (plain and instanced), light count
/// and choice of spot slots: software GL runs both sides of every branch, so a loop cut short by a
/// uniform still pays for all its lights, while a loop of exactly the draw's lights pays for those alone.
/// </summary>
sealed unsafe class LitShader : IDisposable
{
    public const int MaxLights = 8;

    const string VsPlain = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        uniform mat4 mvp; uniform mat4 matModel; uniform mat4 matNormal;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
        void main() {
            fragPosition = vec3(matModel * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord; fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string VsInstanced = """
        #version 330
        in vec3 vertexPosition; in vec2 vertexTexCoord; in vec3 vertexNormal; in vec4 vertexColor;
        in mat4 instanceTransform;
        uniform mat4 mvp;
        out vec3 fragPosition; out vec2 fragTexCoord; out vec4 fragColor; out vec3 fragNormal;
        void main() {
            mat4 model = instanceTransform;
            fragPosition = vec3(model * vec4(vertexPosition, 1.0));
            fragTexCoord = vertexTexCoord; fragColor = vertexColor;
            fragNormal = normalize(transpose(inverse(mat3(model))) * vertexNormal);
            gl_Position = mvp * instanceTransform * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fs = """
        #version 330
        #define LIGHTS {LIGHTS}
        #define SLOTS {SLOTS}
        #define SPOTS {SPOTS}
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos; uniform vec3 ambient; uniform vec3 emission; uniform vec4 uvTransform; uniform int unlit; uniform int worldUv;
        uniform vec3 lightPos[SLOTS]; uniform vec3 lightColor[SLOTS]; uniform vec2 lightFalloff[SLOTS];
        uniform vec3 lightDir[SLOTS]; uniform vec2 lightCone[SLOTS];
        uniform int fogMode; uniform vec3 fogColor; uniform vec3 fogParams;
        uniform float vignette; uniform vec3 screenTint; uniform vec2 screenSize;
        out vec4 finalColor;
        void main() {
            vec2 uv = fragTexCoord;
            if (worldUv == 1) {
                vec3 an = abs(fragNormal);
                uv = an.y > max(an.x, an.z) ? fragPosition.xz : (an.x > an.z ? vec2(fragPosition.z, -fragPosition.y) : vec2(fragPosition.x, -fragPosition.y));
            }
            vec4 albedo = texture(texture0, uv * uvTransform.xy + uvTransform.zw) * colDiffuse * fragColor;
            vec3 n = normalize(fragNormal);
            if (!gl_FrontFacing) n = -n;
            vec3 toEye = viewPos - fragPosition;
            float dist = length(toEye);
            vec3 v = toEye / max(dist, 1e-4);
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
                // Highlights from the two strongest lights only; x^24 by squaring (pow() is dear in software).
                if (i < 2) { float s1 = max(dot(n, normalize(l + v)), 0.0), s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4; k += s8 * s8 * s8 * 0.15; }
                light += lightColor[i] * (k * att);
            }
            vec3 col = unlit == 1 ? albedo.rgb : albedo.rgb * light + emission;
            // One exp for both curves and no pow(): every branch of this chain is paid for in software.
            float e = fogParams.x * dist;
            float fog = fogMode == 1 ? clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-3), 0.0, 1.0) : exp(-(fogMode == 3 ? e * e : e));
            if (fogMode != 0) col = mix(fogColor, col, fog);
            // Vignette and tint done here when they are the only screen effects: no separate screen pass.
            if (vignette > 0.0) {
                float edge = length((gl_FragCoord.xy / screenSize - 0.5) * vec2(1.0, 0.75)) * 1.6;
                col *= screenTint * (1.0 - vignette * smoothstep(0.35, 1.05, edge));
            }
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

        public Program(string vs, bool instanced, int lights, int spotMask)
        {
            var fs = Fs.Replace("{LIGHTS}", lights.ToString()).Replace("{SLOTS}", Math.Max(lights, 1).ToString()).Replace("{SPOTS}", spotMask.ToString());
            Shader = LoadShaderFromMemory(vs, fs);
            if (!IsShaderValid(Shader)) throw new InvalidOperationException("The lighting shader did not compile (OpenGL 3.3 is needed).");
            // raylib 5.5 feeds instance matrices to the attribute stored in the model-matrix slot.
            Shader.Locs[(int)ShaderLocationIndex.MatrixModel] = instanced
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

    readonly Dictionary<(bool Instanced, int Lights, int SpotMask), Program> programs = new();

    // One program at once, so a GL without shaders is reported when the renderer starts, not mid-frame.
    public LitShader() => For(instanced: false, new LightSet());

    /// <summary>The program for exactly these lights, compiled on first use (a handful per scene).</summary>
    public Program For(bool instanced, LightSet lights)
    {
        var key = (instanced, lights.Count, lights.SpotMask);
        if (!programs.TryGetValue(key, out var p))
            programs[key] = p = new Program(instanced ? VsInstanced : VsPlain, instanced, lights.Count, lights.SpotMask);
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
