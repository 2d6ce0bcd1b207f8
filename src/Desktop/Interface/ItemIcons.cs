/*
 * Turns an item or frame name into raylib draw calls and reports whether it knew the name. TryDraw
 * picks one drawing method in a switch; on false, Sprites.Draw goes on to HudGauges. Slots and
 * panels fill the whole rectangle, while item pictures go through Unit, which places fractions of
 * a centred square. Shapes are painted back to front, so the order of calls inside a picture
 * decides what covers what. Nothing is kept between calls.
 */
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Afterhours.Desktop;

/// <summary>
/// The inventory's item pictures and slot frames, drawn in code by the names the item database
/// uses. Each picture is drawn in a unit square centred in its rectangle, in the item's colour with
/// lighter and darker shades of it for detail.
/// </summary>
static class ItemIcons
{
    public static bool TryDraw(string name, RectF r, RlColor col)
    {
        var u = new Unit(r);
        switch (name)
        {
            case "InventorySlot": Slot(r, col, filled: true); break;
            case "InventorySlotEmpty": Slot(r, col, filled: false); break;
            case "RoundedPanel": Panel(r, col); break;
            case "key": Key(u, col); break;
            case "flashlight": Flashlight(u, col); break;
            case "battery": Battery(u, col); break;
            case "lantern": Lantern(u, col); break;
            case "oil": Oil(u, col); break;
            case "candle": Candle(u, col); break;
            case "bottle": Bottle(u, col); break;
            case "kit": Kit(u, col); break;
            case "pistol": Pistol(u, col); break;
            case "ammo": Ammo(u, col); break;
            case "backpack": Backpack(u, col); break;
            case "note": Note(u, col); break;
            case "shoes": Shoes(u, col); break;
            case "matches": Matches(u, col); break;
            // Names match exactly, case included: "battery" has a picture above, while
            // "Battery_50" comes here undrawn and is left to HudGauges.
            default: return false;
        }
        return true;
    }

    /// <summary>Maps a unit square, centred in the rectangle, to pixels.</summary>
    readonly struct Unit(RectF r)
    {
        readonly float s = MathF.Min(r.Width, r.Height);
        /// <summary>
        /// The longer side's spare length is split evenly: a 100 by 60 rectangle at the origin
        /// gives s = 60 and o = (20, 0), so P(0.5, 0.5) lands on (50, 30).
        /// </summary>
        readonly Vector2 o = new(r.X + (r.Width - MathF.Min(r.Width, r.Height)) / 2, r.Y + (r.Height - MathF.Min(r.Width, r.Height)) / 2);

        public float Size => s;
        public Vector2 P(float x, float y) => o + new Vector2(x, y) * s;
        /// <summary>
        /// Takes two opposite corners, not a corner and a size; x1 and y1 must be the larger ones,
        /// or the size turns negative.
        /// </summary>
        public Rectangle R(float x0, float y0, float x1, float y1) => new(o.X + x0 * s, o.Y + y0 * s, (x1 - x0) * s, (y1 - y0) * s);
        public float L(float v) => v * s;
    }

    /// <summary>
    /// Scales the colour channels and leaves alpha alone: 200 at f = 0.5 gives 100. The clamp stops
    /// a factor above 1 at 255.
    /// </summary>
    static RlColor Shade(RlColor c, float f) => new(
        (byte)Math.Clamp(c.R * f, 0, 255), (byte)Math.Clamp(c.G * f, 0, 255), (byte)Math.Clamp(c.B * f, 0, 255), c.A);

    /// <summary>
    /// Moves each channel the fraction t of its way to white, so 100 at t = 0.4 becomes 162.
    /// Nothing clamps here, so t has to stay within 0 to 1.
    /// </summary>
    static RlColor Lift(RlColor c, float t) => new(
        (byte)(c.R + (255 - c.R) * t), (byte)(c.G + (255 - c.G) * t), (byte)(c.B + (255 - c.B) * t), c.A);

    /// <summary>A fixed colour (a flame, a white cross) at the picture's alpha.</summary>
    static RlColor Rgb(int r, int g, int b, RlColor alphaOf) => new((byte)r, (byte)g, (byte)b, alphaOf.A);

    /// <summary>
    /// Multiplies the alpha already there instead of replacing it, so translucent details fade in
    /// step with the picture.
    /// </summary>
    static RlColor Alpha(RlColor c, float a) => c with { A = (byte)(c.A * a) };

    // raylib fills triangles wound one way only; this takes either.
    static void Tri(Vector2 a, Vector2 b, Vector2 c, RlColor col)
    {
        // With y pointing down, a positive cross product means a, b, c run clockwise on screen.
        // raylib wants counter-clockwise, so b and c then change places: (0,0), (1,0), (0,1) gives
        // 1 and is swapped.
        float cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0) DrawTriangle(a, c, b, col);
        else DrawTriangle(a, b, c, col);
    }

    static void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, RlColor col)
    {
        // Splits the shape along its a to c diagonal, so the corners must be given in order round
        // a convex outline; a crossed order would not fill it.
        Tri(a, b, c, col);
        Tri(a, c, d, col);
    }

    static void Slot(RectF r, RlColor col, bool filled)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        // The border grows with the slot but never drops below one pixel: 1.8 at a width of 100, 1
        // at a width of 50.
        float line = MathF.Max(1f, r.Width * 0.018f);
        if (filled)
        {
            DrawRectangleRounded(rect, 0.16f, 8, col);
            DrawRectangleRoundedLinesEx(rect, 0.16f, 8, line, Alpha(Lift(col, 0.35f), 0.8f));
        }
        else
        {
            // The empty frame is drawn faintly whatever its colour, so a white tint stays quiet.
            DrawRectangleRounded(rect, 0.16f, 8, Alpha(col, 0.05f));
            // For a tint with alpha 255, the fill above gets alpha 12 and this border 35.
            DrawRectangleRoundedLinesEx(rect, 0.16f, 8, line, Alpha(col, 0.14f));
        }
    }

    static void Panel(RectF r, RlColor col)
    {
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        DrawRectangleRounded(rect, 0.04f, 8, col);
        DrawRectangleRoundedLinesEx(rect, 0.04f, 8, MathF.Max(1f, r.Width * 0.0015f), Alpha(Rgb(255, 255, 255, col), 0.1f));
    }

    static void Key(Unit u, RlColor col)
    {
        var ring = u.P(0.28f, 0.5f);
        DrawRing(ring, u.L(0.08f), u.L(0.19f), 0, 360, 32, col);
        DrawRectangleRec(u.R(0.44f, 0.45f, 0.9f, 0.55f), col);
        DrawRectangleRec(u.R(0.68f, 0.55f, 0.75f, 0.68f), col);
        DrawRectangleRec(u.R(0.8f, 0.55f, 0.87f, 0.64f), col);
        // raylib's angles start at the right and run clockwise on screen, so 200 to 320 is an arc
        // over the top, a highlight along the ring's inner rim.
        DrawRing(ring, u.L(0.08f), u.L(0.11f), 200, 320, 16, Lift(col, 0.45f));
    }

    static void Flashlight(Unit u, RlColor col)
    {
        DrawRectangleRounded(u.R(0.1f, 0.4f, 0.6f, 0.6f), 0.4f, 8, col);
        Quad(u.P(0.58f, 0.4f), u.P(0.8f, 0.3f), u.P(0.8f, 0.7f), u.P(0.58f, 0.6f), Shade(col, 0.85f));
        DrawRectangleRec(u.R(0.8f, 0.3f, 0.86f, 0.7f), Lift(col, 0.6f));
        DrawRectangleRec(u.R(0.3f, 0.36f, 0.4f, 0.4f), Shade(col, 0.55f));
        DrawRectangleRec(u.R(0.14f, 0.43f, 0.54f, 0.47f), Lift(col, 0.35f));
    }

    static void Battery(Unit u, RlColor col)
    {
        DrawRectangleRounded(u.R(0.14f, 0.3f, 0.78f, 0.7f), 0.25f, 8, col);
        DrawRectangleRounded(u.R(0.78f, 0.41f, 0.87f, 0.59f), 0.3f, 6, Shade(col, 0.7f));
        // Painted over the rounded body, so the left end of the battery shows square corners.
        DrawRectangleRec(u.R(0.14f, 0.3f, 0.34f, 0.7f), Shade(col, 0.6f));
        // This bar and the next share the centre (0.57, 0.5) and together make a plus sign.
        DrawRectangleRec(u.R(0.5f, 0.47f, 0.64f, 0.53f), Lift(col, 0.7f));
        DrawRectangleRec(u.R(0.54f, 0.43f, 0.6f, 0.57f), Lift(col, 0.7f));
    }

    static void Lantern(Unit u, RlColor col)
    {
        DrawRing(u.P(0.5f, 0.2f), u.L(0.1f), u.L(0.13f), 180, 360, 20, Shade(col, 0.8f));
        DrawRectangleRounded(u.R(0.3f, 0.2f, 0.7f, 0.3f), 0.4f, 6, col);
        // The translucent glass goes down before the flame and the side posts, which it would tint
        // if it were drawn after them.
        DrawRectangleRec(u.R(0.34f, 0.3f, 0.66f, 0.74f), Alpha(Lift(col, 0.55f), 0.45f));
        DrawEllipse((int)u.P(0.5f, 0.54f).X, (int)u.P(0.5f, 0.54f).Y, u.L(0.06f), u.L(0.11f), Rgb(255, 214, 120, col));
        DrawRectangleRec(u.R(0.34f, 0.3f, 0.37f, 0.74f), col);
        DrawRectangleRec(u.R(0.63f, 0.3f, 0.66f, 0.74f), col);
        DrawRectangleRounded(u.R(0.26f, 0.74f, 0.74f, 0.84f), 0.4f, 6, col);
    }

    static void Oil(Unit u, RlColor col)
    {
        DrawLineEx(u.P(0.66f, 0.42f), u.P(0.86f, 0.2f), u.L(0.06f), Shade(col, 0.8f));
        DrawRectangleRounded(u.R(0.22f, 0.36f, 0.74f, 0.86f), 0.2f, 8, col);
        DrawRectangleRec(u.R(0.38f, 0.26f, 0.52f, 0.36f), Shade(col, 0.7f));
        var drop = u.P(0.48f, 0.66f);
        DrawCircleV(drop, u.L(0.09f), Lift(col, 0.55f));
        // The triangle's base sits 0.03 above the circle's centre and reaches 0.085 to each side,
        // which is where a circle of radius 0.09 has its edge, so the drop's outline has no step.
        Tri(drop + new Vector2(-u.L(0.085f), -u.L(0.03f)), drop + new Vector2(u.L(0.085f), -u.L(0.03f)), u.P(0.48f, 0.44f), Lift(col, 0.55f));
    }

    static void Candle(Unit u, RlColor col)
    {
        DrawEllipse((int)u.P(0.5f, 0.86f).X, (int)u.P(0.5f, 0.86f).Y, u.L(0.26f), u.L(0.06f), Shade(col, 0.55f));
        DrawRectangleRec(u.R(0.39f, 0.42f, 0.61f, 0.86f), col);
        DrawRectangleRec(u.R(0.39f, 0.42f, 0.44f, 0.86f), Lift(col, 0.5f));
        DrawLineEx(u.P(0.5f, 0.42f), u.P(0.5f, 0.35f), u.L(0.025f), Rgb(40, 30, 20, col));
        var flame = u.P(0.5f, 0.27f);
        // The flame reaches down to 0.27 + 0.11 = 0.38 and the wick up to 0.35, so the flame hides
        // the wick's tip.
        DrawEllipse((int)flame.X, (int)flame.Y, u.L(0.065f), u.L(0.11f), Rgb(240, 150, 50, col));
        DrawEllipse((int)flame.X, (int)(flame.Y + u.L(0.03f)), u.L(0.03f), u.L(0.06f), Rgb(255, 236, 170, col));
    }

    static void Bottle(Unit u, RlColor col)
    {
        DrawRectangleRec(u.R(0.42f, 0.1f, 0.58f, 0.18f), Shade(col, 0.55f));
        DrawRectangleRec(u.R(0.44f, 0.18f, 0.56f, 0.32f), Alpha(col, 0.85f));
        DrawRectangleRounded(u.R(0.31f, 0.3f, 0.69f, 0.9f), 0.35f, 10, col);
        DrawRectangleRec(u.R(0.31f, 0.52f, 0.69f, 0.7f), Lift(col, 0.65f));
        DrawRectangleRec(u.R(0.36f, 0.36f, 0.41f, 0.84f), Alpha(Lift(col, 0.8f), 0.5f));
    }

    static void Kit(Unit u, RlColor col)
    {
        // Drawn before the case, whose top at 0.3 covers the handle's lower edge at 0.32.
        DrawRectangleRoundedLinesEx(u.R(0.37f, 0.18f, 0.63f, 0.32f), 0.4f, 6, u.L(0.04f), Shade(col, 0.7f));
        DrawRectangleRounded(u.R(0.14f, 0.3f, 0.86f, 0.82f), 0.2f, 8, col);
        var white = Rgb(245, 242, 236, col);
        DrawRectangleRec(u.R(0.44f, 0.39f, 0.56f, 0.73f), white);
        DrawRectangleRec(u.R(0.33f, 0.5f, 0.67f, 0.62f), white);
    }

    static void Pistol(Unit u, RlColor col)
    {
        DrawRectangleRec(u.R(0.1f, 0.34f, 0.84f, 0.45f), col);
        DrawRectangleRec(u.R(0.1f, 0.3f, 0.14f, 0.34f), col);
        DrawRectangleRounded(u.R(0.46f, 0.3f, 0.66f, 0.52f), 0.3f, 6, Shade(col, 0.7f));
        Quad(u.P(0.62f, 0.45f), u.P(0.84f, 0.45f), u.P(0.8f, 0.86f), u.P(0.6f, 0.86f), Shade(col, 0.6f));
        // Angles 0 to 180 are the lower half on screen, which makes the loop hang below the frame.
        DrawRing(u.P(0.56f, 0.52f), u.L(0.06f), u.L(0.09f), 0, 180, 16, col);
        DrawRectangleRec(u.R(0.16f, 0.36f, 0.44f, 0.39f), Lift(col, 0.4f));
    }

    static void Ammo(Unit u, RlColor col)
    {
        foreach (float x in new[] { 0.3f, 0.5f, 0.7f })
        {
            DrawRectangleRec(u.R(x - 0.07f, 0.42f, x + 0.07f, 0.84f), col);
            DrawRectangleRec(u.R(x - 0.08f, 0.8f, x + 0.08f, 0.86f), Shade(col, 0.7f));
            var tip = Rgb(184, 115, 72, col);
            DrawRectangleRec(u.R(x - 0.07f, 0.3f, x + 0.07f, 0.42f), tip);
            // The ellipse's half width equals that of the rectangle below it, so its upper half
            // rounds off the tip and its lower half merges into the same colour.
            DrawEllipse((int)u.P(x, 0.3f).X, (int)u.P(x, 0.3f).Y, u.L(0.07f), u.L(0.1f), tip);
            DrawRectangleRec(u.R(x - 0.05f, 0.44f, x - 0.03f, 0.8f), Lift(col, 0.5f));
        }
    }

    static void Backpack(Unit u, RlColor col)
    {
        DrawRing(u.P(0.5f, 0.24f), u.L(0.07f), u.L(0.11f), 180, 360, 16, Shade(col, 0.75f));
        DrawRectangleRounded(u.R(0.22f, 0.22f, 0.78f, 0.88f), 0.35f, 10, col);
        DrawRectangleRounded(u.R(0.3f, 0.56f, 0.7f, 0.82f), 0.25f, 8, Shade(col, 0.75f));
        DrawRectangleRec(u.R(0.3f, 0.56f, 0.7f, 0.6f), Lift(col, 0.3f));
        DrawRectangleRec(u.R(0.47f, 0.6f, 0.53f, 0.66f), Lift(col, 0.6f));
    }

    static void Note(Unit u, RlColor col)
    {
        // The sheet is built from two upright pieces, the right one starting lower at 0.26, which
        // leaves the top right corner free for the folded triangle.
        Quad(u.P(0.24f, 0.14f), u.P(0.64f, 0.14f), u.P(0.64f, 0.86f), u.P(0.24f, 0.86f), col);
        Quad(u.P(0.64f, 0.26f), u.P(0.76f, 0.26f), u.P(0.76f, 0.86f), u.P(0.64f, 0.86f), col);
        Tri(u.P(0.64f, 0.14f), u.P(0.76f, 0.26f), u.P(0.64f, 0.26f), Shade(col, 0.75f));
        var ink = Shade(col, 0.45f);
        for (int i = 0; i < 6; i++)
        {
            float y = 0.34f + i * 0.08f;
            // The rows run from y = 0.34 to 0.74, and the sixth stops at 0.54 like the end of a
            // paragraph.
            DrawRectangleRec(u.R(0.32f, y, i == 5 ? 0.54f : 0.68f, y + 0.025f), ink);
        }
    }

    static void Shoes(Unit u, RlColor col)
    {
        var upper = Lift(col, 0.25f);
        Quad(u.P(0.16f, 0.34f), u.P(0.46f, 0.34f), u.P(0.56f, 0.62f), u.P(0.16f, 0.62f), upper);
        DrawEllipse((int)u.P(0.64f, 0.6f).X, (int)u.P(0.64f, 0.6f).Y, u.L(0.24f), u.L(0.09f), upper);
        DrawRectangleRounded(u.R(0.12f, 0.64f, 0.9f, 0.74f), 0.5f, 8, Lift(col, 0.6f));
        var lace = Lift(col, 0.7f);
        // Each lace sits 0.06 further right and 0.05 lower than the last, following the slope of
        // the shoe's front.
        for (int i = 0; i < 3; i++) DrawLineEx(u.P(0.38f + i * 0.06f, 0.42f + i * 0.05f), u.P(0.48f + i * 0.06f, 0.4f + i * 0.05f), u.L(0.025f), lace);
    }

    static void Matches(Unit u, RlColor col)
    {
        // Drawn first, so the box, whose top is at 0.46, covers the stick's lower end at 0.5.
        DrawLineEx(u.P(0.3f, 0.5f), u.P(0.72f, 0.16f), u.L(0.045f), Rgb(222, 196, 150, col));
        DrawCircleV(u.P(0.73f, 0.15f), u.L(0.05f), Shade(col, 0.9f));
        DrawRectangleRounded(u.R(0.14f, 0.46f, 0.86f, 0.8f), 0.15f, 6, col);
        DrawRectangleRec(u.R(0.14f, 0.55f, 0.86f, 0.61f), Shade(col, 0.45f));
        DrawRectangleRec(u.R(0.2f, 0.66f, 0.5f, 0.72f), Lift(col, 0.5f));
    }
}
