using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>
/// Rinka's eyes, pale skin and bloodied clothes. The eyes are painted for her eye spheres: the iris is
/// drawn round v 0.5 at u 0.25 and 0.75, so it faces out whichever way the mesh's longitude runs (the
/// other one looks into her head).
/// </summary>
static class RinkaTextures
{
    public const string Yandere = "RinkaEyeYandere", Yangire = "RinkaEyeYangire", Glow = "RinkaEyeGlow", PaleSkin = "PaleSkin", Bloody = "BloodyCloth";

    public static readonly string[] Names = { Yandere, Yangire, Glow, PaleSkin, Bloody };

    public static bool Paints(string name) => Names.Contains(name, StringComparer.OrdinalIgnoreCase);

    public static Color Texel(string name, int x, int y, int size, Func<float, float, int, float> noise)
    {
        if (name.Equals(PaleSkin, StringComparison.OrdinalIgnoreCase)) return Pale(x, y, size, noise);
        if (name.Equals(Bloody, StringComparison.OrdinalIgnoreCase)) return Splashed(x, y, size, noise);
        // degrees from the eye's front
        float u = x / (float)size;
        float lon = (u < 0.5f ? u - 0.25f : u - 0.75f) * 360f, lat = (0.5f - y / (float)size) * 180f;
        float r = MathF.Sqrt(lon * lon + lat * lat);
        bool glow = name.Equals(Glow, StringComparison.OrdinalIgnoreCase);
        bool rose = name.Equals(Yandere, StringComparison.OrdinalIgnoreCase);
        const float Iris = 40f;
        float pupil = rose ? 15f : 4f;
        float streaks = noise(MathF.Atan2(lat, lon) * 6f + 20f, r / 6f, 64) * 0.25f;
        if (glow)
        {
            // the lit eye: a hot ring of iris round a black pinpoint, dark red beyond
            if (r < pupil) return new Color(20, 0, 0, 255);
            float core = Math.Clamp(1f - r / (Iris * 1.25f), 0f, 1f);
            return Rgb(0.35f + 0.65f * core, 0.03f + 0.4f * core * core, 0.03f + 0.3f * core * core * core);
        }
        if (r < pupil) return Rgb(0.04f, 0.02f, 0.03f);
        // a small highlight up and to one side
        float hl = MathF.Sqrt((lon + 12f) * (lon + 12f) + (lat - 12f) * (lat - 12f));
        if (hl < 6f) return Rgb(1f, 1f, 1f);
        if (r < Iris)
        {
            float t = r / Iris, ring = t > 0.85f ? 0.55f : 1f;
            return rose
                ? Rgb((0.86f - 0.2f * t + streaks) * ring, (0.42f - 0.1f * t) * ring, (0.55f - 0.05f * t) * ring)
                : Rgb((0.75f - 0.25f * t + streaks) * ring, 0.03f * ring, 0.04f * ring);
        }
        // the white, a little shadowed towards the edge
        float w = 0.92f - 0.15f * Math.Clamp((r - Iris) / 60f, 0f, 1f);
        return Rgb(w, w * 0.96f, w * 0.95f);
    }

    // Bloodless skin: grey-white with a faint blue cast and thin dark veins.
    static Color Pale(int x, int y, int size, Func<float, float, int, float> noise)
    {
        float n = noise(x / 16f, y / 16f, size / 16);
        float vein = MathF.Abs(noise(x / 20f, y / 20f, size / 20) - 0.5f) < 0.015f ? 0.15f : 0f;
        return Rgb(0.86f + 0.06f * n - vein, 0.9f + 0.05f * n - vein * 0.8f, 1f - vein * 0.3f);
    }

    // Cloth or skin with dark red splashes and spatters over it.
    static Color Splashed(int x, int y, int size, Func<float, float, int, float> noise)
    {
        float n = noise(x / 24f, y / 24f, size / 24) * 0.7f + noise(x / 6f, y / 6f, size / 6) * 0.3f;
        return n > 0.58f ? Rgb(0.55f - 0.3f * (n - 0.58f), 0.04f, 0.05f) : Rgb(0.95f, 0.93f, 0.92f);
    }

    static Color Rgb(float r, float g, float b) => new((byte)(Math.Clamp(r, 0f, 1f) * 255f), (byte)(Math.Clamp(g, 0f, 1f) * 255f), (byte)(Math.Clamp(b, 0f, 1f) * 255f), (byte)255);
}
