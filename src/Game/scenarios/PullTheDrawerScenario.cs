using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Pull the staff room's filing drawer open by holding Use and drawing the view back.</summary>
public sealed class PullTheDrawerScenario : Scenario
{
    public const string Id = "pull-the-drawer";
    public override string Name => Id;
    public override string Summary => "hold Use on the staff room's filing drawer and pull it open with the look";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var drawer = Runtime.Scene.FindComponents<DynamicObject>()
            .First(d => d.interactType == Type_Interact.Mouse && d.dynamicType == Type_Dynamic.Drawer && d.SceneObject.Name.EndsWith(" 0", StringComparison.Ordinal));
        var cabinet = drawer.SceneObject.Parent!;
        var handle = drawer.SceneObject.TransformPoint(new Vector3(0, 0.05f, 0.3f));
        yield return WalkTo(cabinet.Position + cabinet.Forward * 1.0f, 0.25f);
        yield return LookAt(handle);
        yield return Frames(5);
        float shut = drawer.SceneObject.LocalPosition.Z;
        yield return Tap(TouchNames.Use);
        Runtime.Touch.SetButton(TouchNames.Use, true);
        // the drawer follows each frame's look, as a mouse's; a held axis is the same every frame, so a slow
        // window draws it back for longer, as a hand would until the drawer is out
        Runtime.Touch.SetAxis(TouchNames.MouseY, -0.5f);
        yield return Frames(30);
        for (double end = Runtime.Clock.RealTime + 1.5; drawer.SceneObject.LocalPosition.Z - shut <= 0.3f && Runtime.Clock.RealTime < end;) yield return null;
        Runtime.Touch.SetAxis(TouchNames.MouseY, 0f);
        Runtime.Touch.SetButton(TouchNames.Use, false);
        yield return Frames(5);
        float open = drawer.SceneObject.LocalPosition.Z;
        Check(open - shut > 0.3f, $"holding Use and drawing the view back pulled the drawer out {open - shut:F2} m");
        Check(!drawer.isHolding, "letting go of Use let go of the drawer");
        yield return LookAt(handle + cabinet.Up * -0.1f);
        yield return Snap("open");
    }
}
