namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>
    /// The desktop pointer is captured for looking around while the game is played, and freed
    /// whenever a panel that is used with the pointer is up.
    /// </summary>
    /// <summary>
    /// A panel the player works with the pointer is up (inventory, note, pause card, an end screen): moving
    /// the mouse then moves the pointer, never the view.
    /// </summary>
    public bool PointerPanelOpen => isPaused || !uiInteractive || Hud.IsShown(PauseGamePanel) || Hud.IsShown(TabButtonPanel) || Hud.IsShown(notePanel);

    protected override void LateFrame()
    {
        bool playing = uiInteractive && Hud.IsShown(MainGamePanel) && !Hud.IsShown(TabButtonPanel)
                       && !Hud.IsShown(notePanel) && !(playerController?.IsDead() ?? false);
        Scene.Runtime.Screen.CursorLocked = playing;
    }
}
