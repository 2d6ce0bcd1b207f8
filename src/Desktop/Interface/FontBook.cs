using System.Numerics;
using System.Text;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// TTF fonts found on the system, loaded with just the code points the texts use. Text with CJK
/// characters goes to a CJK-capable font (Droid Sans Fallback, Noto CJK, ...); when no file is found
/// raylib's built-in font draws instead.
/// </summary>
sealed unsafe class FontBook : IDisposable
{
    public const int BaseSize = 48;

    static readonly string[] SansFiles = { "DejaVuSans", "LiberationSans-Regular", "NotoSans-Regular", "Arial", "Roboto-Regular", "FreeSans", "Ubuntu-R", "segoeui", "Helvetica" };
    static readonly string[] CjkFiles = { "DroidSansFallbackFull", "DroidSansFallback", "NotoSansCJKsc-Regular", "NotoSansSC-Regular", "wqy-microhei", "wqy-zenhei", "msyh", "simhei", "Arial Unicode" };

    sealed class Slot
    {
        public required string? Path;
        public Font Font;
        public bool Loaded;
        public readonly SortedSet<int> Codepoints = new(Enumerable.Range(32, 95));
        public bool Dirty = true;
    }

    readonly Dictionary<string, Slot> slots = new(StringComparer.OrdinalIgnoreCase);
    Dictionary<string, string>? files;

    static bool IsCjk(int cp) => cp >= 0x2E80 && cp <= 0xFFEF || cp >= 0x20000;

    /// <summary>Records a text's code points before drawing; call <see cref="Refresh"/> once after.</summary>
    public void Note(string? text, string? family = null)
    {
        if (string.IsNullOrEmpty(text)) return;
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value < 32) continue;
            var slot = SlotFor(IsCjk(r.Value) ? CjkKey : family ?? "");
            if (slot.Codepoints.Add(r.Value)) slot.Dirty = true;
        }
    }

    /// <summary>Reloads fonts that have met new code points.</summary>
    public void Refresh()
    {
        foreach (var slot in slots.Values)
        {
            if (!slot.Dirty) continue;
            slot.Dirty = false;
            laid.Clear();  // the runs hold the old font
            if (slot.Path == null) continue;
            if (slot.Loaded) UnloadFont(slot.Font);
            slot.Loaded = false;
            var cps = slot.Codepoints.ToArray();
            try
            {
                var f = LoadFontEx(slot.Path, BaseSize, cps, cps.Length);
                if (IsFontValid(f) && f.Texture.Id != 0)
                {
                    GenTextureMipmaps(ref f.Texture);
                    SetTextureFilter(f.Texture, TextureFilter.Trilinear);
                    slot.Font = f;
                    slot.Loaded = true;
                }
                else Afterhours.Engine.Log.Warning($"Font '{slot.Path}' could not be read; using the built-in font.");
            }
            catch (Exception e)
            {
                Afterhours.Engine.Log.Warning($"Font '{slot.Path}' failed to load ({e.Message}); using the built-in font.");
            }
        }
    }

    /// <summary>A piece of one line drawn with one font.</summary>
    public readonly record struct Run(string Text, Font Font, float Spacing);

    const string CjkKey = "#cjk";

    (Font, float) FontOf(string key, float size)
    {
        var slot = SlotFor(key);
        if (!slot.Loaded && key == CjkKey) slot = SlotFor("");
        return slot.Loaded ? (slot.Font, 0f) : (GetFontDefault(), size / 10f);
    }

    /// <summary>Splits a line where it changes between CJK and other characters (no one font has both).</summary>
    public List<Run> Runs(string line, string? family, float size)
    {
        var runs = new List<Run>();
        var sb = new StringBuilder();
        bool? cjk = null;
        void Flush()
        {
            if (sb.Length == 0) return;
            var (f, sp) = FontOf(cjk == true ? CjkKey : family ?? "", size);
            runs.Add(new Run(sb.ToString(), f, sp));
            sb.Clear();
        }
        foreach (var r in line.EnumerateRunes())
        {
            bool c = IsCjk(r.Value);
            if (cjk != null && c != cjk && r.Value != ' ') Flush();
            if (r.Value != ' ' || cjk == null) cjk = c;
            sb.Append(r.ToString());
        }
        Flush();
        return runs;
    }

    public float LineHeight(float size) => size * 1.2f;

    /// <summary>Calls <paramref name="draw"/> for every run with its offset from the text's top left; returns the text's size.</summary>
    public Vector2 Layout(string text, string? family, float size, Action<Run, Vector2>? draw)
    {
        float y = 0f, width = 0f;
        foreach (var line in text.Split('\n'))
        {
            float x = 0f;
            foreach (var run in Runs(line, family, size))
            {
                draw?.Invoke(run, new Vector2(x, y));
                x += MeasureTextEx(run.Font, run.Text, size, run.Spacing).X + run.Spacing;
            }
            width = MathF.Max(width, x);
            y += LineHeight(size);
        }
        return new Vector2(width, y - (LineHeight(size) - size));
    }

    /// <summary>A text laid out once: its runs in UTF-8 with their offsets, and its size; drawn again without garbage.</summary>
    sealed class Laid
    {
        public readonly List<(byte[] Utf8, Font Font, float Spacing, Vector2 At)> Runs = new();
        public Vector2 Size;
    }

    readonly Dictionary<(string Text, string? Family, float Size), Laid> laid = new();

    // Texts that change every frame (a countdown) would otherwise pile up.
    const int MaxLaid = 512;

    Laid Lay(string text, string? family, float size) =>
        laid.TryGetValue((text, family, size), out var l) ? l : LayAnew(text, family, size);

    // Apart from Lay: its closure would be made on every call, found or not.
    Laid LayAnew(string text, string? family, float size)
    {
        if (laid.Count >= MaxLaid) laid.Clear();
        var l = new Laid();
        l.Size = Layout(text, family, size, (run, at) => l.Runs.Add((Encoding.UTF8.GetBytes(run.Text + "\0"), run.Font, run.Spacing, at)));
        return laid[(text, family, size)] = l;
    }

    public Vector2 Measure(string text, string? family, float size) => Lay(text, family, size).Size;

    public void Draw(string text, string? family, Vector2 topLeft, float size, Raylib_cs.Color color)
    {
        foreach (var (utf8, font, spacing, at) in Lay(text, family, size).Runs)
            fixed (byte* p = utf8) DrawTextEx(font, (sbyte*)p, topLeft + at, size, spacing, color);
    }

    /// <summary>The text in white on transparent, for world texts.</summary>
    public unsafe Image Rasterise(string text, string? family, float size)
    {
        var runs = new List<(Run Run, Vector2 At)>();
        var extent = Layout(text, family, size, (run, at) => runs.Add((run, at)));
        var img = GenImageColor(Math.Max(1, (int)MathF.Ceiling(extent.X) + 2), Math.Max(1, (int)MathF.Ceiling(extent.Y) + 2), new Raylib_cs.Color(255, 255, 255, 0));
        foreach (var (run, at) in runs)
        {
            using var utf8 = run.Text.ToUtf8Buffer();
            ImageDrawTextEx(&img, run.Font, utf8.AsPointer(), at + Vector2.One, size, run.Spacing, Raylib_cs.Color.White);
        }
        return img;
    }

    Slot SlotFor(string key)
    {
        if (slots.TryGetValue(key, out var s)) return s;
        string? path = key == CjkKey ? Find(CjkFiles) : key.Length > 0 ? Find(new[] { key }) ?? Find(SansFiles) : Find(SansFiles);
        if (path == null && key.Length == 0) Afterhours.Engine.Log.Info("No TTF font found on this system; texts use the built-in font.");
        if (path == null && key == CjkKey) Afterhours.Engine.Log.Warning("No CJK font found (install fonts-droid-fallback); Chinese texts cannot be shown.");
        return slots[key] = new Slot { Path = path };
    }

    string? Find(IEnumerable<string> names) => FindIn(files ??= ScanFontFiles(), names);

    static string? FindIn(Dictionary<string, string> found, IEnumerable<string> names)
    {
        foreach (var n in names)
            if (found.TryGetValue(n, out var p)) return p;
        return null;
    }

    /// <summary>The file Chinese texts are drawn from on this system; null when there is none.</summary>
    internal static string? CjkFontFile() => FindIn(ScanFontFiles(), CjkFiles);

    static Dictionary<string, string> ScanFontFiles()
    {
        var found = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var dirs = new[]
        {
            Path.Combine(AppContext.BaseDirectory, "fonts"), "/usr/share/fonts", "/usr/local/share/fonts",
            Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts"),
            Environment.GetFolderPath(Environment.SpecialFolder.Fonts), "/System/Library/Fonts", "/Library/Fonts",
        };
        foreach (var dir in dirs)
        {
            if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) continue;
            try
            {
                foreach (var f in Directory.EnumerateFiles(dir, "*.*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true }))
                {
                    var ext = Path.GetExtension(f).ToLowerInvariant();
                    if (ext is ".ttf" or ".otf") found.TryAdd(Path.GetFileNameWithoutExtension(f), f);
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        return found;
    }

    public void Dispose()
    {
        foreach (var s in slots.Values) if (s.Loaded) UnloadFont(s.Font);
        slots.Clear();
    }
}
