using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Which zones one camera can see: from the zone the eye stands in, through every portal in view, each
/// one narrowing the part of the screen the next zone is seen through. A zone's contents are then drawn
/// only where their box overlaps that part. Errs towards drawing: a portal or box crossing the near
/// plane counts as filling the view.
/// </summary>
public sealed class ZoneCulling
{
    const int MaxDepth = 6;

    /// <summary>Viewport rectangle, x and y from 0 to 1.</summary>
    readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        public static readonly Rect Full = new(0f, 0f, 1f, 1f);
        public bool IsEmpty => X0 >= X1 || Y0 >= Y1;
        public Rect Intersect(Rect o) => new(MathF.Max(X0, o.X0), MathF.Max(Y0, o.Y0), MathF.Min(X1, o.X1), MathF.Min(Y1, o.Y1));
        public Rect Union(Rect o) => new(MathF.Min(X0, o.X0), MathF.Min(Y0, o.Y0), MathF.Max(X1, o.X1), MathF.Max(Y1, o.Y1));
    }

    readonly List<CullingZone> zones = new();
    readonly Dictionary<CullingZone, int> indexOf = new(ReferenceEqualityComparer.Instance);
    Rect[] seen = Array.Empty<Rect>();
    bool[] reached = Array.Empty<bool>();
    readonly int[] path = new int[MaxDepth + 1];

    // The camera of the last Look, unpacked.
    Vector3 eye, right, up, forward;
    float near, tanX, tanY;

    public IReadOnlyList<CullingZone> Zones => zones;

    /// <summary>The zones of the scene this frame (active ones only).</summary>
    public void SetZones(IEnumerable<CullingZone> all)
    {
        zones.Clear();
        indexOf.Clear();
        foreach (var z in all)
            if (z.IsActiveAndEnabled) { indexOf[z] = zones.Count; zones.Add(z); }
        if (seen.Length < zones.Count) { seen = new Rect[zones.Count]; reached = new bool[zones.Count]; }
    }

    /// <summary>The first zone holding the whole box, or null when it lies (even partly) outside every zone.</summary>
    public CullingZone? ZoneOf(Bounds b)
    {
        foreach (var z in zones)
            if (z.Contains(b)) return z;
        return null;
    }

    /// <summary>Works out what the camera sees; call before <see cref="IsVisible"/> for that camera.</summary>
    public void Look(Camera cam)
    {
        var o = cam.SceneObject;
        (eye, right, up, forward) = (o.Position, o.Right, o.Up, o.Forward);
        near = cam.NearClip;
        tanY = MathF.Tan(cam.FieldOfView * 0.5f * MathEx.Deg2Rad);
        tanX = tanY * cam.Aspect;
        Array.Clear(reached);
        int start = -1;
        for (int i = 0; i < zones.Count; i++)
            if (zones[i].Contains(eye)) { start = i; break; }
        Visit(start, Rect.Full, 0);
    }

    /// <summary>True when a box of the given zone (null: outside every zone) may show in the last camera's view.</summary>
    public bool IsVisible(CullingZone? zone, Bounds b)
    {
        if (zone == null || !indexOf.TryGetValue(zone, out int i)) return true;
        if (!reached[i]) return false;
        var e = b.Extents;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            corners[k] = b.Center + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
        return Project(corners, out var r) is not Side.Behind && (r.IsEmpty || !r.Intersect(seen[i]).IsEmpty);
    }

    /// <summary>True when the zone was reached at all by the last camera.</summary>
    public bool IsReached(CullingZone zone) => indexOf.TryGetValue(zone, out int i) && reached[i];

    void Visit(int zone, Rect r, int depth)
    {
        if (zone >= 0)
        {
            seen[zone] = reached[zone] ? seen[zone].Union(r) : r;
            reached[zone] = true;
        }
        path[depth] = zone;
        if (depth == MaxDepth) return;
        if (zone >= 0)
        {
            foreach (var p in zones[zone].Portals)
                Through(p, p.To is { } to && indexOf.TryGetValue(to, out int t) ? t : -1, r, depth);
            return;
        }
        // Outside: every opening that leads out of a zone leads in from here.
        for (int i = 0; i < zones.Count; i++)
            foreach (var p in zones[i].Portals)
                if (p.To == null) Through(p, i, r, depth);
    }

    void Through(in ZonePortal p, int target, Rect r, int depth)
    {
        for (int d = 0; d <= depth; d++)
            if (path[d] == target) return;
        Span<Vector3> corners = stackalloc Vector3[4];
        for (int k = 0; k < 4; k++) corners[k] = p.Corner(k);
        var side = Project(corners, out var pr);
        if (side == Side.Behind) return;
        var next = side == Side.Across ? r : r.Intersect(pr);
        if (!next.IsEmpty) Visit(target, next, depth + 1);
    }

    enum Side { InFront, Across, Behind }

    /// <summary>The viewport rectangle around the points; Across (and an empty rectangle) when some lie before the near plane.</summary>
    Side Project(ReadOnlySpan<Vector3> points, out Rect r)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        int behind = 0;
        foreach (var p in points)
        {
            var d = p - eye;
            float z = Vector3.Dot(d, forward);
            if (z < near) { behind++; continue; }
            float x = 0.5f + 0.5f * Vector3.Dot(d, right) / (z * tanX);
            float y = 0.5f - 0.5f * Vector3.Dot(d, up) / (z * tanY);
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }
        if (behind == points.Length) { r = default; return Side.Behind; }
        if (behind > 0) { r = default; return Side.Across; }
        r = new Rect(x0, y0, x1, y1);
        return Side.InFront;
    }
}
