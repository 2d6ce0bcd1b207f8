using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// At the open exit Rinka jumps on the player's back and carries them off: bound in the chair again, the
/// player taps free, takes the staff room's key from where it lies again and unlocks the door, which brings
/// her back, violent; caught at the exit a second time, the player dies at the chair: "YOU ARE DEAD!" /
/// "BAD ENDING". Staging: the code is taken as entered (the exit unlocked, her kidnap at the exit allowed),
/// she is placed behind the player each time and waits while the player walks back to the exit.
/// </summary>
public sealed class CaptureScenario : Confrontation
{
    public override string Name => "capture";
    public override string Summary => "caught at the exit you wake in the chair and tap free; she comes back; caught again: YOU ARE DEAD! / BAD ENDING";
    public override int MaxFrames => 60 * 300;

    protected override IEnumerator Script()
    {
        yield return IntoTheHall();
        var her = Rinka;
        var exit = School.Exit;
        exit.Door.UnlockDoor();
        her.mood.canExitAtemptKidnap = true;
        var out_ = exit.Door.SceneObject.Parent!.TransformDirection(Vector3.UnitZ);
        var atExit = exit.Trigger.SceneObject.Position - out_ * 1.4f;

        yield return KidnappedAtTheExit(her, atExit, out_);
        yield return Until(() => Body.numberOfTimesKidnapped == 1, 60 * 5);
        Check(Body.boundedInChair && Body.numberOfTimesKidnapped == 1, $"the first capture: bound in the chair again ({Body.numberOfTimesKidnapped})");
        yield return StruggleFree();
        Check(!Body.boundedInChair && Body.controllable, "the player taps free of the chair");

        // locked in the staff room again, with its key back in the room: unlocking the door brings her back
        var staffDoor = StaffRoom.door[0].dynamicObj!;
        Check(staffDoor.isLocked, "the staff room is locked again");
        yield return Take(staffDoor.keyID);
        yield return LeaveTheStaffRoom();
        Check(!staffDoor.isLocked, "the player unlocks the staff room's door with its key");
        yield return Until(() => her.isActive && her.SceneObject.ActiveSelf, 60 * 5);
        Check(her.isActive && her.mood.rinkaState == RinkaState.Yangire, $"she comes back, violent ({State})");
        // staging: she waits while the player walks back to the exit, where she is placed behind them again
        her.isActive = false;

        yield return KidnappedAtTheExit(her, atExit, out_);
        yield return Until(() => State == AIState.BadEnding, 60 * 10);
        Check(State == AIState.BadEnding, "the second capture: she stands before the chair");
        yield return GameSeconds(7f);
        yield return Snap("bad-ending");
        var gm = DUSK_GameManager.instance!;
        yield return Until(() => gm.CompletePanel is { ActiveSelf: true }, 60 * 60);
        string top = Hud.GetText(gm.topCompletionText), bottom = Hud.GetText(gm.bottomCompletionText);
        Check(top == "YOU ARE DEAD!" && bottom == "BAD ENDING", $"the bad ending: {top} / {bottom}");
        yield return Snap("dead");
    }

    IEnumerator KidnappedAtTheExit(YandereController her, Vector3 atExit, Vector3 out_)
    {
        yield return WalkTo(atExit with { Y = Feet.Y }, 0.3f);
        yield return LookAt(atExit + out_ * 3f + Vector3.UnitY * 1.5f);
        her.isActive = false;
        var agent = her.GetComponent<PathAgent>()!;
        if (!her.SceneObject.ActiveSelf) her.SceneObject.SetActive(true);
        agent.Enabled = true;
        agent.Warp(School.NavigationMesh.SamplePosition(Feet - out_ * 3f, 1.5f, out var hit) ? hit.Position : Feet - out_ * 3f);
        her.mood.atemptKidnapCoolDown = 0f;
        her.isActive = true;
        her.ScarePlayer();
        yield return Until(() => State == AIState.AtemptAtKidnap, 60 * 15);
        Check(State == AIState.AtemptAtKidnap, "at the exit she jumps on the player's back and carries them off");
        yield return Until(() => Body.boundedInChair || State == AIState.BadEnding, 60 * 15);
    }
}
