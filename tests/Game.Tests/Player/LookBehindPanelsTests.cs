using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

/// <summary>With a panel up the mouse works the pointer: the view behind stays put, and does not jump when the panel goes.</summary>
public class LookBehindPanelsTests : GameFixture
{
    ScriptedInput Device => (ScriptedInput)Runtime.InputDevice;

    [Theory]
    [InlineData("inventory")]
    [InlineData("note")]
    [InlineData("pause")]
    public void Moving_the_mouse_over_a_panel_turns_nothing_and_closing_it_turns_nothing(string panel)
    {
        EnterTheSchool();
        TouchNames.ApplyDefaults(Runtime.Touch);
        Step(20);
        var manager = DUSK_GameManager.instance!;
        var look = Runtime.Scene.FindComponent<MouseLook>()!;
        var player = Runtime.Scene.FindWithTag("Player")!;
        Open();
        Step(2);
        var before = (look.GetRotation(), player.Rotation);

        // the pointer wanders over the panel to click items
        for (int i = 0; i < 20; i++)
        {
            Device.MoveMouseTo(new Vector2(300 + 30 * i, 200 + 12 * i));
            Step();
        }
        Assert.Equal(before, (look.GetRotation(), player.Rotation));

        Close();
        Step(3);
        Assert.Equal(before, (look.GetRotation(), player.Rotation));

        // and once it is gone the mouse looks again
        Device.MoveMouse(new Vector2(40, 0));
        Step();
        Assert.NotEqual(before.Item1, look.GetRotation());

        void Open()
        {
            switch (panel)
            {
                case "inventory": Device.Hold(KeyCode.Tab, 1); break;
                case "note": manager.OpenNotePad(0); break;
                default: Device.Hold(KeyCode.Escape, 1); break;
            }
        }

        void Close()
        {
            switch (panel)
            {
                case "inventory": Device.Hold(KeyCode.Tab, 1); break;
                case "note": manager.CloseNotePad(); break;
                default: manager.Unpause(); break;
            }
        }
    }
}
