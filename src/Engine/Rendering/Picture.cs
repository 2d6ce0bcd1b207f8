namespace Afterhours.Engine;

/// <summary>
/// An interface image drawn from a picture file rather than painted in code: its sprite name carries the
/// file's path. A missing or unreadable file draws as an empty frame.
/// </summary>
public static class Picture
{
    public const string Prefix = "picture:";
    /// <summary>A larger file is not read: no picture the game writes comes near it.</summary>
    public const long MaxBytes = 2 * 1024 * 1024;
    public const int MaxSide = 2048;

    public static string SpriteName(string path) => Prefix + path;

    public static string? PathOf(string? sprite) =>
        sprite != null && sprite.StartsWith(Prefix, StringComparison.Ordinal) ? sprite[Prefix.Length..] : null;
}
