/*
 * Drives a slider, a toggle group, a dropdown and a button, and checks their values, their looks
 * and the events they fire. MakeSlider and MakeGroup build a control, attach listeners that write
 * to a list, and run a frame so that the elements are laid out before a test points at them. The
 * tests compare the whole list as well as the final value, so a missing, repeated or misordered
 * event fails.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.UI;

public class ControlTests
{
    /// <summary>A 200-unit track at x 100–300 with a fill and a handle, values 0–10.</summary>
    static (UiFixture ui, Slider slider, List<float> changes) MakeSlider(bool wholeNumbers)
    {
        var ui = new UiFixture();
        var root = ui.Box("Slider", 100, 100, 200, 20);
        var fillArea = ui.Box("Fill Area", 0, 0, 200, 20, root);
        var fill = ui.Box("Fill", 0, 0, 0, 0, fillArea);
        var handleArea = ui.Box("Handle Area", 0, 0, 200, 20, root);
        var handle = ui.Box("Handle", 0, 0, 10, 0, handleArea);
        var slider = ui.Add<Slider>(root);
        slider.FillRect = fill.GetComponent<RectLayout>();
        slider.HandleRect = handle.GetComponent<RectLayout>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = wholeNumbers;
        var changes = new List<float>();
        // The listener is attached after the range and rounding are set, so those steps leave
        // nothing in the list.
        slider.OnValueChanged.AddListener(changes.Add);
        ui.Frame();
        return (ui, slider, changes);
    }

    [Theory]
    [InlineData(false, 7.5f)]
    [InlineData(true, 8f)]
    public void A_slider_drag_changes_its_value_and_fires_its_event(bool wholeNumbers, float expected)
    {
        var (ui, slider, changes) = MakeSlider(wholeNumbers);

        // The track starts at x 100 and is 200 wide, so x 150 gives (150 − 100) / 200 × 10 = 2.5
        // and x 250 gives 7.5.
        ui.Press(150, 110);       // a quarter along the track
        ui.DragTo(250, 110);      // three quarters
        ui.Release();

        Assert.Equal(expected, slider.Value, 3);
        // The press alone already moves the value, hence two events. With whole numbers 2.5 must
        // become 3, so halves go up here and not to the nearest even number, which would give 2.
        Assert.Equal([wholeNumbers ? 3f : 2.5f, expected], changes);
        // The fill's rectangle is read only after another frame has laid it out for the new value:
        // 7.5 gives a width of 150, and 8 gives 160.
        ui.Frame();
        var fill = slider.FillRect!.ScreenRect;
        Assert.Equal(100f, fill.X, 3);
        Assert.Equal(expected / 10f * 200f, fill.Width, 3);
    }

    [Fact]
    public void A_slider_clamps_and_sets_quietly_when_asked()
    {
        var (_, slider, changes) = MakeSlider(false);

        // The quiet set to 4 leaves no event. 99 is clamped to the maximum and reported once as
        // 10; assigning it again changes nothing, so no second event follows.
        slider.SetValueWithoutNotify(4f);
        slider.Value = 99f;
        slider.Value = 99f;

        Assert.Equal(10f, slider.Value);
        Assert.Equal([10f], changes);
    }

    static (UiFixture ui, ToggleGroup group, Toggle[] toggles, List<string> log) MakeGroup(bool allowSwitchOff)
    {
        var ui = new UiFixture();
        // The group has an object of its own, and the toggles join it through their Group
        // property, not by being its children.
        var group = ui.Add<ToggleGroup>(new SceneObject(ui.Runtime.Scene, "Group", ui.Canvas.SceneObject));
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < 3; i++)
        {
            var box = ui.Box("t" + i, i * 100, 0, 80, 80);
            var check = ui.Box("check", 10, 10, 60, 60, box).GetComponent<Image>()!;
            var t = toggles[i] = ui.Add<Toggle>(box);
            t.Graphic = check;
            t.Group = group;
            // A for loop has one variable for all its rounds, so a listener that captured i would
            // log 3 for whichever toggle fired. The copy keeps each toggle's own index.
            int n = i;
            t.OnValueChanged.AddListener(on => log.Add($"{n}:{on}"));
        }
        ui.Frame();
        return (ui, group, toggles, log);
    }

    [Fact]
    public void Turning_one_toggle_of_a_group_on_turns_the_others_off()
    {
        var (ui, group, toggles, log) = MakeGroup(allowSwitchOff: false);
        Assert.True(toggles[0].IsOn);   // a group that needs one on starts with the first
        // Drops whatever the set-up logged, such as the first toggle coming on, so that only the
        // click's events are compared.
        log.Clear();

        ui.Click(240, 40);

        Assert.Equal([false, false, true], toggles.Select(t => t.IsOn));
        // The toggle that was on reports first, then the new one. x 240 falls in the third box,
        // which spans 200 to 280.
        Assert.Equal(["0:False", "2:True"], log);
        Assert.Same(toggles[2], group.ActiveToggle());
        Assert.False(toggles[0].Graphic!.Enabled);
        Assert.True(toggles[2].Graphic!.Enabled);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Clicking_the_toggle_that_is_on_turns_it_off_only_if_the_group_allows_none(bool allowSwitchOff, bool staysOn)
    {
        var (ui, group, toggles, _) = MakeGroup(allowSwitchOff);
        toggles[1].IsOn = true;

        ui.Click(140, 40);

        Assert.Equal(staysOn, toggles[1].IsOn);
        // The other two toggles are off by now, so the group has one on exactly when the clicked
        // one stayed on.
        Assert.Equal(staysOn, group.AnyTogglesOn());
    }

    [Fact]
    public void A_dropdown_opens_over_the_canvas_and_a_chosen_entry_sets_its_value()
    {
        var ui = new UiFixture();
        var box = ui.Box("Preset", 100, 100, 200, 30);
        var caption = ui.Add<Text>(ui.Box("Caption", 0, 0, 200, 30, box));
        var dropdown = ui.Add<Dropdown>(box);
        dropdown.CaptionText = caption;
        dropdown.AddOptions(["Low", "Medium", "High"]);
        var changes = new List<int>();
        dropdown.OnValueChanged.AddListener(changes.Add);
        // This panel covers the window and is made after the dropdown, so it would take the clicks
        // if it were a raycast target.
        ui.Box("Later panel", 0, 0, 1280, 720).GetComponent<Image>()!.RaycastTarget = false;
        ui.Frame();

        ui.Click(150, 115);
        Assert.True(dropdown.IsExpanded);
        // The list starts under the box at y 130 with entries 30 high, so y 205 is the middle of
        // the third entry, index 2.
        ui.Click(150, 100 + 30 + 30 * 2 + 15);   // the third entry, below the box

        Assert.False(dropdown.IsExpanded);
        Assert.Equal(2, dropdown.Value);
        Assert.Equal("High", caption.Content);
        Assert.Equal([2], changes);

        // Resetting quietly and closing the list without a choice must both leave the recorded
        // changes at the single 2 from before.
        dropdown.SetValueWithoutNotify(0);
        ui.Click(150, 115);
        ui.Click(900, 600);                      // outside the list closes it unchanged
        Assert.False(dropdown.IsExpanded);
        Assert.Equal("Low", dropdown.CaptionValue);
        Assert.Equal([2], changes);
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_others_still_run()
    {
        var ui = new UiFixture();
        var button = ui.Add<Button>(ui.Box("b", 0, 0, 100, 100));
        int ran = 0;
        // The throwing listener is added first, so the second one runs only if the event carries
        // on past the exception.
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => ran++);

        button.Click();

        Assert.Equal(1, ran);
        Assert.Contains(ui.Runtime.LogLines, l => l.ToString().Contains("boom"));
    }
}
