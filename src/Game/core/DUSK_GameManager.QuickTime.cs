using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>Alternating presses, starting on the left, that free the player.</summary>
    const int PressesToEscape = 15;
    const float QuickTimeDelay = 0.5f;

    SceneObject? LeftQuickButton => quickTimeButtons.Length > 0 ? quickTimeButtons[0] : null;
    SceneObject? RightQuickButton => quickTimeButtons.Length > 1 ? quickTimeButtons[1] : null;

    /// <summary>The choke or attack escape; replaces a running one.</summary>
    public void StartQuickTimeEvents()
    {
        StopRoutine(nameof(startQuickTimeEvents));
        StartRoutine(nameof(startQuickTimeEvents));
    }

    /// <summary>Ends the choke or attack escape; the game buttons stay hidden until another event ends.</summary>
    public void StopQuickTimeEvents()
    {
        StopRoutine(nameof(startQuickTimeEvents));
        Hud.Show(LeftQuickButton, false);
        Hud.Show(RightQuickButton, false);
    }

    /// <summary>The escape from the chair; replaces a running one.</summary>
    public void StartEscapeKidnapQuickTimeEvents()
    {
        StopRoutine(nameof(startEscapeKidnapQuickTimeEvents));
        StartRoutine(nameof(startEscapeKidnapQuickTimeEvents));
    }

    IEnumerator startQuickTimeEvents()
    {
        Hud.Show(gameButtons, false);
        numberOfTimeQuickClicked = 0;
        var player = playerController;
        yield return Wait.ForSeconds(QuickTimeDelay);
        if (player == null) Log.Warning("Quick-time event: there is no player controller to free.");
        bool isLeft = true;
        Hud.Show(LeftQuickButton, true);
        while (player is { attacked: true })
        {
            CountPress(ref isLeft);
            yield return null;
            if (numberOfTimeQuickClicked >= PressesToEscape) player.attacked = false;
        }
        yield return EndQuickTime();
    }

    IEnumerator startEscapeKidnapQuickTimeEvents()
    {
        Hud.Show(gameButtons, false);
        numberOfTimeQuickClicked = 0;
        var player = playerController;
        yield return Wait.ForSeconds(QuickTimeDelay);
        if (player == null) Log.Warning("Chair escape: there is no player controller to free.");
        bool isLeft = true;
        Hud.Show(LeftQuickButton, true);
        int leftPresses = 0;
        while (player is { boundedInChair: true })
        {
            bool wasLeft = isLeft;
            if (CountPress(ref isLeft) && wasLeft && ++leftPresses == 2)
            {
                // Every second left press shows a struggle.
                leftPresses = 0;
                soundManager?.PlayClothSound();
                player.FireBodyTrigger("Resist");
            }
            yield return null;
            if (numberOfTimeQuickClicked >= PressesToEscape) break;
        }
        player?.cameraMotionController?.EscapeKidnap();
        yield return EndQuickTime();
    }

    /// <summary>One frame of the alternating presses; true when the expected button was released.</summary>
    bool CountPress(ref bool isLeft)
    {
        // While the touch controls are put away (pause, a note) their buttons count nothing, keys included.
        bool live = cf2rig == null || cf2rig.ActiveInHierarchy;
        bool pressed;
        if (isLeft)
        {
            pressed = live && TouchControls.GetButtonUp(TouchNames.QuickLeft);
            if (pressed) { numberOfTimeQuickClicked++; isLeft = false; }
            Hud.Show(LeftQuickButton, true);
            Hud.Show(RightQuickButton, false);
        }
        else
        {
            pressed = live && TouchControls.GetButtonUp(TouchNames.QuickRight);
            if (pressed) { numberOfTimeQuickClicked++; isLeft = true; }
            Hud.Show(LeftQuickButton, false);
            Hud.Show(RightQuickButton, true);
        }
        return pressed;
    }

    /// <summary>The on-screen game buttons, hidden while the player is bound (a restored run is not).</summary>
    public void ShowGameButtons() => Hud.Show(gameButtons, true);

    IEnumerator EndQuickTime()
    {
        Hud.Show(quickTimeButtons, false);
        ShowGameButtons();
        yield return null;
    }

    // ---- valve slider ----

    const float ValveFull = 10f;

    /// <summary>Shows the valve bar and fills it from <paramref name="start"/> to 10 over time × 10 s of game time.</summary>
    public void NewValveSlider(float start, float time)
    {
        Hud.Show(ValveSlider, true);
        StopRoutine(nameof(FillValveSlider));
        StartRoutine(FillValveSlider(start, time));
    }

    public void DisableValveSlider()
    {
        Hud.Show(ValveSlider, false);
        StopRoutine(nameof(FillValveSlider));
    }

    IEnumerator FillValveSlider(float start, float time)
    {
        float duration = time * ValveFull;
        Hud.SetValue(ValveSlider, start);
        for (float elapsed = 0f, t = 0f; t < 1f;)
        {
            yield return null;
            elapsed += Time.deltaTime;
            t = elapsed >= duration - 1e-4f ? 1f : elapsed / duration;
            Hud.SetValue(ValveSlider, start + (ValveFull - start) * t);
        }
    }
}
