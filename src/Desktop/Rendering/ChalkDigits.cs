/*
 * Colours one texel per call: the point's distance to the digit's strokes becomes chalk coverage,
 * which is blended over a noise-shaded board.
 */
using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>A digit written in chalk on the board's green: seven strokes, slightly uneven, with the chalk's grain.</summary>
static class ChalkDigits
{
    // Strokes a-g of a digit, top, upper right, lower right, bottom, lower left, upper left, middle.
    static readonly string[] Segments = { "abcdef", "bc", "abged", "abgcd", "fgbc", "afgcd", "afgedc", "abc", "abcdefg", "abcdfg" };

    /// <summary>
    /// Indexed by letter minus 'a', so the order must stay a to g; coordinates are fractions of the
    /// texture, with the top stroke at small Y.
    /// </summary>
    static readonly (float X0, float Y0, float X1, float Y1)[] Strokes =
    {
        (0.30f, 0.16f, 0.70f, 0.15f), (0.71f, 0.17f, 0.72f, 0.48f), (0.72f, 0.52f, 0.70f, 0.84f), (0.30f, 0.85f, 0.69f, 0.86f),
        (0.28f, 0.52f, 0.29f, 0.84f), (0.29f, 0.17f, 0.28f, 0.48f), (0.30f, 0.50f, 0.70f, 0.51f),
    };

    static readonly Color Board = new(40, 58, 48, 255);

    public static Color Texel(int digit, int x, int y, int size, Func<float, float, int, float> noise)
    {
        float u = x / (float)size, v = y / (float)size;
        float grain = noise(x / 4f, y / 4f, size / 4);
        float board = 0.8f + 0.25f * noise(x / 24f, y / 24f, size / 24);
        float chalk = 0f;
        foreach (char c in Segments[Math.Clamp(digit, 0, 9)])
        {
            var (x0, y0, x1, y1) = Strokes[c - 'a'];
            float d = Distance(u, v, x0, y0, x1, y1);
            // Full chalk up to about 0.038 from the stroke, none from 0.055; at 0.045 it is 0.6.
            // Max keeps crossing strokes from adding up.
            chalk = MathF.Max(chalk, Math.Clamp((0.055f - d) * 60f, 0f, 1f));
        }
        // Low grain leaves gaps where the board shows through.
        chalk *= grain > 0.25f ? 0.75f + 0.25f * grain : 0.35f;
        byte Mix(byte b, float white) => (byte)Math.Clamp(b * board * (1f - chalk) + white * chalk, 0f, 255f);
        return new Color(Mix(Board.R, 230f), Mix(Board.G, 235f), Mix(Board.B, 228f), (byte)255);
    }

    static float Distance(float px, float py, float x0, float y0, float x1, float y1)
    {
        float dx = x1 - x0, dy = y1 - y0;
        // Clamping t rounds the stroke's ends; a stroke of zero length would divide by zero.
        float t = Math.Clamp(((px - x0) * dx + (py - y0) * dy) / (dx * dx + dy * dy), 0f, 1f);
        float ex = px - (x0 + t * dx), ey = py - (y0 + t * dy);
        return MathF.Sqrt(ex * ex + ey * ey);
    }
}
