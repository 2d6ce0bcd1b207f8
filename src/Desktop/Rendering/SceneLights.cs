using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// This frame's lights, and the strongest few that reach a given box. Walls cast no shadows here, so
/// culling zones stand in for them: light passes from one zone to another only through an opening.
/// </summary>
sealed class SceneLights
{
    readonly struct Entry
    {
        public readonly Vector3 Position, Direction, Color;
        public readonly float Range, CosInner, CosOuter;
        public readonly bool Spot;
        public readonly CullingZone? Zone;

        public Entry(Light l, CullingZone? zone)
        {
            Zone = zone;
            var o = l.SceneObject;
            Position = o.Position;
            Direction = o.Forward;
            Color = Space.Rgb(l.Color, l.Intensity);
            Range = MathF.Max(l.Range, 0.01f);
            Spot = l.Type == LightType.Spot;
            float half = Math.Clamp(l.SpotAngle, 1f, 179f) * 0.5f * MathEx.Deg2Rad;
            CosOuter = MathF.Cos(half);
            CosInner = MathF.Cos(half * 0.7f);
        }
    }

    readonly List<Entry> lights = new();
    readonly List<(float Distance, int Index)> candidates = new();  // Distance: minus the strength, to sort brightest first
    readonly LightSet set = new();
    readonly int[] held = new int[LitShader.MaxLights];  // the lights in the set, by index, until Collect
    int heldCount = -1;

    public int Count => lights.Count;
    public int MaxPerDraw { get; set; } = LitShader.MaxLights;

    public void Collect(Scene scene, ZoneCulling zones)
    {
        lights.Clear();
        heldCount = -1;
        var all = scene.ComponentsOfType<Light>();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is var l && l.IsActiveAndEnabled && l.Intensity > 0f && l.Range > 0f)
                lights.Add(new Entry(l, zones.ZoneOf(new Bounds(l.SceneObject.Position, Vector3.Zero))));
    }

    /// <summary>The lights that reach the box (of the given zone, or of none), brightest there first, in raylib space.</summary>
    public LightSet For(Bounds box, CullingZone? zone, int cap = LitShader.MaxLights)
    {
        candidates.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            var e = lights[i];
            float d = box.DistanceTo(e.Position);
            if (d >= e.Range || !Reaches(e, box, zone)) continue;
            float reach = 1f - d / e.Range;
            float strength = MathF.Max(e.Color.X, MathF.Max(e.Color.Y, e.Color.Z)) * reach * reach * (e.Spot ? 4f : 1f);
            candidates.Add((-strength, i));
        }
        int max = Math.Min(Math.Min(MaxPerDraw, cap), LitShader.MaxLights);
        candidates.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        int count = Math.Min(candidates.Count, max);
        if (Holds(count)) return set;
        set.Version++;
        set.Count = heldCount = count;
        set.SpotMask = 0;
        for (int k = 0; k < set.Count; k++)
        {
            var e = lights[held[k] = candidates[k].Index];
            set.Position[k] = Space.ToRl(e.Position);
            set.Direction[k] = Space.ToRl(e.Direction);
            set.Color[k] = e.Color;
            set.Falloff[k] = new Vector2(1f / e.Range, 0.35f / MathF.Max(e.Range, 0.1f));
            set.Cone[k] = new Vector2(e.CosInner, e.CosOuter);
            if (e.Spot) set.SpotMask |= 1 << k;
        }
        return set;
    }

    // The next draw often takes the same lights as the last one (a room's walls, floor and props).
    bool Holds(int count)
    {
        if (count != heldCount) return false;
        for (int k = 0; k < count; k++)
            if (held[k] != candidates[k].Index) return false;
        return true;
    }

    // A zone's own lights; those of a zone an opening leads to, when they reach the opening; and a room's
    // lamps on what stands in its doorway, sticking into the room from the space around it (a door leaf).
    static bool Reaches(in Entry e, Bounds box, CullingZone? zone)
    {
        if (e.Zone == zone) return true;
        if (zone != null)
            foreach (var p in zone.Portals)
                if (p.To == e.Zone && Near(p, e)) return true;
        return e.Zone != null && (zone == null || Volume(zone) > Volume(e.Zone)) && IntoTheAir(box, e.Zone.Box);
    }

    static float Volume(CullingZone z) => z.Box.Extents.X * z.Box.Extents.Y * z.Box.Extents.Z;

    // Overlaps the room above its floor; touching its border is not enough.
    static bool IntoTheAir(Bounds box, Bounds room) =>
        box.Max.Y > room.Min.Y + FloorDepth && box.Min.Y < room.Max.Y
        && MathF.Abs(box.Center.X - room.Center.X) < box.Extents.X + room.Extents.X - 0.001f
        && MathF.Abs(box.Center.Z - room.Center.Z) < box.Extents.Z + room.Extents.Z - 0.001f;

    // How far under a zone's box its floor is thick.
    const float FloorDepth = 0.3f;

    static bool Near(in ZonePortal p, in Entry e) =>
        Vector3.Distance(p.Centre, e.Position) - p.HalfWidth.Length() - p.HalfHeight.Length() - p.HalfDepth.Length() < e.Range;

    /// <summary>Rough brightness at a point, for unlit things that should still sit in the dark (particles).</summary>
    public Vector3 LightAt(Vector3 p, Vector3 ambient)
    {
        var sum = ambient;
        foreach (var e in lights)
        {
            var toP = p - e.Position;
            float d = toP.Length();
            if (d >= e.Range) continue;
            float att = 1f - d / e.Range;
            att *= att;
            if (e.Spot && d > 1e-4f)
            {
                float c = Vector3.Dot(toP / d, e.Direction);
                att *= Math.Clamp((c - e.CosOuter) / MathF.Max(e.CosInner - e.CosOuter, 1e-3f), 0f, 1f);
            }
            sum += e.Color * att;
        }
        return sum;
    }
}
