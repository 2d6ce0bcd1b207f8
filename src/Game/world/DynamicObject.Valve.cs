using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Valves: turned by holding, creaking while they turn, firing the interact event once fully open.
public sealed partial class DynamicObject
{
    public List<AudioClip> valveTurnSounds = new();
    public float valveSoundAfter;
    public float valveTurnSpeed;
    public float valveTurnTime;
    public float rotateValue;
    public bool valveInvoked;
    public bool turnSound;

    readonly Lumenfold.Helper.Random.Random valveSoundPick = new();

    void ValveFrame()
    {
        if (rotateValue >= 1f && !valveInvoked)
        {
            if (!loadDisabled) InteractEvent.Invoke();
            valveInvoked = true;
        }
        // Only a held valve creaks; starting the routine at rest would make garbage every frame for nothing.
        else if (turnSound && isHolding)
        {
            StartRoutine(ValveSounds());
            turnSound = false;
        }
    }

    IEnumerator ValveSounds()
    {
        while (isHolding && !valveInvoked && valveTurnSounds.Count > 0)
        {
            PlayAt(valveTurnSounds[valveSoundPick.Range(0, valveTurnSounds.Count)], m_Volume);
            yield return Wait.ForSeconds(valveSoundAfter);
        }
    }

    /// <summary>Turns the wheel while the valve bar fills; the bar's value is how far it has turned.</summary>
    void DragValve()
    {
        if (rotateValue >= 1f) return;
        SceneObject.LocalRotation *= MathEx.AngleAxis(-valveTurnSpeed, System.Numerics.Vector3.UnitZ);
        rotateValue = Hud.GetValue(DUSK_GameManager.instance?.ValveSlider);
    }
}
