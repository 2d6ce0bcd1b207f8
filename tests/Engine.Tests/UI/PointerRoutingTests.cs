/*
 * Checks which element receives a click, drag, drop or selection when several could, and when none
 * may. The tests build boxes with UiFixture, run a frame to lay them out, send pointer input in
 * window coordinates and compare what listeners recorded. PointerProbe does the recording for
 * enter, exit, drag and drop; the other tests count or log clicks.
 */
namespace Afterhours.Engine.Tests.UI;

public class PointerRoutingTests
{
    public enum Overlap { LaterSibling, HigherCanvas, TopIgnoresPointer, TopGroupLetsThrough, TopHidden }

    [Theory]
    [InlineData(Overlap.LaterSibling, "top")]
    [InlineData(Overlap.HigherCanvas, "top")]
    [InlineData(Overlap.TopIgnoresPointer, "bottom")]
    [InlineData(Overlap.TopGroupLetsThrough, "bottom")]
    [InlineData(Overlap.TopHidden, "bottom")]
    public void A_click_on_overlapping_buttons_reaches_only_the_topmost(Overlap setup, string expected)
    {
        var ui = new UiFixture();
        var clicks = new List<string>();
        // except as a later sibling, the top button is made first, so only the rule under test puts it on top
        SceneObject? bottom = setup == Overlap.LaterSibling ? ui.Box("bottom", 50, 50, 300, 200) : null;
        // A canvas with sort order 1 lies over the fixture's own, so the top button wins there
        // although the bottom one is made after it.
        var topParent = setup == Overlap.HigherCanvas ? ui.NewCanvas("Over", sortOrder: 1).SceneObject : ui.Canvas.SceneObject;
        var top = ui.Box("top", 100, 100, 200, 80, topParent);
        bottom ??= ui.Box("bottom", 50, 50, 300, 200);
        ui.Add<Button>(top).OnClick.AddListener(() => clicks.Add("top"));
        ui.Add<Button>(bottom).OnClick.AddListener(() => clicks.Add("bottom"));
        switch (setup)
        {
            case Overlap.TopIgnoresPointer: top.GetComponent<Image>()!.RaycastTarget = false; break;
            case Overlap.TopGroupLetsThrough: ui.Add<CanvasGroup>(top).BlocksRaycasts = false; break;
            case Overlap.TopHidden: top.SetActive(false); break;
        }
        ui.Frame();

        // The point lies inside both boxes: top spans x 100 to 300 and y 100 to 180, bottom x 50
        // to 350 and y 50 to 250.
        ui.Click(150, 120);

        // Comparing the whole list also catches a click that reaches both buttons.
        Assert.Equal([expected], clicks);
    }

    [Fact]
    public void A_press_let_go_off_the_button_is_no_click()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Add<Button>(ui.Box("b", 0, 0, 100, 100)).OnClick.AddListener(() => clicks++);
        ui.Frame();

        ui.Press(50, 50);
        ui.DragTo(500, 500);
        ui.Release();
        // A full click afterwards shows that the abandoned press left the button working, so the
        // count is 1 and not 0 or 2.
        ui.Click(50, 50);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_ignores_clicks()
    {
        var ui = new UiFixture();
        int clicks = 0;
        var button = ui.Add<Button>(ui.Box("b", 0, 0, 100, 100));
        button.OnClick.AddListener(() => clicks++);
        button.Interactable = false;
        ui.Frame();

        ui.Click(50, 50);

        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Logs the pointer calls it receives, in order and with its object's name, so that one list
    /// shows both which calls came and when.
    /// </summary>
    sealed class PointerProbe : Component, IPointerEnterHandler, IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler
    {
        public readonly List<string> Events = new();
        public SceneObject? HitAtEnd;
        public void OnPointerEnter(PointerEvent e) => Events.Add("enter " + Name);
        public void OnPointerExit(PointerEvent e) => Events.Add("exit " + Name);
        public void OnBeginDrag(PointerEvent e) => Events.Add("begin " + Name);
        public void OnDrag(PointerEvent e) => Events.Add("drag " + Name);
        /// <summary>
        /// Keeps the object the event reports under the pointer as the drag ends, which lets the
        /// test tell where it was let go.
        /// </summary>
        public void OnEndDrag(PointerEvent e) { Events.Add("end " + Name); HitAtEnd = e.Hit; }
        public void OnDrop(PointerEvent e) => Events.Add("drop " + Name);
    }

    [Fact]
    public void A_drag_from_one_slot_to_another_reports_where_it_was_let_go()
    {
        var ui = new UiFixture();
        var from = ui.Box("from", 0, 0, 100, 100);
        var to = ui.Box("to", 200, 0, 100, 100);
        var a = ui.Add<PointerProbe>(from);
        var b = ui.Add<PointerProbe>(to);
        // the slot's icon is a child and must not block the pointer on its own
        ui.Box("icon", 0, 0, 100, 100, from).GetComponent<Image>()!.RaycastTarget = false;
        ui.Frame();

        ui.Press(50, 50);
        // A first move of 10 units stays inside the slot and is enough to start the drag; begin
        // and drag both come from this one move.
        ui.DragTo(60, 50);
        ui.DragTo(250, 50);
        ui.Release();

        // The source keeps getting drag calls after the pointer has left it, and its exit comes
        // before the drag of that same move.
        Assert.Equal(["enter from", "begin from", "drag from", "exit from", "drag from", "end from"], a.Events);
        // The target hears only the enter and the drop. The two probes keep separate lists, so the
        // order of drop against end is not checked.
        Assert.Equal(["enter to", "drop to"], b.Events);
        Assert.Same(to, a.HitAtEnd);
    }

    [Fact]
    public void A_press_selects_its_control_and_a_press_on_nothing_clears_the_selection()
    {
        var ui = new UiFixture();
        var first = ui.Add<Button>(ui.Box("first", 0, 0, 100, 100));
        var second = ui.Add<Toggle>(ui.Box("second", 200, 0, 100, 100));
        ui.Frame();

        ui.Click(50, 50);
        Assert.Same(first.SceneObject, ui.System.Selected);

        // Selecting from code moves the selection off the first button, so the press at (900,
        // 600), outside both boxes, has a selected control to clear.
        second.Select();
        Assert.True(second.IsSelected);

        ui.Click(900, 600);
        Assert.Null(ui.System.Selected);
    }

    [Fact]
    public void A_locked_pointer_does_not_click_the_interface()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Add<Button>(ui.Box("b", 0, 0, 1280, 720)).OnClick.AddListener(() => clicks++);
        // The button fills the whole window, so the click would land on it if the pointer were not
        // locked.
        ui.Input.PointerLocked = true;
        ui.Frame();

        ui.Click(640, 360);

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void The_interface_answers_while_game_time_is_stopped()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Add<Button>(ui.Box("Resume", 0, 0, 100, 100)).OnClick.AddListener(() => clicks++);
        // A time scale of 0 stops game time, but frames still run and must go on handling pointer
        // input, or a pause menu could not be left.
        ui.Runtime.Clock.TimeScale = 0f;
        ui.Frame();

        ui.Click(50, 50);

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_on_a_panel_background_reaches_its_listener_but_not_through_a_button_on_it()
    {
        var ui = new UiFixture();
        var log = new List<string>();
        var panel = ui.Box("Panel", 0, 0, 600, 400);
        ui.Add<PointerListener>(panel).OnClick.AddListener(e => log.Add("panel"));
        ui.Add<Button>(ui.Box("Slot", 10, 10, 50, 50, panel)).OnClick.AddListener(() => log.Add("slot"));
        ui.Frame();

        // The first point hits only the panel. The second lies in the slot, which spans 10 to 60,
        // and the button there takes the click, so the panel's listener isn't called again.
        ui.Click(300, 300);
        ui.Click(30, 30);

        Assert.Equal(["panel", "slot"], log);
    }

    [Fact]
    public void A_canvas_inside_another_draws_once_and_hides_its_branch_when_disabled()
    {
        var ui = new UiFixture();
        var inner = new SceneObject(ui.Runtime.Scene, "Inner", ui.Canvas.SceneObject).AddComponent<Canvas>();
        ui.Box("Icon", 0, 0, 10, 10, inner.SceneObject);
        ui.Frame();
        // The icon lies under both canvases, so a single command shows that the outer one doesn't
        // draw the inner one's branch a second time.
        Assert.Single(ui.Runtime.Ui.Commands);

        // Only the inner canvas is switched off; the outer one stays enabled and must still not
        // draw the icon in its place.
        inner.Enabled = false;
        ui.Frame();
        Assert.Empty(ui.Runtime.Ui.Commands);
    }
}
