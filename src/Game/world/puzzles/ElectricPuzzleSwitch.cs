using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One switch of the circuit panel; its LED shows only while it is on.</summary>
public sealed class ElectricPuzzleSwitch : Component
{
    public static readonly Vector3 OnRotation = new(0, -16f, 0), OffRotation = new(0, 4f, 0);

    public ElectricPuzzle? puzzle;
    public SceneObject? switchLed;
    public int index;
    public bool isOn;

    protected override void Started() => SetOn(isOn);

    /// <summary>An off switch goes up; an on one resets the whole panel.</summary>
    public void UseObject()
    {
        if (puzzle == null) return;
        if (isOn) puzzle.ResetPuzzle();
        else puzzle.SwitchUpPuzzle(index);
    }

    public void SetOn(bool on)
    {
        isOn = on;
        switchLed?.SetActive(on);
        SceneObject.LocalEulerAngles = on ? OnRotation : OffRotation;
    }
}
