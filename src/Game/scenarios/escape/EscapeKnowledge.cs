using System.Numerics;

namespace Afterhours.Game;

/// <summary>What the escaping player has learnt of this run: only what it has seen.</summary>
public sealed class EscapeKnowledge
{
    /// <summary>Rooms looked into, by name: a reloaded school has rooms of its own, and the old ones are not held on to.</summary>
    public readonly HashSet<string> Visited = new(StringComparer.Ordinal);
    /// <summary>Keys seen lying somewhere, by key id, where they were seen.</summary>
    public readonly Dictionary<int, Vector3> KeysSeen = new();
    /// <summary>The room each key seen names on its tag.</summary>
    public readonly Dictionary<int, string> KeyTags = new();
    /// <summary>First-aid kits and bottles seen, and shoes: used where they lie.</summary>
    public readonly List<(Vector3 at, bool bottle)> HealsSeen = new();
    public Vector3? ShoesSeen;
    public readonly int?[] Digits = new int?[LettersPuzzleManager.CodeLength];

    public bool CodeKnown => Digits.All(d => d != null);
    public int[] Code => Digits.Select(d => d ?? 0).ToArray();
    public string CodeSoFar => string.Concat(Digits.Select(d => d?.ToString() ?? "?"));
}
