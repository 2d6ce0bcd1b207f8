namespace Afterhours.Game;

/// <summary>A full-screen fade panel, as the saved-game handler and the scene changes use it.</summary>
public interface IFadePanel
{
    bool IsAnimating { get; }
    void FadeInPanel();
    void FadeOutPanel() { }
}
