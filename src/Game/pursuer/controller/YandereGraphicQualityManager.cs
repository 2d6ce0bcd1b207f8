using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Her meshes and materials by quality level; one level serves until the lower ones are made.</summary>
public sealed class YandereGraphicQualityManager : Component
{
    public List<MeshRenderer> meshToChangeMat = new();
    public List<MeshRenderer> knifeMesh = new();
}
