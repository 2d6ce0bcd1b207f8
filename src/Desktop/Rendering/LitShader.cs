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
        readonly GlBindings bindings;
        readonly Dictionary<string, int> locations = new();
        readonly int mvp, model, normal, colour, uvTransform, emission;
        readonly int lightPos, lightColor, lightFalloff, lightDir, lightCone;

        /// <summary>The view uniforms this program last received; <see cref="SurfaceDrawer"/> refreshes it when stale.</summary>
        public int ViewStamp = -1;

        // What the program holds already: the same value again would only make the driver upload its uniforms anew.
        Vector4 lastUv, lastColour;
        Vector3 lastEmission;
        Matrix4x4 lastModel;
        int lastLights = -1, lastMatrixView = -1;
        bool uvSet, colourSet, emissionSet;

        public Program(string vs, Variant v, GlBindings bindings)
        {
            this.bindings = bindings;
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
            (mvp, model, normal, colour) = (Loc("mvp"), Loc("matModel"), Loc("matNormal"), Loc("colDiffuse"));
            (uvTransform, emission) = (Loc("uvTransform"), Loc("emission"));
            (lightPos, lightColor, lightFalloff, lightDir, lightCone) = (Loc("lightPos"), Loc("lightColor"), Loc("lightFalloff"), Loc("lightDir"), Loc("lightCone"));
            int unit = 0;
            Uniform(Loc("texture0"), &unit, ShaderUniformDataType.Sampler2D);
        }

        public int Loc(string name) => locations.TryGetValue(name, out int l) ? l : locations[name] = GetShaderLocation(Shader, name);
        public void Set(string name, float v) => Uniform(Loc(name), &v, ShaderUniformDataType.Float);
        public void Set(string name, Vector3 v) => Uniform(Loc(name), &v, ShaderUniformDataType.Vec3);
        public void Set(string name, Vector2 v) => Uniform(Loc(name), &v, ShaderUniformDataType.Vec2);

        void Uniform(int loc, void* value, ShaderUniformDataType type, int count = 1)
        {
            if (loc < 0) return;
            bindings.Program(Shader.Id);
            Rlgl.SetUniform(loc, value, (int)type, count);
        }

        void Matrix(int loc, Matrix4x4 m)
        {
            if (loc < 0) return;
            bindings.Program(Shader.Id);
            Rlgl.SetUniformMatrix(loc, m);
        }

        public void SetUv(Vector4 v)
        {
            if (uvSet && v == lastUv) return;
            (uvSet, lastUv) = (true, v);
            Uniform(uvTransform, &v, ShaderUniformDataType.Vec4);
        }

        public void SetEmission(Vector3 v)
        {
            if (emissionSet && v == lastEmission) return;
            (emissionSet, lastEmission) = (true, v);
            Uniform(emission, &v, ShaderUniformDataType.Vec3);
        }

        /// <summary>The material's colour, as raylib's mesh draw sends it.</summary>
        public void SetColour(Raylib_cs.Color c)
        {
            var v = new Vector4(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);
            if (colourSet && v == lastColour) return;
            (colourSet, lastColour) = (true, v);
            Uniform(colour, &v, ShaderUniformDataType.Vec4);
        }

        /// <summary>
        /// Model, normal and model-view-projection matrices as raylib's mesh draw makes them (same native
        /// maths, same results); sent only when the model or the view (stamp) changed.
        /// </summary>
        public void SetTransform(Matrix4x4 transform, int viewStamp, Matrix4x4 view, Matrix4x4 projection)
        {
            if (viewStamp == lastMatrixView && transform == lastModel) return;
            (lastMatrixView, lastModel) = (viewStamp, transform);
            Matrix(model, transform);
            var world = Raymath.MatrixMultiply(transform, Rlgl.GetMatrixTransform());
            if (normal >= 0) Matrix(normal, Raymath.MatrixTranspose(Raymath.MatrixInvert(world)));
            Matrix(mvp, Raymath.MatrixMultiply(Raymath.MatrixMultiply(world, view), projection));
        }

        /// <summary>After raylib or rlgl drew with this program: they set its colour and matrices themselves.</summary>
        public void ForgetDrawState() => (colourSet, lastMatrixView) = (false, -1);

        public void SetLights(LightSet lights)
        {
            if (lights.Count == 0 || lights.Version == lastLights) return;
            lastLights = lights.Version;
            fixed (Vector3* pos = lights.Position, col = lights.Color, dir = lights.Direction)
            fixed (Vector2* fall = lights.Falloff, cone = lights.Cone)
            {
                Uniform(lightPos, pos, ShaderUniformDataType.Vec3, lights.Count);
                Uniform(lightColor, col, ShaderUniformDataType.Vec3, lights.Count);
                Uniform(lightFalloff, fall, ShaderUniformDataType.Vec2, lights.Count);
                Uniform(lightDir, dir, ShaderUniformDataType.Vec3, lights.Count);
                Uniform(lightCone, cone, ShaderUniformDataType.Vec2, lights.Count);
            }
        }
    }

    /// <summary>What one compiled program is fixed to: vertex layout, lights, material switches and the view's fog and vignette.</summary>
    public readonly record struct Variant(bool Instanced, int Lights, int SpotMask, bool WorldUv, bool Unlit, int FogMode, bool Vignette, bool VertexColor = false);

    readonly Dictionary<Variant, Program> programs = new();

    public readonly GlBindings Bindings = new();

    // One program at once, so a GL without shaders is reported when the renderer starts, not mid-frame.
    public LitShader() => For(default);

    /// <summary>The program for this variant, compiled on first use (a handful per scene).</summary>
    /// <summary>Programs compiled so far.</summary>
    public int Compiled => programs.Count;

    public Program For(Variant v)
    {
        if (programs.TryGetValue(v, out var p)) return p;
        programs[v] = p = new Program(v.Instanced ? VsInstanced : VsPlain, v, Bindings);
        Bindings.Release();  // compiling may come mid-run: leave nothing bound that the run does not know of
        return p;
    }

    public void Dispose()
    {
        Bindings.Release();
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

    /// <summary>Changes whenever the lights held change, so a program that has them already is not sent them again.</summary>
    public int Version;
}
