using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Lays out the run's access code: one digit on the board of each locked room, in the holder that gives
/// its place, and the whole code on the keypad.
/// </summary>
public sealed class LettersPuzzleManager : Component, ILettersPuzzle
{
    public const int CodeLength = 4;

    /// <summary>Entry d is the look of digit d.</summary>
    public List<Material> materials = new();
    public List<LettersPuzzleBoard> boards = new();
    public Keypad? keyPad;
    public LettersPuzzleBoard?[] boardsIndexChosen = new LettersPuzzleBoard?[CodeLength];
    public List<int> numbers = new(), rndOrder = new();
    public System.Random? rng;

    /// <summary>The code's digits in their places, as drawn last.</summary>
    public readonly int[] digits = new int[CodeLength];

    protected override void Created()
    {
        if (boards.Count == 0) boards.AddRange(Scene.FindComponents<LettersPuzzleBoard>(true));
    }

    public void SetupPuzzle(string[] roomNames)
    {
        if (roomNames.Length != CodeLength)
            Log.Warning($"LettersPuzzleManager: {roomNames.Length} locked rooms for a code of {CodeLength} digits; the code uses the first of them.");
        for (int i = 0; i < CodeLength; i++)
        {
            string? name = i < roomNames.Length ? roomNames[i] : null;
            boardsIndexChosen[i] = name == null ? null : boards.FirstOrDefault(b => b != null && b.roomName == name);
            if (name != null && boardsIndexChosen[i] == null) Log.Warning($"LettersPuzzleManager: room '{name}' has no board; its digit goes on another board.");
        }

        numbers.Clear();
        numbers.AddRange(Enumerable.Range(0, 10));
        for (int k = 0; k < CodeLength; k++)
        {
            // the first digit is never 0, so the code always has four places
            int at = GameRandom.Range(k == 0 ? 1 : 0, numbers.Count);
            digits[k] = numbers[at];
            numbers.RemoveAt(at);
        }

        rndOrder.Clear();
        rndOrder.AddRange(Enumerable.Range(0, CodeLength));
        // made here, so it comes from the same seed as the draw that calls this
        rng ??= GameRandom.CreateGenerator();
        RoomShuffle.Shuffle(rndOrder, rng);
        var fallback = boardsIndexChosen.FirstOrDefault(b => b != null);
        if (fallback == null) Log.Warning("LettersPuzzleManager: none of the locked rooms has a board; the code cannot be read.");
        for (int k = 0; k < CodeLength; k++)
        {
            var board = boardsIndexChosen[rndOrder[k]] ?? fallback;
            if (board == null || k >= board.holders.Count || board.holders[k] == null || digits[k] >= materials.Count) continue;
            board.holders[k].SharedMaterial = materials[digits[k]];
        }

        if (keyPad != null) keyPad.AccessCode = digits.Aggregate(0, (code, d) => code * 10 + d);
    }

    /// <summary>The board that shows the digit of place <paramref name="place"/>, as laid out last.</summary>
    public LettersPuzzleBoard? BoardOfPlace(int place) =>
        boardsIndexChosen[rndOrder[place]] ?? boardsIndexChosen.FirstOrDefault(b => b != null);
}
