using System.Collections;
using System.Numerics;

namespace Afterhours.Game;

/// <summary>Try a locked classroom's door without its key: it stays shut and says so on screen.</summary>
public sealed class LockedDoorScenario : Scenario
{
    public const string Id = "locked-door";
    public override string Name => Id;
    public override string Summary => "try a locked classroom's door without its key: a padlock and \"Locked.\" on screen";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        yield return TakeTheStaffKey();
        // she may stand in a doorway on the way: this run is about the door
        SendThePursuerAway();
        var manager = DUSK_GameManager.instance!;
        yield return LeaveTheStaffRoom();
        var locked = School.Keys.roomsSelected.OrderBy(r => Vector3.Distance(r.door[0].SceneObject.Position, Feet)).First();
        var door = locked.door[0];
        yield return WalkTo(door.pointsOfInteraction[0].Position, 0.35f);
        yield return UseAt(DoorLeaf(door));
        yield return Frames(3);
        yield return Snap("locked");
        Check(!door.dynamicObj!.isOpened, $"the door of {locked.roomName} stays shut");
        Check(Hud.GetText(manager.HintText) == DynamicObject.LockedHint && Hud.IsShown(manager.HintText), $"the screen says \"{DynamicObject.LockedHint}\"");
        Check(Hud.GetSprite(manager.Crosshair) == CrosshairReticle.Locked, $"the crosshair is a padlock ({Hud.GetSprite(manager.Crosshair)})");
    }
}
