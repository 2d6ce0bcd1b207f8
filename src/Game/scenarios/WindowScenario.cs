using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// In a classroom with its door shut, the player crouches under the window onto the hall: Rinka, searching
/// the hall, comes and looks in and does not find them. Standing, they are found: she bangs on the window in
/// her Yandere mode, and in her Yangire mode makes for the door.
/// </summary>
public sealed class WindowScenario : PursuerScenario
{
    public const string Id = "window";
    public override string Name => Id;
    public override string Summary => "crouch under a classroom window while Rinka looks in from the hall, then stand and be found";
    public override int MaxFrames => 60 * 150;

    protected override IEnumerator Script()
    {
        yield return ReadyWithHerWaiting();
        var room = ClassroomNear(r => r.windowsPositions.Count > 0 && Band(r).Any());
        var window = room.windowsPositions[0];
        var door = room.door[0];
        // the window point stands in the hall; under the window inside is the other way
        var under = window.Position - window.Forward * 1.5f;
        var glass = window.Position - window.Forward * 0.8f + new Vector3(0, 1.5f, 0);

        yield return OpenDoor(door, 0);
        yield return WalkTo(door.pointsOfInteraction[1].Position + Inward(door) * 1.9f, 0.3f);
        yield return UseAt(door.SceneObject.TransformPoint(new Vector3(SchoolGeometry.DoorWidth * 0.5f, 1.2f, 0)));
        yield return Until(() => !door.dynamicObj!.isOpened, 90);
        Check(!door.dynamicObj!.isOpened, $"the player shuts the door of {room.roomName} behind them");
        yield return WalkTo(under, 0.3f);
        yield return LookAt(glass);
        yield return Tap(TouchNames.Crouch);
        yield return Frames(30);
        Check(Body.state == 1, "the player crouches under the window");

        // crouching: she looks in, says her line, and goes on searching
        yield return Look(room, RinkaState.Yandere, from: Farthest(room, under));
        Check(Seen.Contains(AIState.LookThroughWindows), $"she comes to the window and looks in ({Her})");
        yield return Until(() => Rinka.GetComponent<StateMachineAnimator>()!.GetBool("LookingLocker"), 60 * 10);
        yield return LookAt(Rinka.headPos!.Position);
        yield return Snap("face-at-window");
        yield return Until(() => State != AIState.LookThroughWindows, 60 * 10);
        Check(State == AIState.Searching && !Rinka.hasFoundThroughWindow, $"she does not find the crouching player and searches on ({Her})");
        Check(Said(f => f.dontHide), "she tells the player not to hide");
        Rinka.isActive = false;

        // standing, back turned to the window: found, and in her Yandere mode she bangs on it
        yield return Tap(TouchNames.Crouch);
        yield return Frames(30);
        yield return LookAt(under - window.Forward * 4f + new Vector3(0, 1.5f, 0));
        Check(Body.state == 0, "the player stands up");
        var misc = Runtime.Scene.FindComponent<SoundManager>()?.misc;
        bool banged = false;
        yield return Look(room, RinkaState.Yandere, from: Farthest(room, under));
        yield return Until(() => (banged |= misc is { IsPlaying: true } && Rinka.hasFoundThroughWindow) || State != AIState.LookThroughWindows, 60 * 10);
        Check(Rinka.hasFoundThroughWindow && banged, $"she finds the standing player through the window and bangs on it ({Her})");
        yield return Until(() => State != AIState.LookThroughWindows, 60 * 10);
        Check(Seen.Contains(AIState.Attacking), $"when her look ends she comes for the player ({Her})");
        Rinka.isActive = false;

        // in her Yangire mode she makes for the door at once; the player stands at the back, out of her reach
        var back = under - window.Forward * 5f;
        yield return WalkTo(back, 0.4f);
        int from = Seen.Count;
        yield return Look(room, RinkaState.Yangire, from: Farthest(room, back));
        yield return Until(() => Seen.Skip(from).Contains(AIState.LookThroughWindows) && State != AIState.LookThroughWindows, 60 * 15);
        Check(Seen.Skip(from).Contains(AIState.LookThroughWindows) && Seen.Skip(from).Contains(AIState.Attacking), $"violent, she leaves the window for the player at once ({Her})");
        yield return Until(() => Seen.Skip(from).Contains(AIState.InteractingWithDoor), 60 * 20);
        Check(Seen.Skip(from).Contains(AIState.InteractingWithDoor), $"she makes for the door of {room.roomName} ({Her})");
        yield return Until(() => Rinka.isInteracting || State != AIState.InteractingWithDoor, 60 * 5);
        yield return LookAt(Rinka.headPos!.Position);
        yield return Snap("at-the-door");
        TellHerStates();
    }

    /// <summary>She is set down searching on the hall band of the room, a new look through its windows allowed.</summary>
    IEnumerator Look(AIRoom room, RinkaState mode, Vector3 from)
    {
        var window = room.windowsPositions[0].Position;
        SetHerDown(from, window, mode);
        Rinka.mood.CheckWindowsCoolDown = 0f;
        yield return Until(() => State == AIState.LookThroughWindows, 60 * 5);
        Say($"she searches the hall along {room.roomName} in her {mode} mode and turns to its window");
    }

    /// <summary>The hall tiles along the room's plain wall, from which she may start a look through its windows.</summary>
    IEnumerable<CustomTag> Band(AIRoom room) =>
        Runtime.Scene.FindComponents<CustomTag>().Where(t => t.outSideOfRoom == room && t.tileFlag == TileFlag.None && t.aiFloorType == AIFloor.Hall);

    Vector3 Farthest(AIRoom room, Vector3 from) => Band(room).Select(t => t.SceneObject.Position).MaxBy(p => Vector3.Distance(p, from));

    static Vector3 Inward(AIInteractibleObject door) =>
        Vector3.Normalize(door.pointsOfInteraction[1].Position - door.pointsOfInteraction[0].Position);
}
