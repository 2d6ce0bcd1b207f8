namespace Afterhours.Engine;

public sealed partial class Scene
{
    /// <summary>Ambient light and fog; a scene builder sets them (they carry over to the next load unless reset).</summary>
    public RenderSettings RenderSettings { get; } = new();
}
