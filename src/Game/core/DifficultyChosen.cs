namespace Afterhours.Game;

/// <summary>The run's difficulty. The numbering is not by severity: Hard and Practice are often read alike.</summary>
public enum DifficultyChosen
{
    Normal = 0,
    Hard = 1,
    Easy = 2,
    Practice = 3,
}

public static class DifficultyExtensions
{
    /// <summary>Hard and Practice count as the hard difficulties for mood and item placement.</summary>
    public static bool IsHardLike(this DifficultyChosen d) => d is DifficultyChosen.Hard or DifficultyChosen.Practice;
}
