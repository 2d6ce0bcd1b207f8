using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The same way in with the gamepad alone: the d-pad, A, B, the bumpers and Start.</summary>
public sealed class MenuByPadScenario : MenuByKeysScenario
{
    public new const string Id = "menu-pad";
    public override string Name => Id;
    public override string Summary => "the menu, its options, a rebind, Easy and the start, then the pause card's options, by gamepad only";

    protected override KeySet Keys => new(KeyCode.JoystickButton10, KeyCode.JoystickButton11, KeyCode.JoystickButton12, KeyCode.JoystickButton13,
        KeyCode.JoystickButton0, KeyCode.JoystickButton1, KeyCode.JoystickButton5, KeyCode.JoystickButton7, KeyCode.JoystickButton0, KeyCode.JoystickButton3);
}
