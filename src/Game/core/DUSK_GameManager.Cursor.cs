namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>
    /// The desktop pointer is captured for looking around while the game is played, and freed
    /// whenever a panel that is used with the pointer is up.
    /// </summary>
    protected override void LateFrame()
    {
        bool playing = uiInteractive && Hud.IsShown(MainGamePanel) && !Hud.IsShown(TabButtonPanel)
                       && !Hud.IsShown(notePanel) && !(playerController?.IsDead() ?? false);
        Scene.Runtime.Screen.CursorLocked = playing;
    }
}
