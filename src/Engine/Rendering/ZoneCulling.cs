using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Which zones one camera can see: from the zone the eye stands in, through every portal in view, each
/// one narrowing the part of the screen the next zone is seen through. A zone's contents are then drawn
/// only where their box overlaps that part.
/// </summary>
public sealed class ZoneCulling
{
    const int MaxDepth = 6;

    /// <summary>Viewport rectangle, x and y from 0 to 1.</summary>
    readonly record struct Rect(float X0, float Y0, float X1, float Y1)
    {
        public static readonly Rect Full = new(0f, 0f, 1f, 1f);
        public bool IsEmpty => X0 > X1 || Y0 > Y1;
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
    public void SetZones(IReadOnlyList<CullingZone> all)
    {
        zones.Clear();
        indexOf.Clear();
        var hash = new HashCode();
        for (int i = 0; i < all.Count; i++)
            if (all[i] is { IsActiveAndEnabled: true } z)
            {
                indexOf[z] = zones.Count;
                zones.Add(z);
                hash.Add(System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(z));
                hash.Add(z.Box);
                hash.Add(z.Margin);
            }
        int sig = hash.ToHashCode();
        if (sig != signature) (signature, generation) = (sig, generation + 1);
        if (seen.Length < zones.Count) { seen = new Rect[zones.Count]; reached = new bool[zones.Count]; }
        // Every opening leads both ways: out of its zone, and in from where it leads.
        while (links.Count <= zones.Count) links.Add(new());
        foreach (var l in links) l.Clear();
        for (int i = 0; i < zones.Count; i++)
            foreach (var p in zones[i].Portals)
            {
                int to = p.To is { } t && indexOf.TryGetValue(t, out int k) ? k : -1;
                links[i + 1].Add((p, to));
                links[to + 1].Add((p, i));
            }
    }

    // Per zone (index + 1; 0 is the space outside every zone): its openings and the zone each leads to.
    readonly List<List<(ZonePortal Portal, int To)>> links = new();

    // Changes whenever the zones or their boxes do, so a renderer's zone is worked out again only then.
    int signature, generation = 1;

    /// <summary>The zone of a renderer's box, remembered on the renderer until it or the zones move.</summary>
    public CullingZone? ZoneOf(MeshRenderer r)
    {
        var b = r.Bounds;
        if (r.ZoneGeneration == generation && r.ZoneBounds == b) return r.Zone;
        (r.Zone, r.ZoneBounds, r.ZoneGeneration) = (ZoneOf(b), b, generation);
        return r.Zone;
    }

    /// <summary>The smallest zone holding the box, or null when it lies outside every zone.</summary>
    public CullingZone? ZoneOf(Bounds b)
    {
        CullingZone? best = null;
        float size = float.MaxValue;
        foreach (var z in zones)
        {
            if (!z.Contains(b)) continue;
            var e = z.Box.Extents;
            float v = e.X * e.Y * e.Z;
            if (v < size) (best, size) = (z, v);
        }
        return best;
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
        EyeZone = ZoneOf(new Bounds(eye, Vector3.Zero));
        Visit(EyeZone is { } z ? indexOf[z] : -1, Rect.Full, 0);
    }

    /// <summary>The zone the last camera's eye stands in (null: outside every zone).</summary>
    public CullingZone? EyeZone { get; private set; }

    /// <summary>True when a box of the given zone (null: outside every zone) may show in the last camera's view.</summary>
    public bool IsVisible(CullingZone? zone, Bounds b)
    {
        if (zone == null || !indexOf.TryGetValue(zone, out int i)) return true;
        if (!reached[i]) return false;
        var e = b.Extents;
        Span<Vector3> corners = stackalloc Vector3[8];
        for (int k = 0; k < 8; k++)
            corners[k] = b.Center + new Vector3((k & 1) == 0 ? -e.X : e.X, (k & 2) == 0 ? -e.Y : e.Y, (k & 4) == 0 ? -e.Z : e.Z);
        return Project(corners, out var r) && !r.Intersect(seen[i]).IsEmpty;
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
        foreach (var (p, to) in links[zone + 1]) Through(p, to, r, depth);
    }

    void Through(in ZonePortal p, int target, Rect r, int depth)
    {
        for (int d = 0; d <= depth; d++)
            if (path[d] == target) return;
        Span<Vector3> corners = stackalloc Vector3[8];
        int n = p.HalfDepth == Vector3.Zero ? 4 : 8;
        for (int k = 0; k < n; k++) corners[k] = p.Corner(k);
        corners = corners[..n];
        if (!Project(corners, out var pr)) return;
        var next = r.Intersect(pr);
        if (!next.IsEmpty) Visit(target, next, depth + 1);
    }

    // Corner i has bit 0 for x (or width), bit 1 for y (or height), bit 2 for z (or depth): edges join
    // corners one bit apart. A flat shape uses the first four edges.
    static readonly (int, int)[] Edges = { (0, 1), (1, 3), (3, 2), (2, 0), (4, 5), (5, 7), (7, 6), (6, 4), (0, 4), (1, 5), (2, 6), (3, 7) };

    /// <summary>
    /// The viewport rectangle round the part of the shape in front of the near plane, false when none of it
    /// is: corners behind the plane are replaced by where the edges cross it.
    /// </summary>
    bool Project(ReadOnlySpan<Vector3> corners, out Rect r)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        Span<Vector3> view = stackalloc Vector3[8];
        bool any = false;
        for (int k = 0; k < corners.Length; k++)
        {
            var d = corners[k] - eye;
            view[k] = new Vector3(Vector3.Dot(d, right), Vector3.Dot(d, up), Vector3.Dot(d, forward));
            if (view[k].Z >= near) { Add(view[k]); any = true; }
        }
        if (!any) { r = default; return false; }
        foreach (var (a, b) in corners.Length == 4 ? Edges.AsSpan(0, 4) : Edges)
        {
            var (p, q) = (view[a], view[b]);
            if (p.Z >= near == q.Z >= near) continue;
            Add(Vector3.Lerp(p, q, (near - p.Z) / (q.Z - p.Z)));
        }
        r = new Rect(x0, y0, x1, y1);
        return true;

        void Add(Vector3 v)
        {
            float z = MathF.Max(v.Z, near);
            float x = 0.5f + 0.5f * v.X / (z * tanX), y = 0.5f - 0.5f * v.Y / (z * tanY);
            (x0, y0, x1, y1) = (MathF.Min(x0, x), MathF.Min(y0, y), MathF.Max(x1, x), MathF.Max(y1, y));
        }
    }
}
