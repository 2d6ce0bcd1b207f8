using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player leaves through the open exit: the ending camera outside shows a figure running off across
/// the yard, then "YOU ESCAPED!" with the run time. Stand-in: the exit is unlocked by the script, as the
/// keypad's right code does (the power-and-code run types it for real).
/// </summary>
public sealed class GoodEndingScenario : Scenario
{
    public override string Name => "good-ending";
    public override string Summary => "walk out through the open exit: the figure runs off across the yard, then YOU ESCAPED! with the run time";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        yield return LeaveTheStaffRoom();
        var exit = School.Exit;
        exit.Door.UnlockDoor();
        var out_ = exit.Door.SceneObject.Parent!.TransformDirection(Vector3.UnitZ);
        var inside = exit.Trigger.SceneObject.Position - out_ * 2.2f;
        yield return WalkTo(inside with { Y = Feet.Y }, 0.3f);
        yield return UseAt(exit.Door.SceneObject.Parent.Position + new Vector3(0, 1.2f, 0) - out_ * 0.1f);
        yield return Until(() => exit.Door.isOpened, 120);
        Check(exit.Door.isOpened, "the player opens the exit door");
        yield return Frames(60);
        yield return StepInto(exit.Trigger.SceneObject.Position + out_ * 0.2f, _ => { }, 120);

        var yard = School.Yard;
        var runner = yard.Runner.SceneObject;
        var cam = yard.Ending.endingCam!.SceneObject;
        Check(runner.ActiveSelf && cam.ActiveSelf, "the ending camera outside shows the running figure");
        yield return Frames(40);
        yield return Snap("runner");
        var gm = DUSK_GameManager.instance!;
        yield return Until(() => gm.CompletePanel is { ActiveSelf: true } || !runner.ActiveSelf, 60 * 6);
        Check(!runner.ActiveSelf && Vector3.Distance(runner.Position, yard.Gate.Position) < 2.5f, "the figure vanishes at the gate");
        yield return Until(() => gm.CompletePanel is { ActiveSelf: true }, 60 * 6);
        string top = Hud.GetText(gm.topCompletionText), bottom = Hud.GetText(gm.bottomCompletionText), time = Hud.GetText(gm.completionTimerText);
        Check(gm.CompletePanel is { ActiveSelf: true } && top == "YOU ESCAPED!" && bottom == "GOOD ENDING" && time.EndsWith('s'),
            $"the completion screen: {top} / {bottom}, run time {time}");
        yield return Snap("escaped");
    }
}
