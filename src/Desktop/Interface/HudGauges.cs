using System.Globalization;
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Afterhours.Desktop;

/// <summary>
/// The HUD's charge images, drawn in code by the names the held lights ask for: "Battery_0_red",
/// "Battery_5" … "Battery_100", and "Icons/OilPercentagle/Oil_0" … "Oil_100".
/// </summary>
static class HudGauges
{
    const string BatteryPrefix = "Battery_", OilPrefix = "Icons/OilPercentagle/Oil_";

    public static bool TryDraw(string name, RectF r, RlColor col)
    {
        if (name.StartsWith(OilPrefix, StringComparison.Ordinal) && Percent(name.AsSpan(OilPrefix.Length), out int oil))
        {
            Oil(r, col, oil / 100f);
            return true;
        }
        if (name.StartsWith(BatteryPrefix, StringComparison.Ordinal))
        {
            var rest = name.AsSpan(BatteryPrefix.Length);
            if (rest.EndsWith("_red")) rest = rest[..^4];
            if (!Percent(rest, out int charge)) return false;
            Battery(r, col, charge / 100f);
            return true;
        }
        return false;
    }

    static bool Percent(ReadOnlySpan<char> text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value is >= 0 and <= 100;

    // A battery lying on its side: an outline, a terminal nub and a bar for the charge.
    static void Battery(RectF r, RlColor col, float share)
    {
        float h = MathF.Min(r.Height, r.Width * 0.45f), w = h * 2.2f;
        var body = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w * 0.92f, h);
        float line = MathF.Max(1.5f, h * 0.1f);
        DrawRectangleRoundedLinesEx(body, 0.25f, 6, line, col);
        DrawRectangleRec(new Rectangle(body.X + body.Width, body.Y + h * 0.3f, w * 0.08f, h * 0.4f), col);
        float pad = line * 1.8f;
        if (share > 0f)
            DrawRectangleRec(new Rectangle(body.X + pad, body.Y + pad, (body.Width - 2 * pad) * share, h - 2 * pad), col);
    }

    // An oil can seen from the side, filled up to the level.
    static void Oil(RectF r, RlColor col, float share)
    {
        float h = r.Height, w = MathF.Min(r.Width, h * 0.8f);
        var body = new Rectangle(r.X + (r.Width - w) / 2, r.Y + h * 0.2f, w, h * 0.8f);
        float line = MathF.Max(1.5f, h * 0.07f);
        DrawRectangleRoundedLinesEx(body, 0.2f, 6, line, col);
        DrawLineEx(new Vector2(body.X + w * 0.5f, body.Y), new Vector2(body.X + w * 0.75f, r.Y), line, col);
        float pad = line * 1.6f, inner = body.Height - 2 * pad;
        if (share > 0f)
            DrawRectangleRec(new Rectangle(body.X + pad, body.Y + pad + inner * (1f - share), w - 2 * pad, inner * share), col);
    }
}
