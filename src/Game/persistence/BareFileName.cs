using Afterhours.Engine;

namespace Lumenfold.Helper;

/// <summary>
/// Names that come from outside (stored settings, save slots) become file names only when they are
/// bare: no folder part, no "..", not rooted, no characters the file system refuses.
/// </summary>
public static class BareFileName
{
    static readonly char[] invalid = Path.GetInvalidFileNameChars().Concat(['/', '\\', ':', '*', '?', '"', '<', '>', '|']).Distinct().ToArray();

    public static bool IsBare(string? name) =>
        !string.IsNullOrWhiteSpace(name)
        && name.Trim() == name
        && name != "." && !name.Contains("..")
        && !Path.IsPathRooted(name)
        && name.IndexOfAny(invalid) < 0;

    /// <summary>The name when it is bare; otherwise logs why and returns the fallback.</summary>
    public static string OrDefault(string? name, string fallback, string what)
    {
        if (IsBare(name)) return name!;
        Log.Warning($"{what} \"{name}\" is not a plain file name; using \"{fallback}\" instead.");
        return fallback;
    }
}
