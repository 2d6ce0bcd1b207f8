namespace Afterhours.Engine;

/// <summary>A run of a rich text drawn in one colour: a range of the original string.</summary>
public readonly record struct RichTextSpan(int Start, int Length, Color Color);

/// <summary>
/// Colour tags in interface and log texts: &lt;color=#rrggbb&gt;, &lt;color=#rrggbbaa&gt; or
/// &lt;color=name&gt;, closed by &lt;/color&gt;, nested. Anything else that looks like a tag is text.
/// </summary>
public static class RichText
{
    const string Open = "<color=";
    const string Close = "</color>";

    /// <summary>The text without colour tags; the same string when it has none.</summary>
    public static string Strip(string text)
    {
        if (text.IndexOf('<') < 0) return text;
        var sb = new System.Text.StringBuilder(text.Length);
        int i = 0;
        while (i < text.Length)
        {
            int tag = TagLength(text, i, out _);
            if (tag > 0) { i += tag; continue; }
            sb.Append(text[i++]);
        }
        return sb.ToString();
    }

    /// <summary>
    /// Splits a text into runs of one colour (tags excluded), appending them to <paramref name="spans"/>.
    /// Tag colours keep the base colour's alpha. Allocates nothing once the lists have grown.
    /// </summary>
    public static void Parse(string text, Color baseColor, List<RichTextSpan> spans, List<Color> colorStack)
    {
        colorStack.Clear();
        var color = baseColor;
        int runStart = 0, i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int tag = TagLength(text, i, out var opened);
                if (tag > 0)
                {
                    if (i > runStart) spans.Add(new RichTextSpan(runStart, i - runStart, color));
                    if (opened is { } c) { colorStack.Add(color); color = c with { A = c.A * baseColor.A }; }
                    else if (colorStack.Count > 0) { color = colorStack[^1]; colorStack.RemoveAt(colorStack.Count - 1); }
                    i += tag;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        if (text.Length > runStart) spans.Add(new RichTextSpan(runStart, text.Length - runStart, color));
    }

    // Length of a colour tag at i (0 if none); an opening tag reports its colour.
    static int TagLength(string text, int i, out Color? opened)
    {
        opened = null;
        if (string.CompareOrdinal(text, i, Close, 0, Close.Length) == 0) return Close.Length;
        if (string.CompareOrdinal(text, i, Open, 0, Open.Length) != 0) return 0;
        int end = text.IndexOf('>', i + Open.Length);
        if (end < 0) return 0;
        var value = text.AsSpan(i + Open.Length, end - i - Open.Length).Trim('"');
        if (!TryParseColor(value, out var c)) return 0;
        opened = c;
        return end - i + 1;
    }

    // Hex colours parse without allocating; names are few and short, so they may.
    static bool TryParseColor(ReadOnlySpan<char> s, out Color color)
    {
        color = Color.Clear;
        if (s.Length > 0 && s[0] == '#')
        {
            var hex = s[1..];
            if ((hex.Length != 6 && hex.Length != 8) ||
                !uint.TryParse(hex, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture, out var v))
                return false;
            if (hex.Length == 6) v = (v << 8) | 0xFF;
            color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
            return true;
        }
        return Color.TryParseHtml(s.ToString(), out color);
    }
}
