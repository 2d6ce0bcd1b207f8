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

    /// <summary>Closes the pause panel and resumes play.</summary>
    public void Unpause()
    {
        LockStates(false, true, true, false, 0);
        SetTouchControls(true);
        Hud.Show(PauseGamePanel, false);
        Hud.Show(MainGamePanel, true);
        isPaused = false;
        if (mouseSlider != null) StoredSettings.SetFloat("mouseSensitive", Hud.GetValue(mouseSlider));
        if (reallyPause) Time.timeScale = 1f;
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
