/*
 * Eases the item's local position towards its rest point, shifted against the look movement, each
 * frame; DragRigidbody and ExamineManager switch it off through isEnabled while something is held.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The held items' sway: they lag a little behind the look, and settle back when it stops.</summary>
public sealed class DelayEffect : Component
{
    public float amount = 0.02f;
    public float maxAmount = 0.03f;
    public float smooth = 3f;
    public Vector3 def;
    public bool isEnabled;

    protected override void Started()
    {
        def = SceneObject.LocalPosition;
        isEnabled = true;
    }

    protected override void Frame()
    {
        if (!isEnabled || !(Input.pointerLocked || Scene.Runtime.Screen.CursorLocked)) return;
        // With amount 0.02, an axis of 1 shifts the target by -0.02, while 2 would give -0.04 and
        // is cut to -0.03.
        float x = Math.Clamp(-TouchControls.GetAxis(TouchNames.MouseX) * amount, -maxAmount, maxAmount);
        float y = Math.Clamp(-TouchControls.GetAxis(TouchNames.MouseY) * amount, -maxAmount, maxAmount);
        SceneObject.LocalPosition = Vector3.Lerp(SceneObject.LocalPosition, def + new Vector3(x, y, 0f), Math.Clamp(Time.deltaTime * smooth, 0f, 1f));
    }
}
