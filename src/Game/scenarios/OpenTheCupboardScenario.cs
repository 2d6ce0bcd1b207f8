/*
 * Swings a hinged door by the player's own controls: the script walks up to the leaf, aims at its
 * knob, holds Use while the look axis turns the view, then lets go. Swing is read once before and
 * once after, and the checks on the movement rest on those two angles.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Hold Use on the staff room cupboard's door and swing it open on its hinge by moving the view.</summary>
public sealed class OpenTheCupboardScenario : Scenario
{
    public const string Id = "open-the-cupboard";
    public override string Name => Id;
    public override string Summary => "hold Use on the staff room cupboard's door and swing it open with the look";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var door = Runtime.Scene.FindComponents<DynamicObject>().Single(d => d.SceneObject.Name == "Cupboard door");
        var leaf = door.SceneObject;
        // A point in the leaf's own space, turned into a world position while the door is still
        // shut; it does not follow the leaf afterwards.
        var knob = leaf.TransformPoint(new Vector3(0.2f, 0f, 0.03f));
        yield return WalkTo(leaf.Position + leaf.Forward * 1.1f, 0.25f);
        yield return LookAt(knob);
        yield return Frames(5);
        float shut = Swing(door);
        yield return Tap(TouchNames.Use);
        Runtime.Touch.SetButton(TouchNames.Use, true);
        yield return HoldAxis(TouchNames.MouseX, -3f, 70);
        Runtime.Touch.SetButton(TouchNames.Use, false);
        yield return Frames(20);
        float open = Swing(door);
        Check(open - shut > 30f, $"holding Use and turning the view swung the door {open - shut:F0}° on its hinge");
        Check(!door.isHolding, "letting go of Use let go of the door");
        // Swing gives a size without direction. With 0° shut and 90° open the difference is 90,
        // over the 30 asked for, and the open angle stays under this limit of 101.
        Check(open < 101f, $"the hinge stops it within its limit ({open:F0}°)");
        var cupboard = Runtime.Scene.Find("Cupboard");
        yield return LookAt(cupboard != null ? cupboard.Position + new Vector3(0, 0.8f, 0) : knob);
        yield return Snap("open");
    }

    /// <summary>How far the leaf has turned from where it was hung, in degrees.</summary>
    static float Swing(DynamicObject door) => MathF.Abs(MathEx.DeltaAngle(door.defaultAngle, door.SceneObject.EulerAngles.Y));
}
