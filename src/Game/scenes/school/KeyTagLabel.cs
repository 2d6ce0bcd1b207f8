using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Writes the room's name from the key's tag onto the key's little 3D label once the key is spawned.</summary>
public sealed class KeyTagLabel : Component
{
    public KeyNameTag? tag;
    public WorldText? label;

    protected override void Started()
    {
        if (tag != null && label != null) label.Text = tag.roomName;
    }
}
