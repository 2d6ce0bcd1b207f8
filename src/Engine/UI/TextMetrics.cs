namespace Afterhours.Engine;

/// <summary>
/// A rough text measure for layout logic (half the font size per character, one font size per line);
/// the renderer measures the real fonts when it draws.
/// </summary>
public static class TextMetrics
{
    public const float CharacterWidth = 0.5f;

    /// <summary>Width of the longest line.</summary>
    public static float Width(ReadOnlySpan<char> plainText, float fontSize)
    {
        int longest = 0;
        foreach (var line in plainText.EnumerateLines()) longest = Math.Max(longest, line.Length);
        return longest * fontSize * CharacterWidth;
    }

    public static float Height(ReadOnlySpan<char> plainText, float fontSize)
    {
        int lines = 0;
        foreach (var _ in plainText.EnumerateLines()) lines++;
        return Math.Max(1, lines) * fontSize;
    }
}
