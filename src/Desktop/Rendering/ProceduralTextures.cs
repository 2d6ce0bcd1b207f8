using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// The textures materials name, painted in code once and kept. Colours are light so that the
/// material colour tints them; an unknown name gets plain white and one log line.
/// </summary>
sealed class ProceduralTextures : IDisposable
{
    const int Size = 256;
    readonly Dictionary<string, Texture2D> cache = new(StringComparer.OrdinalIgnoreCase);
    readonly HashSet<string> reported = new();
    Texture2D white;

    public static readonly string[] Names =
    {
        "White", "Tiles", "Checker", "Wood", "Plaster", "Concrete", "Brick", "Metal", "Noise", "CeilingTiles", "Carpet", "Chalkboard", "Blood", "Skin", "Paper",
        "BloodDrip", "ChalkDigit0", "ChalkDigit1", "ChalkDigit2", "ChalkDigit3", "ChalkDigit4", "ChalkDigit5", "ChalkDigit6", "ChalkDigit7", "ChalkDigit8", "ChalkDigit9",
    };

    /// <summary>Textures made so far: making one leaves no texture bound.</summary>
    public int Made { get; private set; }

    public Texture2D White => white.Id != 0 ? white : white = Make("White");

    // rlgl's texture parameters: anisotropy, and the mip bias in hundredths of a level
    const int AnisotropyParameter = 0x3000, MipBiasParameter = 0x4000;

    /// <summary>The surfaces a view meets at a slant, which anisotropic filtering keeps sharp when it is on.</summary>
    static readonly HashSet<string> Slanted = new(StringComparer.OrdinalIgnoreCase) { "Tiles", "CeilingTiles", "Carpet", "Concrete", "Wood", "Plaster", "Brick" };

    int anisotropic = 1, mipLimit;

    /// <summary>
    /// How every texture is sampled: anisotropic filtering (0 off, 1 on slanted surfaces at 4×, 2 on all at 16×) and
    /// the mip levels skipped (texture quality), biasing the sampling that many levels coarser.
    /// </summary>
    public void Sample(int anisotropicLevel, int mipmapLimit)
    {
        if (anisotropicLevel == anisotropic && mipmapLimit == mipLimit) return;
        (anisotropic, mipLimit) = (anisotropicLevel, Math.Clamp(mipmapLimit, 0, 3));
        foreach (var (name, tex) in cache) Apply(name, tex);
    }

    void Apply(string name, Texture2D tex)
    {
        int aniso = anisotropic >= 2 ? 16 : anisotropic == 1 && Slanted.Contains(name) ? 4 : 1;
        Rlgl.TextureParameters(tex.Id, AnisotropyParameter, aniso);
        Rlgl.TextureParameters(tex.Id, MipBiasParameter, mipLimit * 100);
    }

    public Texture2D Get(string name)
    {
        if (cache.TryGetValue(name, out var t)) return t;
        if (!Names.Contains(name, StringComparer.OrdinalIgnoreCase) && !RinkaTextures.Paints(name))
        {
            if (reported.Add(name)) Afterhours.Engine.Log.Warning($"Unknown texture '{name}': drawing it plain white.");
            return White;
        }
        return cache[name] = Make(name);
    }

    // Pixels painted on worker threads while the game starts, taken (and let go) when first drawn.
    static readonly Dictionary<string, Task<Color[]>> paintedAhead = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>Starts painting every texture off the main thread, so the first frame only uploads them.</summary>
    public static void PaintAhead()
    {
        foreach (var name in Names.Concat(RinkaTextures.Names))
            if (!paintedAhead.ContainsKey(name)) paintedAhead[name] = Task.Run(() => Paint(name));
    }

    unsafe Texture2D Make(string name)
    {
        Made++;
        Color[] pixels;
        if (paintedAhead.Remove(name, out var ahead)) pixels = ahead.Result;
        else pixels = Paint(name);
        var img = GenImageColor(Size, Size, Color.White);
        pixels.AsSpan().CopyTo(new Span<Color>(img.Data, Size * Size));
        var tex = LoadTextureFromImage(img);
        UnloadImage(img);
        GenTextureMipmaps(ref tex);
        SetTextureFilter(tex, TextureFilter.Bilinear);  // nearest mip level: half the texel reads of trilinear
        // a drip is drawn once down its decal, and slid into view by its offset
        SetTextureWrap(tex, name.Equals("BloodDrip", StringComparison.OrdinalIgnoreCase) ? TextureWrap.Clamp : TextureWrap.Repeat);
        if (anisotropic != 1 || mipLimit != 0 || Slanted.Contains(name)) Apply(name, tex);
        cache[name] = tex;
        return tex;
    }

    /// <summary>One texture's texels, row by row; needs no window, so any thread may paint.</summary>
    static Color[] Paint(string name)
    {
        var px = new Color[Size * Size];
        var lower = name.ToLowerInvariant();
        bool rinka = RinkaTextures.Paints(name);
        var rnd = new Random(name.GetHashCode(StringComparison.OrdinalIgnoreCase) & 0x7fffffff);
        var noise = ValueNoise(rnd);
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                float v = Shade(lower, x, y, noise, rnd);
                byte b = (byte)Math.Clamp(v * 255f, 0f, 255f);
                px[y * Size + x] = lower switch
                {
                    "blood" => new Color(b, (byte)(b * 0.2f), (byte)(b * 0.2f), BloodAlpha(x, y, noise)),
                    "blooddrip" => new Color(b, (byte)(b * 0.2f), (byte)(b * 0.2f), DripAlpha(x, y, noise)),
                    var n when n.StartsWith("chalkdigit", StringComparison.Ordinal) => ChalkDigits.Texel(n[^1] - '0', x, y, Size, noise),
                    _ when rinka => RinkaTextures.Texel(name, x, y, Size, noise),
                    _ => new Color(b, b, b, (byte)255),
                };
            }
        return px;
    }

    // Brightness 0–1 of one texel.
    static float Shade(string name, int x, int y, Func<float, float, int, float> noise, Random rnd)
    {
        float n = noise(x / 32f, y / 32f, Size / 32) * 0.6f + noise(x / 8f, y / 8f, Size / 8) * 0.4f;
        float fine = (float)rnd.NextDouble();
        switch (name)
        {
            case "tiles": // 4 × 4 tiles with dark grout and a little wear per tile
            {
                int tx = x % 64, ty = y % 64;
                bool grout = tx < 3 || ty < 3;
                float tile = 0.82f + 0.12f * Hash(x / 64, y / 64) + 0.05f * n;
                return grout ? 0.35f + 0.05f * fine : tile - 0.03f * fine;
            }
            case "checker":
                return ((x / 32 + y / 32) % 2 == 0 ? 0.85f : 0.45f) + 0.06f * n;
            case "ceilingtiles":
            {
                int tx = x % 128, ty = y % 128;
                bool seam = tx < 3 || ty < 3;
                return seam ? 0.5f : 0.85f + 0.08f * n - 0.1f * (fine > 0.93f ? 1f : 0f);
            }
            case "wood": // planks with grain
            {
                int plank = y / 32;
                float grain = MathF.Sin((x + Hash(plank, 7) * 200f) * (MathF.Tau * 10f / Size) + noise(x / 32f, y / 8f, Size / 32) * 6f) * 0.5f + 0.5f;
                bool gap = y % 32 < 2;
                return gap ? 0.25f : 0.55f + 0.2f * grain + 0.1f * Hash(plank, 3);
            }
            case "plaster": return 0.86f + 0.1f * n + 0.03f * fine;
            case "concrete": return 0.6f + 0.25f * n + 0.1f * fine - (fine > 0.985f ? 0.25f : 0f);
            case "brick":
            {
                int row = y / 32, bx = (x + (row % 2) * 32) % 64;
                bool mortar = y % 32 < 3 || bx < 3;
                return mortar ? 0.75f : 0.45f + 0.2f * Hash((x + (row % 2) * 32) / 64, row) + 0.1f * n;
            }
            case "metal": // brushed vertically, with a dark seam round the panel
            {
                bool seam = x < 4 || x > Size - 5 || y < 4 || y > Size - 5;
                bool vent = y > 24 && y < 64 && (y / 6) % 2 == 0 && x > 64 && x < 192;
                return seam || vent ? 0.3f : 0.7f + 0.1f * noise(x / 2f, y / 64f, Size / 2) + 0.05f * fine;
            }
            case "carpet": return 0.5f + 0.3f * fine * n + 0.1f * n;
            case "chalkboard": return 0.22f + 0.08f * n + (fine > 0.995f ? 0.3f : 0f);
            case "blood": return 0.35f + 0.5f * n;
            case "skin": return 0.9f + 0.06f * n;
            case "paper": return 0.92f + 0.04f * n + ((y % 24) == 0 ? -0.25f : 0f);
            case "noise": return n;
            default: return 1f;
        }
    }

    // A ragged splash: solid in the middle, torn at the edges, a few drops around it.
    static byte BloodAlpha(int x, int y, Func<float, float, int, float> noise)
    {
        float dx = (x - Size / 2f) / (Size / 2f), dy = (y - Size / 2f) / (Size / 2f);
        float r = MathF.Sqrt(dx * dx * 0.8f + dy * dy * 1.3f);
        float n = noise(x / 16f, y / 16f, Size / 16) * 0.7f + noise(x / 4f, y / 4f, Size / 4) * 0.3f;
        float a = Math.Clamp((0.95f - r + (n - 0.5f) * 0.9f) * 6f, 0f, 1f);
        return (byte)(a * 255f);
    }

    // A smear along the top edge and runs of blood down from it, each its own width and length, thinning to the tip.
    static byte DripAlpha(int x, int y, Func<float, float, int, float> noise)
    {
        float v = y / (float)Size;
        float smear = 0.08f + 0.08f * noise(x / 16f, 7.5f, Size / 16);
        if (v < smear) return 230;
        float run = 0.3f + 0.65f * noise(x / 8f, 0.5f, Size / 8);
        float width = noise(x / 14f, 3.5f, Size / 14);
        if (width < 0.5f || v > Math.Min(run, 0.96f)) return 0;
        float tip = Math.Clamp((run - v) * 10f, 0f, 1f);
        return (byte)(Math.Clamp((width - 0.5f) * 6f, 0f, 1f) * tip * 235f);
    }

    static float Hash(int a, int b)
    {
        uint h = (uint)(a * 374761393 + b * 668265263);
        h = (h ^ (h >> 13)) * 1274126177;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }

    // Value noise; it repeats every `period` lattice cells so the texture tiles.
    static Func<float, float, int, float> ValueNoise(Random rnd)
    {
        const int L = 64;
        var lattice = new float[L * L];
        for (int i = 0; i < lattice.Length; i++) lattice[i] = (float)rnd.NextDouble();
        return (fx, fy, period) =>
        {
            int x0 = (int)MathF.Floor(fx), y0 = (int)MathF.Floor(fy);
            float tx = fx - x0, ty = fy - y0;
            tx = tx * tx * (3 - 2 * tx); ty = ty * ty * (3 - 2 * ty);
            float At(int x, int y) => lattice[((y % period + period) % period) * L + (x % period + period) % period];
            float a = At(x0, y0), b = At(x0 + 1, y0), c = At(x0, y0 + 1), d = At(x0 + 1, y0 + 1);
            return a + (b - a) * tx + (c - a) * ty + (a - b - c + d) * tx * ty;
        };
    }

    public void Dispose()
    {
        foreach (var t in cache.Values) UnloadTexture(t);
        cache.Clear();
    }
}
