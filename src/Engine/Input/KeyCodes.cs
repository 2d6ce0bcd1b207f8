namespace Afterhours.Engine;

/// <summary>Key names as text: the exact enum name both ways, without allocating per call.</summary>
public static class KeyCodes
{
    static readonly KeyCode[] all = Enum.GetValues<KeyCode>();
    static readonly string[] names = BuildNames();
    static readonly Dictionary<string, KeyCode> byName = all.ToDictionary(k => names[(int)k], StringComparer.Ordinal);

    /// <summary>Every key code, None first.</summary>
    public static ReadOnlySpan<KeyCode> All => all;

    /// <summary>One past the largest key code; sizes per-key tables.</summary>
    public static int Count => names.Length;

    static string[] BuildNames()
    {
        var n = new string[all.Max(k => (int)k) + 1];
        foreach (var k in all) n[(int)k] = k.ToString();
        return n;
    }

    /// <summary>The printed name ("E", "Mouse0", "None").</summary>
    public static string Name(KeyCode key) => (uint)key < (uint)names.Length ? names[(int)key] : "None";

    /// <summary>Parses an exact, case-sensitive key name.</summary>
    public static bool TryParse(string? name, out KeyCode key)
    {
        key = KeyCode.None;
        return name != null && byName.TryGetValue(name, out key);
    }

    /// <summary>Parses an exact key name; an unknown name is an error that names it.</summary>
    public static KeyCode Parse(string name) =>
        TryParse(name, out var key) ? key : throw new FormatException($"'{name}' is not a key name.");
}
