/*
 * Draws image files named by interface sprites, keeping one texture per path in a cache shared by
 * all calls. TryDraw gets the path from Picture.PathOf and the texture from Get, which loads or
 * reloads it when the file's time or length has changed. Loading uploads to the graphics card, so
 * it needs raylib's window and its thread.
 */
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlColor = Raylib_cs.Color;

namespace Afterhours.Desktop;

/// <summary>
/// Interface images read from picture files (the saves' views). A file is looked at again at most once a
/// second; one that is missing, too large or unreadable draws an empty frame.
/// </summary>
static class PictureSprites
{
    sealed class Entry
    {
        public Texture2D Texture;
        public DateTime Stamp;
        /// <summary>
        /// No file has this length, so a new entry can't pass for an unchanged file.
        /// </summary>
        public long Length = -1;
        public double CheckedAt = double.NegativeInfinity;
    }

    static readonly Dictionary<string, Entry> cache = new(StringComparer.Ordinal);
    static readonly RlColor Frame = new(70, 70, 78, 255), Inside = new(16, 16, 20, 255);

    public static bool TryDraw(string name, RectF r, RlColor col)
    {
        // Null means the name is not a picture's, and the caller draws something else; an empty
        // path still gets the frame.
        if (Picture.PathOf(name) is not { } path) return false;
        var rect = new Rectangle(r.X, r.Y, r.Width, r.Height);
        var tex = path.Length > 0 ? Get(path) : default;
        // Id 0 means no texture is loaded. In both branches the command's colour supplies only its
        // alpha.
        if (tex.Id == 0) DrawRectangleRec(rect, new RlColor(Inside.R, Inside.G, Inside.B, col.A));
        else DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), rect, System.Numerics.Vector2.Zero, 0f, new RlColor((byte)255, (byte)255, (byte)255, col.A));
        DrawRectangleLinesEx(rect, 1f, new RlColor(Frame.R, Frame.G, Frame.B, col.A));
        return true;
    }

    static Texture2D Get(string path)
    {
        if (!cache.TryGetValue(path, out var e)) cache[path] = e = new Entry();
        double now = GetTime();
        if (now - e.CheckedAt < 1.0) return e.Texture;
        // Set before the file is looked at, so failures too wait a second for the next look.
        e.CheckedAt = now;
        var file = new FileInfo(path);
        bool exists = file.Exists;
        if (exists && file.LastWriteTimeUtc == e.Stamp && file.Length == e.Length) return e.Texture;
        if (e.Texture.Id != 0) UnloadTexture(e.Texture);
        e.Texture = default;
        (e.Stamp, e.Length) = exists ? (file.LastWriteTimeUtc, file.Length) : (default, -1);
        if (!exists || file.Length > Picture.MaxBytes) return e.Texture;
        byte[] bytes;
        try { bytes = File.ReadAllBytes(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { return e.Texture; }
        var img = LoadImageFromMemory(".png", bytes);
        if (IsImageValid(img) && img.Width <= Picture.MaxSide && img.Height <= Picture.MaxSide)
        {
            e.Texture = LoadTextureFromImage(img);
            SetTextureFilter(e.Texture, TextureFilter.Bilinear);
        }
        // The upload has its own copy of the pixels, so the image is freed whether or not it was
        // accepted.
        UnloadImage(img);
        return e.Texture;
    }
}
