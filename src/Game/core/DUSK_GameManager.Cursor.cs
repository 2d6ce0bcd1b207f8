namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>
    /// A panel the player works with the pointer is up (inventory, note, plan, a device close-up, pause card, an end screen): moving
    /// the mouse then moves the pointer, never the view.
    /// </summary>
    public bool PointerPanelOpen => isPaused || !uiInteractive || Hud.IsShown(PauseGamePanel) || Hud.IsShown(TabButtonPanel) || Hud.IsShown(notePanel) || Hud.IsShown(planPanel) || CloseUpOpen;

    /// <summary>
    /// The desktop pointer is captured for looking around while the game is played, and freed
    /// whenever a panel that is used with the pointer is up.
    /// </summary>
    protected override void LateFrame()
    {
        bool playing = !PointerPanelOpen && Hud.IsShown(MainGamePanel) && !(playerController?.IsDead() ?? false);
        Scene.Runtime.Screen.CursorLocked = playing;
    }
}
