namespace Afterhours.Game;

/// <summary>The school's sound manager, as the game, the pursuer and the player's condition call it.</summary>
public interface ISoundManager
{
    /// <summary>The cloth rustle, played while the player struggles in the chair.</summary>
    void PlayClothSound();
}
