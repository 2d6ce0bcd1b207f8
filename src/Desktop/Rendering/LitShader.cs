using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// Per-pixel lighting for every surface: up to <see cref="MaxLights"/> point and spot lights per draw,
/// ambient, emission and distance fog. One program per vertex layout (plain and instanced).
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
        #define MAX_LIGHTS 8
        in vec3 fragPosition; in vec2 fragTexCoord; in vec4 fragColor; in vec3 fragNormal;
        uniform sampler2D texture0; uniform vec4 colDiffuse;
        uniform vec3 viewPos; uniform vec3 ambient; uniform vec3 emission; uniform vec4 uvTransform; uniform int unlit; uniform int worldUv;
        uniform int lightCount;
        uniform vec3 lightPos[MAX_LIGHTS]; uniform vec3 lightColor[MAX_LIGHTS]; uniform float lightRange[MAX_LIGHTS];
        uniform vec3 lightDir[MAX_LIGHTS]; uniform vec2 lightCone[MAX_LIGHTS];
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
            // A fixed trip count lets the compiler unroll the loop, so the arrays are read at constant indices.
            for (int i = 0; i < MAX_LIGHTS; i++) {
                if (i < lightCount) {
                    vec3 toL = lightPos[i] - fragPosition;
                    float d2 = dot(toL, toL);
                    float r = lightRange[i];
                    if (d2 < r * r) {
                        float inv = inversesqrt(max(d2, 1e-8));
                        vec3 l = toL * inv;
                        float d = d2 * inv;
                        float att = 1.0 - d / r;
                        att = att * att / (1.0 + 0.35 * d2 / max(r, 0.1));
                        if (lightCone[i].y > -1.5) att *= smoothstep(lightCone[i].y, lightCone[i].x, dot(-l, lightDir[i]));
                        float k = max(dot(n, l), 0.0);
                        // Highlights from the two strongest lights only; x^24 by squaring (pow() is dear in software).
                        if (i < 2) { float s1 = max(dot(n, normalize(l + v)), 0.0), s2 = s1 * s1, s4 = s2 * s2, s8 = s4 * s4; k += s8 * s8 * s8 * 0.15; }
                        light += lightColor[i] * (k * att);
                    }
                }
            }
            vec3 col = unlit == 1 ? albedo.rgb : albedo.rgb * light + emission;
            float fog = 1.0;
            if (fogMode == 1) fog = clamp((fogParams.z - dist) / max(fogParams.z - fogParams.y, 1e-3), 0.0, 1.0);
            else if (fogMode == 2) fog = exp(-fogParams.x * dist);
            else if (fogMode == 3) fog = exp(-pow(fogParams.x * dist, 2.0));
            col = mix(fogColor, col, fog);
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

        public Program(string vs, bool instanced)
        {
            Shader = LoadShaderFromMemory(vs, Fs);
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
            Set("lightCount", lights.Count);
            if (lights.Count == 0) return;
            SetShaderValueV(Shader, Loc("lightPos"), lights.Position, ShaderUniformDataType.Vec3, lights.Count);
            SetShaderValueV(Shader, Loc("lightColor"), lights.Color, ShaderUniformDataType.Vec3, lights.Count);
            SetShaderValueV(Shader, Loc("lightRange"), lights.Range, ShaderUniformDataType.Float, lights.Count);
            SetShaderValueV(Shader, Loc("lightDir"), lights.Direction, ShaderUniformDataType.Vec3, lights.Count);
            SetShaderValueV(Shader, Loc("lightCone"), lights.Cone, ShaderUniformDataType.Vec2, lights.Count);
        }
    }

    public readonly Program Plain = new(VsPlain, false);
    public readonly Program Instanced = new(VsInstanced, true);

    public IEnumerable<Program> Programs { get { yield return Plain; yield return Instanced; } }

    public void Dispose()
    {
        foreach (var p in Programs) UnloadShader(p.Shader);
    }
}

/// <summary>The lights one draw uses, as shader arrays (raylib space).</summary>
sealed class LightSet
{
    public readonly Vector3[] Position = new Vector3[LitShader.MaxLights];
    public readonly Vector3[] Color = new Vector3[LitShader.MaxLights];
    public readonly float[] Range = new float[LitShader.MaxLights];
    public readonly Vector3[] Direction = new Vector3[LitShader.MaxLights];
    public readonly Vector2[] Cone = new Vector2[LitShader.MaxLights];
    public int Count;
}
