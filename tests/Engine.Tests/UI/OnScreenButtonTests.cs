/*
 * Checks that an on-screen button drives the named button in Runtime.Touch, and when that button
 * is let go. Make builds one with the control name "Use" and runs a frame, so that the pointer can
 * hit it.
 */
namespace Afterhours.Engine.Tests.UI;

public class OnScreenButtonTests
{
    static (UiFixture ui, OnScreenButton button) Make()
    {
        var ui = new UiFixture();
        var button = ui.Add<OnScreenButton>(ui.Box("Use button", 1100, 500, 120, 120));
        button.ControlName = "Use";
        ui.Frame();
        return (ui, button);
    }

    [Fact]
    public void An_on_screen_button_holds_its_touch_button_while_pressed()
    {
        var (ui, _) = Make();
        var touch = ui.Runtime.Touch;

        ui.Press(1150, 550);
        Assert.True(touch.GetButtonDown("Use"));   // the same frame as the press
        ui.DragTo(100, 100);                       // sliding off keeps it held until let go
        Assert.True(touch.GetButton("Use"));

        ui.Release();
        // The up state lasts for one frame: it shows right after the release and is gone after the
        // next Frame.
        Assert.True(touch.GetButtonUp("Use"));
        ui.Frame();
        Assert.False(touch.GetButtonUp("Use"));
    }

    [Fact]
    public void Hiding_a_held_on_screen_button_lets_its_touch_button_go()
    {
        var (ui, button) = Make();
        ui.Press(1150, 550);

        // No release is sent here; deactivating the object has to end the hold by itself.
        button.SceneObject.SetActive(false);
        ui.Frame();

        Assert.True(ui.Runtime.Touch.GetButtonUp("Use"));
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void Switching_the_touch_canvas_off_silences_every_touch_control()
    {
        var (ui, _) = Make();
        ui.Canvas.ControlsTouchInput = true;
        ui.Runtime.Touch.SetButton("Pause", true);
        ui.Frame();

        ui.Canvas.Enabled = false;
        Assert.False(ui.Runtime.Touch.GetButton("Pause"));

        // The object goes inactive before the canvas is enabled again, so now only the inactive
        // object silences the button. "Pause" was never released, which is why it reads as held
        // once both are on.
        ui.Canvas.SceneObject.SetActive(false);
        ui.Canvas.Enabled = true;
        Assert.False(ui.Runtime.Touch.GetButton("Pause"));

        ui.Canvas.SceneObject.SetActive(true);
        Assert.True(ui.Runtime.Touch.GetButton("Pause"));
    }
}
