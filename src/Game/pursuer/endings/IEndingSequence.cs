namespace Afterhours.Game;

/// <summary>Plays the good ending and calls back <see cref="DUSK_GameManager.ShowCompletePanel"/> when done.</summary>
public interface IEndingSequence
{
    void StartGoodEndingSequence();
}
