using System.Text;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Breaks a text, in the chosen language, into lines that fit a width, by the interface's rough text measure.</summary>
public static class LineWrap
{
    /// <summary>The real fonts run a little wider than the rough measure; this keeps lines inside their box.</summary>
    const float Slack = 1.12f;

    /// <summary>The text as the chosen language shows it, broken to fit.</summary>
    public static string Wrap(string text, float fontSize, float width)
    {
        text = TextGlossary.ShownNow(text);
        int perLine = Math.Max(1, (int)(width / (fontSize * TextMetrics.CharacterWidth * Slack)));
        if (Width(text) <= perLine && !text.Contains('\n')) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            int lineLength = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                bool first = true;
                // Chinese has no spaces: a line may break after any of its characters
                foreach (var piece in Pieces(word))
                {
                    int gap = first && lineLength > 0 ? 1 : 0;
                    int w = Width(piece);
                    if (lineLength > 0 && lineLength + gap + w > perLine)
                    {
                        sb.Append('\n');
                        lineLength = 0;
                        gap = 0;
                    }
                    if (gap > 0) sb.Append(' ');
                    sb.Append(piece);
                    lineLength += gap + w;
                    first = false;
                }
            }
        }
        return sb.ToString();
    }

    static bool IsWide(char c) => c >= '\u2E80' && c <= '\uFFEF';

    // punctuation that may not start a line
    static bool Trails(char c) => "，。！？、；：）」』…—".IndexOf(c) >= 0;

    /// <summary>Measure units: a Chinese character is about two of the rough measure's characters.</summary>
    static int Width(string s)
    {
        int w = 0;
        foreach (var c in s) w += IsWide(c) ? 2 : 1;
        return w;
    }

    /// <summary>A word split where a line may break: after each wide character (keeping trailing punctuation on it).</summary>
    static IEnumerable<string> Pieces(string word)
    {
        int start = 0;
        for (int i = 0; i < word.Length; i++)
        {
            bool breakAfter = IsWide(word[i]) && (i + 1 >= word.Length || !Trails(word[i + 1]));
            if (breakAfter || (i + 1 < word.Length && IsWide(word[i + 1]) && !Trails(word[i + 1]) && !IsWide(word[i])))
            {
                yield return word[start..(i + 1)];
                start = i + 1;
            }
        }
        if (start < word.Length) yield return word[start..];
    }
}
