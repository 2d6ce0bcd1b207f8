/*
 * Checks the plan boards in the built school: where they hang, and what the panel shows when one
 * is used. Expected values come from the school's own plan, so the tests follow the layout instead
 * of fixed coordinates. The panel test uses a board through InteractManager, reads the drawn map
 * back from the HUD objects, and closes it with the touch pause button.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>A new player finds the way by the fire-escape plans: one by the stairs on each floor and one by the exit.</summary>
public class PlanBoardTests : GameFixture
{
    [Fact]
    public void Every_floor_has_a_plan_by_the_stairs_and_one_hangs_by_the_exit()
    {
        var school = EnterTheSchool();
        var boards = Runtime.Scene.FindComponents<PlanBoard>().ToList();
        var plan = school.Plan;
        var exit = plan.Walkable().Single(q => q.Mark == PlanMark.Exit);
        // Near means the same floor and at most one step along a column or row; a diagonal
        // neighbour has distance 2 and does not count.
        Assert.All(new[] { SchoolViews.FootOfStairs(plan), SchoolViews.TopOfStairs(plan), exit }, spot =>
            Assert.Contains(boards, b => b.floor == spot.Floor && Math.Abs(b.column - spot.Column) + Math.Abs(b.row - spot.Row) <= 1));
        Assert.All(boards, b => Assert.Equal(GameLayers.Interact, b.SceneObject.Layer));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Use_on_a_plan_shows_its_floor_named_room_by_room_with_you_are_here_on_its_square_and_pause_puts_it_away(int which)
    {
        var school = EnterTheSchool();
        var manager = DUSK_GameManager.instance!;
        // Sorted by floor and then column, so an index does not depend on the order in which the
        // scene lists its boards.
        var board = Runtime.Scene.FindComponents<PlanBoard>().OrderBy(b => b.floor).ThenBy(b => b.column).ElementAt(which);

        Runtime.Scene.FindComponent<InteractManager>()!.Interact(board.SceneObject);
        Step();

        Assert.True(Hud.IsShown(manager.planPanel));
        Assert.True(manager.isPaused);
        var names = manager.planMap!.GetComponentsInChildren<Text>().Select(t => t.Content).ToList();
        Assert.All(school.Plan.Rooms.Where(r => r.Floor == board.floor), r => Assert.Contains(r.Name, names));
        // Names shared by several rooms are exempt, since such a name may belong to this floor
        // too.
        Assert.DoesNotContain(school.Plan.Rooms.Where(r => r.Floor != board.floor), r => names.Contains(r.Name) && school.Plan.Rooms.Count(o => o.Name == r.Name) == 1);
        Assert.Contains(PlanBoard.YouAreHere, names);
        // the dot sits on the board's own square of the drawing
        var squares = manager.planMap.Children.Where(c => c.Name == "Square").Select(c => c.GetComponent<RectLayout>()!).ToList();
        var floor = school.Plan.Floors[board.floor];
        float cell = squares[0].SizeDelta.X;
        var dot = manager.planMap.Children.Single(c => c.Name == "Here").GetComponent<RectLayout>()!;
        // Takes the smallest X and the smallest Y separately, so it finds the drawing's corner
        // even if no square lies there.
        var origin = squares.Select(s => s.AnchoredPosition).Aggregate(Vector2.Min);
        var minColumn = floor.All().Where(q => q.IsWalkable).Min(q => q.Column);
        var minRow = floor.All().Where(q => q.IsWalkable).Min(q => q.Row);
        // With a smallest column of 1, a board in column 3 is expected two cells from the corner.
        // The dot is inset by 0.15 of a cell on both axes, so 3 units for a cell of 20.
        var expected = origin + new Vector2((board.column - minColumn) * cell, (board.row - minRow) * cell);
        Assert.True(Vector2.Distance(dot.AnchoredPosition, expected + new Vector2(cell * 0.15f)) < 0.5f, $"the dot is at {dot.AnchoredPosition}, its square at {expected}");

        // Held for one frame and then released, so it counts as one press.
        Runtime.Touch.SetButton(TouchNames.Pause, true);
        Step();
        Runtime.Touch.SetButton(TouchNames.Pause, false);
        Step();
        Assert.False(Hud.IsShown(manager.planPanel));
        Assert.False(manager.isPaused);
    }
}
