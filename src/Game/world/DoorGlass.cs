using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The pane in a classroom door: she breaks it, it shatters into the room it faces.</summary>
public sealed class DoorGlass : Component, IBreakableWindow
{
    public void Break()
    {
        // the shards fly away from the side she struck from, into the room
        if (GetComponent<GlassPane>() is { } pane) pane.Break(-SceneObject.Forward * 1.5f);
    }
}
