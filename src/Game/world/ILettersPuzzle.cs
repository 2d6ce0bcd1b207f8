namespace Afterhours.Game;

/// <summary>The letter puzzle, told the names of the run's locked rooms.</summary>
public interface ILettersPuzzle
{
    void SetupPuzzle(string[] roomNames);
}
