namespace Afterhours.Engine;

/// <summary>
/// An image a material shows. Textures are procedural: the renderer draws each by its name
/// ("Tiles", "Wood", "Plaster", ...) and shows a plain white one for a name it does not know.
/// </summary>
public class Texture
{
    public Texture(string name) => Name = name;

    public string Name { get; }

    public override string ToString() => Name;
}

/// <summary>A texture a camera draws into (a surveillance monitor's picture). Keep it small.</summary>
public sealed class RenderTexture : Texture
{
    public RenderTexture(int width, int height, string name = "RenderTexture") : base(name)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A render texture needs a positive size, not {width}×{height}.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
}
