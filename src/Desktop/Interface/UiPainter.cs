/*
 * Walks a UiDrawList in order, so later commands cover earlier ones, and turns them into raylib
 * calls in window pixels. UiPainter.Draw scales each rectangle, sends text to the FontBook and
 * sprites by name to Sprites, and draws other kinds as filled rectangles. Sprites tries its own
 * shapes first, then ItemIcons, HudGauges and PictureSprites, and falls back to a rectangle.
 * NoteTexts goes over the same list without drawing and passes its strings and fonts to the
 * FontBook.
 */
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Afterhours.Desktop;

/// <summary>Draws the interface list over the finished picture, scaled from its layout size to the window.</summary>
sealed class UiPainter
{
    readonly FontBook fonts;

    public UiPainter(FontBook fonts) => this.fonts = fonts;

    public void NoteTexts(UiDrawList list)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
            if (commands[i].Kind == UiCommandKind.Text) fonts.Note(commands[i].Text, commands[i].Font);
    }

    public void Draw(UiDrawList list, int screenW, int screenH)
    {
        // The axes scale separately: a 1920 by 1080 layout in a 1280 by 1080 window gives sx =
        // 0.667 and sy = 1. A layout size of zero would divide by zero, so it counts as unscaled.
        float sx = list.ScreenWidth > 0 ? (float)screenW / list.ScreenWidth : 1f;
        float sy = list.ScreenHeight > 0 ? (float)screenH / list.ScreenHeight : 1f;
        var commands = list.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var r = new RectF(c.Rect.X * sx, c.Rect.Y * sy, c.Rect.Width * sx, c.Rect.Height * sy);
            var col = Space.ToRl(c.Color);
            if (col.A == 0) continue;
            // Text takes the smaller of the two scales, so letters keep their shape and don't
            // outgrow the tighter axis. It leaves before BeginTurn, so rotation and fill have no
            // effect on it.
            if (c.Kind == UiCommandKind.Text) { DrawText(c, r, col, MathF.Min(sx, sy)); continue; }
            bool turned = BeginTurn(ref r, c.RotationDegrees);
            if (c.Kind == UiCommandKind.Sprite) Sprites.Draw(c.Sprite ?? "", r, col, c.Fill);
            else FilledRect(r, col, c.Fill);
            if (turned) Rlgl.PopMatrix();
        }
    }

    static void FilledRect(RectF r, RlColor col, float fill) =>
        DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width * Math.Clamp(fill, 0f, 1f), r.Height), col);

    // A turned rectangle is drawn in a frame turned about its centre: r becomes the rectangle in that frame.
    // True when a matrix was pushed, to pop after drawing.
    static bool BeginTurn(ref RectF r, float degrees)
    {
        if (MathF.Abs(degrees) < 0.01f) return false;
        Rlgl.PushMatrix();
        // The later call acts on the points first: they turn about the origin, then move to the
        // centre. A rectangle at (100, 50) sized 40 by 20 moves by (120, 60) and becomes (-20,
        // -10, 40, 20).
        Rlgl.Translatef(r.X + r.Width / 2, r.Y + r.Height / 2, 0);
        Rlgl.Rotatef(degrees, 0, 0, 1);
        r = new RectF(-r.Width / 2, -r.Height / 2, r.Width, r.Height);
        return true;
    }

    void DrawText(in UiCommand c, RectF r, RlColor col, float scale)
    {
        var text = c.Text;
        if (string.IsNullOrEmpty(text)) return;
        float size = MathF.Max(1f, c.FontSize * scale);
        var measure = fonts.Measure(text, c.Font, size);
        // Align counts row by row through a three by three grid: 0 is top left, 4 is column 1, row
        // 1, the centre, and 5 is middle right.
        int col3 = (int)c.Align % 3, row = (int)c.Align / 3;
        // Centred text wider than its rectangle gets a negative offset and sticks out equally on
        // both sides; nothing here wraps or clips it.
        float x = col3 switch { 0 => r.X, 1 => r.X + (r.Width - measure.X) / 2, _ => r.XMax - measure.X };
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - measure.Y) / 2, _ => r.YMax - measure.Y };
        // Rounded to whole pixels, because glyphs placed between pixels can look blurred.
        fonts.Draw(text, c.Font, new Vector2(MathF.Round(x), MathF.Round(y)), size, col);
    }
}

/// <summary>Interface images drawn in code, by name. An unknown name draws its rectangle.</summary>
static class Sprites
{
    /// <summary>
    /// The fill cuts the width of rounded and fallback rectangles and the sweep of a circle; the
    /// other shapes ignore it.
    /// </summary>
    public static void Draw(string name, RectF r, RlColor col, float fill)
    {
        switch (name)
        {
            case "Mouse0": Mouse(r, col, 0); break;
            case "Mouse1": Mouse(r, col, 1); break;
            case "Mouse2": Mouse(r, col, 2); break;
            case "Crosshair": Crosshair(r, col); break;
            case "CrosshairOpen": Ring(r, col); break;
            case "CrosshairLocked": Padlock(r, col); break;
            case "CrosshairKey": Key(r, col); break;
            case "Circle": Circle(r, col, fill); break;
            case "Triangle": Triangle(r, col); break;
            case "RoundedRect":
                DrawRectangleRounded(new Rectangle(r.X, r.Y, r.Width * Math.Clamp(fill, 0f, 1f), r.Height), 0.35f, 8, col);
                break;
            default:
                // Each TryDraw returns true once it has drawn, so the chain stops at the first one
                // that knows the name.
                if (!ItemIcons.TryDraw(name, r, col) && !HudGauges.TryDraw(name, r, col) && !PictureSprites.TryDraw(name, r, col))
                    DrawRectangleRec(new Rectangle(r.X, r.Y, r.Width * Math.Clamp(fill, 0f, 1f), r.Height), col);
                break;
        }
    }

    // A mouse seen from above, the named button filled in: 0 left, 1 right, 2 the wheel.
    static void Mouse(RectF r, RlColor col, int button)
    {
        // Fits the largest body with a width of 0.62 of its height: a 100 by 100 rectangle gives w
        // = 62 and h = 100.
        float w = MathF.Min(r.Width, r.Height * 0.62f), h = w / 0.62f;
        var body = new Rectangle(r.X + (r.Width - w) / 2, r.Y + (r.Height - h) / 2, w, h);
        float line = MathF.Max(1.5f, w * 0.07f);
        float split = body.Y + h * 0.42f, mid = body.X + w / 2;
        if (button < 2)
        {
            // The filled half goes down before the outlines, which then stay visible over its
            // edges.
            var half = new Rectangle(button == 0 ? body.X : mid, body.Y, w / 2, h * 0.42f);
            DrawRectangleRounded(half, 0.6f, 8, col);
        }
        DrawRectangleRoundedLinesEx(body, 0.9f, 12, line, col);
        DrawLineEx(new Vector2(body.X, split), new Vector2(body.X + w, split), line, col);
        DrawLineEx(new Vector2(mid, body.Y), new Vector2(mid, split), line, col);
        var wheel = new Rectangle(mid - w * 0.09f, body.Y + h * 0.12f, w * 0.18f, h * 0.2f);
        if (button == 2) DrawRectangleRounded(wheel, 1f, 6, col);
        else DrawRectangleRoundedLinesEx(wheel, 1f, 6, line * 0.7f, col);
    }

    static void Crosshair(RectF r, RlColor col)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float s = MathF.Min(r.Width, r.Height) / 2, gap = s * 0.3f, t = MathF.Max(1.5f, s * 0.12f);
        DrawLineEx(c with { X = c.X - s }, c with { X = c.X - gap }, t, col);
        DrawLineEx(c with { X = c.X + gap }, c with { X = c.X + s }, t, col);
        DrawLineEx(c with { Y = c.Y - s }, c with { Y = c.Y - gap }, t, col);
        DrawLineEx(c with { Y = c.Y + gap }, c with { Y = c.Y + s }, t, col);
        DrawCircleV(c, t * 0.6f, col);
    }

    // What the aim can do with a door: a ring to open, a padlock when locked, a key to unlock.
    static void Ring(RectF r, RlColor col)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rad = MathF.Min(r.Width, r.Height) / 2, t = MathF.Max(1.5f, rad * 0.16f);
        DrawRing(c, rad * 0.55f - t, rad * 0.55f, 0f, 360f, 32, col);
        DrawCircleV(c, t * 0.7f, col);
    }

    static void Padlock(RectF r, RlColor col)
    {
        float s = MathF.Min(r.Width, r.Height), t = MathF.Max(1.5f, s * 0.1f);
        // The body starts slightly above the middle, which leaves the upper part for the shackle,
        // a half ring centred on the body's top edge.
        var body = new Rectangle(r.X + (r.Width - s * 0.7f) / 2, r.Y + r.Height / 2 - s * 0.05f, s * 0.7f, s * 0.5f);
        DrawRectangleRounded(body, 0.25f, 6, col);
        var top = new Vector2(r.X + r.Width / 2, body.Y);
        DrawRing(top, s * 0.22f - t, s * 0.22f, 180f, 360f, 16, col);
    }

    static void Key(RectF r, RlColor col)
    {
        float s = MathF.Min(r.Width, r.Height), t = MathF.Max(1.5f, s * 0.12f);
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        var bow = c with { X = c.X - s * 0.25f };
        DrawRing(bow, s * 0.2f - t, s * 0.2f, 0f, 360f, 20, col);
        // The shaft starts at the bow's outer edge, 0.2 of the size from its centre, so the hole
        // stays open.
        DrawLineEx(bow with { X = bow.X + s * 0.2f }, c with { X = c.X + s * 0.45f }, t, col);
        DrawLineEx(c with { X = c.X + s * 0.3f }, new Vector2(c.X + s * 0.3f, c.Y + s * 0.18f), t, col);
        DrawLineEx(c with { X = c.X + s * 0.42f }, new Vector2(c.X + s * 0.42f, c.Y + s * 0.14f), t, col);
    }

    // A disc; a fill below 1 draws that fraction of it clockwise from the top (a radial gauge).
    // Point up; raylib wants the corners counter-clockwise on screen.
    static void Triangle(RectF r, RlColor col) =>
        DrawTriangle(new Vector2(r.X + r.Width / 2, r.Y), new Vector2(r.X, r.YMax), new Vector2(r.XMax, r.YMax), col);

    static void Circle(RectF r, RlColor col, float fill)
    {
        var c = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        float rad = MathF.Min(r.Width, r.Height) / 2;
        fill = Math.Clamp(fill, 0f, 1f);
        // Angle -90 is the top of the circle: a fill of 0.25 sweeps from -90 to 0, the upper right
        // quarter. A fill of 0 draws nothing.
        if (fill >= 0.999f) DrawCircleV(c, rad, col);
        else if (fill > 0f) DrawCircleSector(c, rad, -90f, -90f + 360f * fill, 48, col);
    }
}
