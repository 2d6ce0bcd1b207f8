/*
 * Turns walkable boxes into surfaces, each a height plane over an oriented outline in plan.
 * Surfaces drops boxes by kind and slope and records which surface each box became. FootprintOf
 * instead outlines a whole box, whatever its kind, and zone marking relies on it.
 */
using System.Numerics;

namespace Afterhours.Engine;

// Stage 1: the walkable top faces, as planes over their outlines.
internal static partial class NavigationBaker
{
    /// <summary>A box's outline in plan: centre, unit right axis, half extents along right and forward.</summary>
    internal readonly record struct Footprint(float X, float Z, float Ux, float Uz, float Hx, float Hz)
    {
        /// <summary>
        /// Forward is the right axis turned a quarter, (-Uz, Ux), so World undoes this only while
        /// (Ux, Uz) has unit length.
        /// </summary>
        public (float Lx, float Lz) Local(float x, float z)
        {
            float dx = x - X, dz = z - Z;
            return (dx * Ux + dz * Uz, -dx * Uz + dz * Ux);
        }

        public Vector2 World(float lx, float lz) => new(X + lx * Ux - lz * Uz, Z + lx * Uz + lz * Ux);

        public bool Contains(float x, float z)
        {
            var (lx, lz) = Local(x, z);
            return MathF.Abs(lx) <= Hx && MathF.Abs(lz) <= Hz;
        }

        /// <summary>
        /// Projects both half extents onto each world axis: with U (0.6, 0.8), Hx 2 and Hz 1, ex is
        /// 1.2 + 0.8 = 2 and ez is 1.6 + 0.6 = 2.2.
        /// </summary>
        public (float MinX, float MinZ, float MaxX, float MaxZ) Bounds(float grow)
        {
            float ex = MathF.Abs(Ux) * Hx + MathF.Abs(Uz) * Hz + grow;
            float ez = MathF.Abs(Uz) * Hx + MathF.Abs(Ux) * Hz + grow;
            return (X - ex, Z - ez, X + ex, Z + ez);
        }
    }

    internal sealed class Surface
    {
        public required Footprint Top;
        public float A, B, C;
        public int Area;
        public float HeightAt(float x, float z) => A * x + B * z + C;
    }

    static Footprint FootprintOf(in NavBox box, out Quaternion rotation)
    {
        rotation = box.Rotation;
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        float yawLength = MathF.Sqrt(right.X * right.X + right.Z * right.Z);
        float pitch = box.Pitch * MathF.PI / 180f;
        var h = box.Size * 0.5f;
        // A pitched box covers its shortened depth plus its leaning height: half depth 2 and half
        // height 1 at 30 degrees give 1.73 + 0.5 = 2.23.
        return new Footprint(box.Center.X, box.Center.Z, right.X / yawLength, right.Z / yawLength,
            h.X, h.Z * MathF.Abs(MathF.Cos(pitch)) + h.Y * MathF.Abs(MathF.Sin(pitch)));
    }

    /// <summary>Every walkable box not steeper than the limit; <paramref name="surfaceOfBox"/> maps boxes to them (-1 for none).</summary>
    static List<Surface> Surfaces(List<NavBox> boxes, NavBakeSettings s, out int[] surfaceOfBox)
    {
        float slopeLimit = MathF.Cos(s.MaxSlopeDegrees * MathF.PI / 180f);
        var surfaces = new List<Surface>();
        surfaceOfBox = new int[boxes.Count];
        for (int i = 0; i < boxes.Count; i++)
        {
            surfaceOfBox[i] = -1;
            var box = boxes[i];
            if (box.Kind != NavBoxKind.Walkable) continue;
            var q = box.Rotation;
            var n = Vector3.Transform(Vector3.UnitY, q);
            // For a unit normal, n.Y is the cosine of the slope, so steeper means smaller; the
            // margin keeps a box exactly at the limit.
            if (n.Y < slopeLimit - 1e-5f) continue;
            var top = box.Center + n * (box.Size.Y * 0.5f);
            var right = Vector3.Transform(Vector3.UnitX, q);
            float pitch = box.Pitch * MathF.PI / 180f;
            surfaceOfBox[i] = surfaces.Count;
            // The plane through top, solved for height: a normal of (-0.6, 0.8, 0) gives A = 0.75,
            // a rise of 0.75 per unit of x.
            surfaces.Add(new Surface
            {
                Top = new Footprint(top.X, top.Z, right.X, right.Z, box.Size.X * 0.5f, box.Size.Z * 0.5f * MathF.Abs(MathF.Cos(pitch))),
                A = -n.X / n.Y,
                B = -n.Z / n.Y,
                C = top.Y + (n.X * top.X + n.Z * top.Z) / n.Y,
                Area = box.Area,
            });
        }
        return surfaces;
    }
}
