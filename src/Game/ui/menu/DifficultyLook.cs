using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What the difficulty page shows for one difficulty. Knives null: left as they were.</summary>
public sealed record DifficultyLook(
    DifficultyChosen Difficulty,
    int Figure,
    string Trigger,
    bool[]? Knives,
    int Colour,
    bool PlayEnabled,
    string PlayLabel,
    float Pitch)
{
    /// <summary>The play button's label when it can start the run; the same in every language.</summary>
    public const string PlayCaption = "开始";

    public static readonly DifficultyLook[] Table =
    {
        new(DifficultyChosen.Normal, 0, "Normalmode", new[] { false, true }, 1, true, PlayCaption, 1f),
        new(DifficultyChosen.Hard, 1, "Hardmode", null, 2, false, "", 1.44f),
        new(DifficultyChosen.Easy, 0, "Easymode", new[] { true, false }, 0, true, PlayCaption, 0.98f),
        new(DifficultyChosen.Practice, 2, "Practicemode", null, 3, false, "", 0.9f),
    };

    public static DifficultyLook Of(DifficultyChosen d) => Table.First(l => l.Difficulty == d);

    /// <summary>The ambient light of each difficulty, Easy, Normal, Hard, Practice: the night a little kinder or harsher.</summary>
    public static readonly Color[] Colours =
    {
        new(0.10f, 0.11f, 0.16f), new(0.05f, 0.05f, 0.09f), new(0.16f, 0.02f, 0.03f), new(0.06f, 0.09f, 0.07f),
    };
}
