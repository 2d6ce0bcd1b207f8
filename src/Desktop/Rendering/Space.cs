using System.Numerics;

namespace Afterhours.Desktop;

/// <summary>
/// Engine space (+Z forward, left-handed) to raylib space (right-handed): z flips. Conjugating a
/// transform by the flip keeps its handedness, so meshes built for raylib keep their winding.
/// </summary>
static class Space
{
    public static Vector3 ToRl(Vector3 v) => new(v.X, v.Y, -v.Z);

    /// <summary>Flip · m · flip for a row-vector matrix.</summary>
    public static Matrix4x4 Mirror(Matrix4x4 m)
    {
        m.M13 = -m.M13; m.M23 = -m.M23; m.M43 = -m.M43;
        m.M31 = -m.M31; m.M32 = -m.M32; m.M34 = -m.M34;
        return m;
    }

    /// <summary>An engine object matrix as raylib wants it (mirrored, column-major).</summary>
    public static Matrix4x4 ToRlMatrix(Matrix4x4 engine) => Matrix4x4.Transpose(Mirror(engine));

    public static Raylib_cs.Color ToRl(Afterhours.Engine.Color c) => new(
        (byte)Math.Clamp(MathF.Round(c.R * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp(MathF.Round(c.B * 255f), 0, 255), (byte)Math.Clamp(MathF.Round(c.A * 255f), 0, 255));

    public static Vector3 Rgb(Afterhours.Engine.Color c, float k = 1f) => new(c.R * k, c.G * k, c.B * k);
}
