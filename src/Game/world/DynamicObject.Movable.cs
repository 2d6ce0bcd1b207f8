using System.Numerics;

namespace Afterhours.Game;

// Movable pieces: slid by drag until they pass their interact position, which fires the event once.
public sealed partial class DynamicObject
{
    public bool moveWithX;
    public Vector2 minMaxMove;
    public float InteractPos;

    void MovableFrame()
    {
        if (isInvoked || !(minMaxMove.X < minMaxMove.Y)) return;
        var local = SceneObject.LocalPosition;
        bool reached = moveWithX ? local.X <= InteractPos : local.Z >= InteractPos;
        if (!reached) return;
        InteractEvent.Invoke();
        isInvoked = true;
    }
}
