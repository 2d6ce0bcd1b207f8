using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>The "Pause" button; false when it closed a note and the rest of the frame is skipped.</summary>
    bool PauseButtonStep()
    {
        if (TouchControls.GetButtonUp(TouchNames.Pause))
        {
            PublisherHooks.ShowPause();
            if (Hud.IsShown(pauseOptionsPanel))
            {
                // the pause key in the options goes back to the card, not out of the pause
                ClosePauseOptions();
                return false;
            }
            if (Hud.IsShown(notePanel))
            {
                CloseNotePad();
                return false;
            }
            if (Hud.IsShown(planPanel))
            {
                ClosePlanBoard();
                return false;
            }
            if (CloseUpOpen)
            {
                CloseCloseUps();
                return false;
            }
            isPressed = true;
            Hud.Show(PauseGamePanel, !Hud.IsShown(PauseGamePanel));
            Hud.Show(MainGamePanel, !Hud.IsShown(MainGamePanel));
            isPaused = !isPaused;
        }
        else isPressed = false;

        if (Hud.IsShown(PauseGamePanel) && isPaused && isPressed) StopPlay();
        else if (isPressed)
        {
            // Closing the pause panel with the same button must give the touch controls back too,
            // or the desktop player is left without controls.
            ResumePlay();
        }
        return true;
    }

    void StopPlay()
    {
        SetTouchControls(false);
        if (PlayerFunctions != null) PlayerFunctions.Enabled = false;
        if (reallyPause) Time.timeScale = 0f;
    }

    void ResumePlay()
    {
        SetTouchControls(true);
        if (PlayerFunctions != null) PlayerFunctions.Enabled = true;
        if (reallyPause) Time.timeScale = 1f;
    }

    bool hadFocus = true;

    /// <summary>The window lost the focus (another window, minimised): the game pauses as if the player had.</summary>
    void FocusStep()
    {
        bool focused = Scene.Runtime.Screen.Focused;
        if (hadFocus && !focused && !isPaused && !Hud.IsShown(PauseGamePanel))
        {
            PublisherHooks.ShowPause();
            Hud.Show(PauseGamePanel, true);
            Hud.Show(MainGamePanel, false);
            isPaused = true;
            StopPlay();
        }
        hadFocus = focused;
    }

    /// <summary>The pause card's options screen, over the card; null where the scene has none.</summary>
    public SceneObject? pauseOptionsPanel;

    /// <summary>Back from the pause card's options to the card.</summary>
    public void ClosePauseOptions()
    {
        Hud.Show(pauseOptionsPanel, false);
        Hud.Show(PauseGamePanel?.FindChild("Card"), true);
    }

    /// <summary>Closes the pause panel and resumes play.</summary>
    public void Unpause()
    {
        LockStates(false, true, true, false, 0);
        SetTouchControls(true);
        ClosePauseOptions();
        bool wasPaused = Hud.IsShown(PauseGamePanel);
        Hud.Show(PauseGamePanel, false);
        Hud.Show(MainGamePanel, true);
        isPaused = false;
        if (mouseSlider != null && wasPaused) KeepSensitivity(Hud.GetValue(mouseSlider));
        if (reallyPause) Time.timeScale = 1f;
    }

    /// <summary>The pause slider and the options screen share one sensitivity: the slider writes the setting the look reads.</summary>
    void KeepSensitivity(float value)
    {
        StoredSettings.SetFloat("mouseSensitive", value);
        if (configHandler != null && configHandler.ContainsSection(GameOptions.Section))
            configHandler.SerializeValue(GameOptions.Section, GameOptions.SensitivityKey, value);
        GameOptions.Current = GameOptions.Current with { Sensitivity = value };
    }

    const string UnreadableNote = "The ink has run; nothing on this page can be read.";

    /// <summary>Shows the note with this index from the language table and pauses.</summary>
    public void OpenNotePad(int index)
    {
        Hud.Show(notePanel, true);
        var language = languageTexts;
        if (language == null)
        {
            Log.Warning($"The note {index} cannot be read: there is no language table in the scene.");
            Hud.SetText(noteText, UnreadableNote);
        }
        else
        {
            if (language.GetTextFont() is { } font) Hud.SetFont(noteText, font);
            Hud.SetText(noteText, language.GetMessageAtIndex(index));
        }
        isPaused = true;
        StopPlay();
    }

    public void CloseNotePad()
    {
        Log.Debug("closed note pad");
        LockStates(false, true, true, false, 0);
        Hud.Show(notePanel, false);
        Hud.Show(MainGamePanel, true);
        isPaused = false;
        ResumePlay();
    }

    void SetTouchControls(bool shown) => Hud.Show(cf2rig, shown);
}
