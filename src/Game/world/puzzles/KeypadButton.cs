using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A key of the keypad: 0-9 a digit, 10 delete, 11 confirm.</summary>
public sealed class KeypadButton : Component
{
    public int number;
    public Keypad? keypad;

    protected override void Started() => keypad ??= SceneObject.Parent?.GetComponent<Keypad>();

    public void UseObject()
    {
        if (keypad is { m_accessGranted: false }) keypad.InsertCode(number);
    }
}
