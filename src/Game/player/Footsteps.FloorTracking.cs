using Afterhours.Engine;

namespace Afterhours.Game;

// Which floor tile the player stands on: the pursuer reads the player's room and locker from it.
public sealed partial class Footsteps
{
    public const string FloorTag = "Floor";

    public SceneObject? lastFloor;

    void TrackFloor(SceneObject touched)
    {
        if (lastFloor != null && (touched == lastFloor || !touched.CompareTag(FloorTag))) return;
        if (lastFloor == null && !touched.CompareTag(FloorTag)) return;
        lastFloor = touched;
    }
}
