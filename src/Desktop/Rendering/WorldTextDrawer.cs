/*
 * Draws the world texts one camera can see, each as a lit quad placed by the text's transform.
 * Draw walks the list: TextureFor fetches or makes the texture, Corners sizes the quad from it,
 * and what passes the size, view and zone tests goes out between the drawer's BeginQuads and
 * EndQuads. Textures are shared through a cache keyed by string and font, which Evict trims after
 * each Draw. Warm takes the same path up to the quad but leaves the frame count alone.
 */
using System.Numerics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>World texts as textured quads: each text is rasterised once (white) and tinted.</summary>
sealed class WorldTextDrawer : IDisposable
{
    sealed class Entry { public Texture2D Texture; public long LastFrame; }

    // Letters a few pixels tall are a smudge, and each text is a draw of its own.
    const float MinPixels = 6f;

    readonly FontBook fonts;
    readonly Dictionary<(string Text, string? Font), Entry> cache = new();
    readonly List<(string Text, string? Font)> stale = new();
    /// <summary>
    /// Counts Draw calls, the clock by which cache entries age.
    /// </summary>
    long frame;

    public WorldTextDrawer(FontBook fonts) => this.fonts = fonts;

    public void NoteTexts(IReadOnlyList<WorldText> texts)
    {
        // Inactive and hidden texts are passed on too, with none of Draw's filters.
        for (int i = 0; i < texts.Count; i++) fonts.Note(texts[i].Text, texts[i].Font);
    }

    public void Draw(IReadOnlyList<WorldText> texts, Camera cam, SurfaceDrawer drawer, ZoneCulling zones)
    {
        frame++;
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || !cam.DrawsLayer(t.SceneObject.Layer)) continue;
            // Corners needs the texture's size, so this comes before culling; a text out of view
            // therefore still keeps its entry fresh.
            var tex = TextureFor(t);
            var (bl, br, tr, tl, bounds) = Corners(t, tex);
            var o = t.SceneObject;
            if (cam.PixelSize(bounds) < MinPixels || !cam.CanSee(bounds)) continue;
            var zone = zones.ZoneOf(bounds);
            if (!zones.IsVisible(zone, bounds)) continue;
            // The readable side faces against the object's forward, so the normal is negated
            // before the flip to raylib space.
            var n = Space.ToRl(-o.Forward);
            var c = Space.ToRl(t.Color);
            drawer.BeginQuads(tex, bounds, zone, t.Emissive);
            Rlgl.Begin(DrawMode.Quads);
            Rlgl.Color4ub(c.R, c.G, c.B, c.A);
            Rlgl.Normal3f(n.X, n.Y, n.Z);
            // Counter-clockwise from the readable side; v is 1 at the bottom because image rows
            // run downwards.
            Vertex(bl, 0, 1); Vertex(br, 1, 1); Vertex(tr, 1, 0); Vertex(tl, 0, 0);
            Rlgl.End();
            drawer.EndQuads();
        }
        Evict();
    }

    static (Vector3 Bl, Vector3 Br, Vector3 Tr, Vector3 Tl, Bounds Box) Corners(WorldText t, Texture2D tex)
    {
        float k = t.Size / FontBook.BaseSize;
        float w = tex.Width * k, h = tex.Height * k;
        // Alignment counts along rows of three: 5 gives column 2, row 1, so the quad spans -w to 0
        // across and -h/2 to h/2 up.
        int col = (int)t.Alignment % 3, row = (int)t.Alignment / 3;
        float x0 = col switch { 0 => 0f, 1 => -w / 2, _ => -w };
        float y1 = row switch { 0 => 0f, 1 => h / 2, _ => h };
        var o = t.SceneObject;
        Vector3 bl = o.TransformPoint(new(x0, y1 - h, 0)), br = o.TransformPoint(new(x0 + w, y1 - h, 0));
        Vector3 tr = o.TransformPoint(new(x0 + w, y1, 0)), tl = o.TransformPoint(new(x0, y1, 0));
        return (bl, br, tr, tl, Bounds.FromMinMax(Vector3.Min(Vector3.Min(bl, br), Vector3.Min(tr, tl)), Vector3.Max(Vector3.Max(bl, br), Vector3.Max(tr, tl))));
    }

    /// <summary>Builds every text's lighting programs now, drawing nothing (see <see cref="SurfaceDrawer.Warm"/>).</summary>
    public void Warm(IReadOnlyList<WorldText> texts, Camera cam, SurfaceDrawer drawer, ZoneCulling zones)
    {
        for (int i = 0; i < texts.Count; i++)
        {
            var t = texts[i];
            if (!t.IsActiveAndEnabled || string.IsNullOrEmpty(t.Text) || !cam.DrawsLayer(t.SceneObject.Layer)) continue;
            var tex = TextureFor(t);
            var box = Corners(t, tex).Box;
            drawer.WarmQuads(tex, box, zones.ZoneOf(box), t.Emissive);
        }
    }

    static void Vertex(Vector3 enginePoint, float u, float v)
    {
        var p = Space.ToRl(enginePoint);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    Texture2D TextureFor(WorldText t)
    {
        // Colour is not in the key, so texts differing only in tint share a texture.
        var key = (t.Text, t.Font);
        if (!cache.TryGetValue(key, out var e))
        {
            var img = fonts.Rasterise(t.Text, t.Font, FontBook.BaseSize);
            var tex = LoadTextureFromImage(img);
            UnloadImage(img);
            // The trilinear filter blends between mipmap levels, so they must exist first.
            GenTextureMipmaps(ref tex);
            SetTextureFilter(tex, TextureFilter.Trilinear);
            cache[key] = e = new Entry { Texture = tex };
        }
        e.LastFrame = frame;
        return e.Texture;
    }

    // Texts that change every frame (a countdown) would otherwise pile up.
    void Evict()
    {
        if (cache.Count < 64) return;
        stale.Clear();
        // An entry unused for exactly 120 draws stays; at 121 it goes.
        foreach (var (key, e) in cache)
            if (frame - e.LastFrame > 120) stale.Add(key);
        foreach (var key in stale)
        {
            UnloadTexture(cache[key].Texture);
            cache.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var e in cache.Values) UnloadTexture(e.Texture);
        cache.Clear();
    }
}
