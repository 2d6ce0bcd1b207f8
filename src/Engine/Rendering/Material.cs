using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// How a surface looks: colour, a procedural texture with tiling, emission, and named shader
/// properties. Materials are shared: a change shows on every renderer that uses the same instance
/// (see <see cref="MeshRenderer.Material"/> for a per-renderer copy).
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    readonly Dictionary<string, Texture?> textures = new(StringComparer.Ordinal);

    public Material(string name = "Material") => Name = name;

    /// <summary>A copy with its own properties (the texture objects themselves are shared).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        Tiling = source.Tiling;
        WorldSpaceTiling = source.WorldSpaceTiling;
        Offset = source.Offset;
        EmissionColor = source.EmissionColor;
        Unlit = source.Unlit;
        Shader = source.Shader;
        foreach (var kv in source.floats) floats[kv.Key] = kv.Value;
        foreach (var kv in source.colors) colors[kv.Key] = kv.Value;
        foreach (var kv in source.textures) textures[kv.Key] = kv.Value;
    }

    /// <summary>A material with a procedural texture, tiled <paramref name="tiling"/> times across the mesh.</summary>
    public static Material Textured(string name, string texture, Color color, Vector2? tiling = null) =>
        new(name) { MainTexture = new Texture(texture), Color = color, Tiling = tiling ?? Vector2.One };

    public string Name { get; set; }

    /// <summary>"_Color". Alpha below 1 draws the surface see-through.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>"_MainTex"; null is plain white.</summary>
    public Texture? MainTexture { get; set; }

    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>
    /// Tiling counts repeats per metre in world space (floors, walls), whatever the object's size;
    /// otherwise per face of the mesh.
    /// </summary>
    public bool WorldSpaceTiling { get; set; }
    public Vector2 Offset { get; set; }

    /// <summary>"_EmissionColor": light the surface gives off regardless of lamps.</summary>
    public Color EmissionColor { get; set; } = Color.Black;

    /// <summary>Drawn at full colour, without lights or fog darkening it.</summary>
    public bool Unlit { get; set; }

    /// <summary>The shader's name ("Lit", "FastDiffuse", ...); the renderer may treat several alike.</summary>
    public string Shader { get; set; } = "Lit";

    public bool IsTransparent => Color.A < 0.999f;

    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";
    public const string EmissionProperty = "_EmissionColor";
    public const string SelfLitProperty = "_SelfLitIntensity";

    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name, float fallback = 0f) => floats.TryGetValue(name, out var v) ? v : fallback;
    public bool HasFloat(string name) => floats.ContainsKey(name);

    /// <summary>"_Color" and "_EmissionColor" set the main colour and emission; other names are stored.</summary>
    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty: Color = value; break;
            case EmissionProperty: EmissionColor = value; break;
            default: colors[name] = value; break;
        }
    }

    public Color GetColor(string name) => name switch
    {
        ColorProperty => Color,
        EmissionProperty => EmissionColor,
        _ => colors.TryGetValue(name, out var c) ? c : Color.Clear,
    };

    /// <summary>"_MainTex" sets the main texture; other names are stored.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        if (name == MainTextureProperty) MainTexture = texture;
        else textures[name] = texture;
    }

    public Texture? GetTexture(string name) =>
        name == MainTextureProperty ? MainTexture : textures.TryGetValue(name, out var t) ? t : null;

    /// <summary>Emission including the self-lit intensity property (1 when unset).</summary>
    public Color EffectiveEmission
    {
        get
        {
            float k = GetFloat(SelfLitProperty, 1f);
            return new Color(EmissionColor.R * k, EmissionColor.G * k, EmissionColor.B * k);
        }
    }

    public override string ToString() => Name;
}
