using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The tag on a key: which room it opens, shown as text on the key.</summary>
public sealed class KeyNameTag : Component
{
    public string roomName = "";
    public int keyId;
    /// <summary>The text on the tag (any HUD or world text on this object).</summary>
    public SceneObject? textMesh;

    public void Label(int id, string name)
    {
        keyId = id;
        roomName = name;
        Hud.SetText(textMesh, name);
    }
}
