/*
 * Takes the player to a wall plan, opens it with Use, compares its text with the school's own plan
 * and closes it with the pause button. The board is chosen by position and the expected room names
 * come from that board's floor, so the check follows whichever school was built.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Find the fire-escape plan by the stairs and read it with Use: the floor's rooms and "You are here".</summary>
public sealed class PlanBoardScenario : Scenario
{
    public const string Id = "plan-board";
    public override string Name => Id;
    public override string Summary => "read the fire-escape plan by the stairs with Use, then put it away";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        var manager = DUSK_GameManager.instance!;
        yield return LeaveTheStaffRoom();
        var foot = School.Plan.Centre(SchoolViews.FootOfStairs(School.Plan));
        // The board nearest to the foot of the stairs; at least one must exist, or the next line
        // meets a null.
        var board = Runtime.Scene.FindComponents<PlanBoard>().MinBy(b => Vector3.Distance(b.SceneObject.Position, foot))!;
        var face = board.SceneObject.Position + board.SceneObject.Forward * 1.2f;
        // The board hangs on the wall, so its height is replaced by that of the feet to give a
        // point on the floor.
        yield return WalkTo(face with { Y = Feet.Y }, 0.3f);
        yield return LookAt(board.SceneObject.Position);
        yield return Snap("board-on-the-wall");
        yield return Tap(TouchNames.Use);
        Check(Hud.IsShown(manager.planPanel), "Use opened the plan");
        Check(Hud.GetText(manager.planTitle).StartsWith(SchoolPlanBoards.Title, StringComparison.Ordinal), $"it reads \"{Hud.GetText(manager.planTitle)}\"");
        var labels = manager.planMap!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        var rooms = School.Plan.Rooms.Where(r => r.Floor == board.floor).Select(r => r.Name).ToList();
        // Whole labels are compared, so a room name inside a longer text does not count.
        Check(rooms.All(labels.Contains) && labels.Contains(PlanBoard.YouAreHere), $"it names the floor's {rooms.Count} rooms and says \"{PlanBoard.YouAreHere}\"");
        yield return Snap("plan-read");
        yield return Tap(TouchNames.Pause);
        Check(!Hud.IsShown(manager.planPanel) && !manager.isPaused, "the pause button put it away and play goes on");
    }
}
