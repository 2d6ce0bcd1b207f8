using System.Numerics;
using Afterhours.Engine;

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

    /// <summary>Slides a drawer or movable piece along its axis by the look's y, kept inside its range.</summary>
    void DragSlide(float mouseY, float gain)
    {
        float move = (reverseMove ? -mouseY : mouseY) * gain;
        Log.Debug("drawer move " + move.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
        var local = SceneObject.LocalPosition;
        if (moveWithX) local.X = Math.Clamp(local.X + move * 0.1f, minMaxMove.X, minMaxMove.Y);
        else local.Z = Math.Clamp(local.Z + move * 0.1f, minMaxMove.X, minMaxMove.Y);
        SceneObject.LocalPosition = local;
    }
}
