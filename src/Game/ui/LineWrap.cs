using System.Text;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Breaks a text into lines that fit a width, by the interface's rough text measure.</summary>
public static class LineWrap
{
    /// <summary>The real fonts run a little wider than the rough measure; this keeps lines inside their box.</summary>
    const float Slack = 1.12f;

    public static string Wrap(string text, float fontSize, float width)
    {
        int perLine = Math.Max(1, (int)(width / (fontSize * TextMetrics.CharacterWidth * Slack)));
        if (text.Length <= perLine && !text.Contains('\n')) return text;
        var sb = new StringBuilder(text.Length + 8);
        foreach (var paragraph in text.Split('\n'))
        {
            if (sb.Length > 0) sb.Append('\n');
            int lineLength = 0;
            foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                if (lineLength > 0 && lineLength + 1 + word.Length > perLine)
                {
                    sb.Append('\n');
                    lineLength = 0;
                }
                else if (lineLength > 0)
                {
                    sb.Append(' ');
                    lineLength++;
                }
                sb.Append(word);
                lineLength += word.Length;
            }
        }
        return sb.ToString();
    }
}
