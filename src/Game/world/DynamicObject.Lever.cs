using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Levers: up and down by clip or by drag, firing the interact event when up; the power lever waits for the circuit.
public sealed partial class DynamicObject
{
    public bool reverseMove;
    public float stopAngle;
    public bool lockOnUp;
    public AudioClip? LeverUpSound;
    public bool isUp;
    public bool isPlayed;

    public const string CircuitHint = "Solve the circuit connection below.";

    void LeverCreated() => isLocked = false;

    /// <summary>The power lever does not move until the circuit below it is solved.</summary>
    bool RefusedWithoutPower()
    {
        if (SceneObject.Name != SceneNames.PowerSwitch || DoorAndKeyManager.instance?.electricity is { electricPuzzleSolved: true }) return false;
        DUSK_GameManager.instance?.ShowHint(CircuitHint);
        return true;
    }

    void LeverUse()
    {
        if (Hold || dynamicType != Type_Dynamic.Lever) return;
        StartRoutine(WaitEventInvoke());
        Hold = lockOnUp;
    }

    /// <summary>
    /// An up lever that may not stay up (the power without its circuit) drops back at once, after its
    /// lever event has run, without the use that the lever would refuse.
    /// </summary>
    public void FallBack()
    {
        if (dynamicType != Type_Dynamic.Lever) return;
        StartRoutine(FallBackAfterEvent());
    }

    IEnumerator FallBackAfterEvent()
    {
        yield return null;
        if (m_Animation != null && !string.IsNullOrEmpty(backUseAnim)) PlayClip(backUseAnim);
        isOpened = isUp = isInvoked = Hold = false;
        loadDisabled = false;
    }

    void LeverFrame(bool dragged)
    {
        var local = SceneObject.LocalEulerAngles;
        Angle = reverseMove ? local.X : local.Y;
        if (!dragged)
        {
            if (isUp && !isInvoked && !isOpened)
            {
                if (!loadDisabled) StartRoutine(WaitEventInvoke());
                isOpened = true;
            }
            return;
        }
        if (DebugAngle) Log.Debug("Angle: " + MathF.Round(Angle) + " Min: " + (Angle - 2f) + " Max: " + (Angle + 2f));
        // An up lever rests frozen; while the player drags a lever that may fall back, only a down one is let go.
        if (lockOnUp || !isHolding) SetFree(!Hold);
        else if (!Hold) SetFree(true);
        if (DebugAngle) return;
        if (Angle >= stopAngle)
        {
            if (!loadDisabled)
            {
                InteractEvent.Invoke();
                if (!isPlayed)
                {
                    PlayAt(LeverUpSound, 1f);
                    isPlayed = true;
                }
            }
            Hold = true;
        }
        else
        {
            DisabledEvent.Invoke();
            loadDisabled = false;
            isPlayed = false;
            Hold = false;
        }
    }

    void SetFree(bool free)
    {
        if (body == null) return;
        body.IsKinematic = !free;
        body.UseGravity = free;
    }

    IEnumerator WaitEventInvoke()
    {
        yield return Wait.WhileTrue(() => ClipPlaying);
        if (isInvoked)
        {
            DisabledEvent.Invoke();
            loadDisabled = false;
            isInvoked = isUp = false;
        }
        else
        {
            InteractEvent.Invoke();
            isInvoked = isUp = true;
        }
    }

    IEnumerator LeverSound()
    {
        yield return Wait.WhileTrue(() => ClipPlaying);
        PlayAt(LeverUpSound, m_Volume);
    }
}
