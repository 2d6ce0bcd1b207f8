using System.Numerics;

namespace Afterhours.Engine;

public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination is off the mesh or cut off; the path ends at the nearest reachable point.</summary>
    Partial,
    /// <summary>No path: the start is not on the mesh (or there is no mesh).</summary>
    Invalid,
}

/// <summary>
/// A path as corners on the mesh. Reuse one instance per caller: filling it allocates nothing once its
/// lists have grown.
/// </summary>
public sealed class NavPath
{
    internal readonly List<Vector3> corners = new();
    internal readonly List<int> cornerLinks = new();

    public PathStatus Status { get; internal set; } = PathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => corners;

    /// <summary>Off-mesh link id that starts at corner <paramref name="i"/> (its end is corner i + 1), or -1.</summary>
    public int LinkAt(int i) => cornerLinks[i];

    public Vector3 End => corners.Count > 0 ? corners[^1] : Vector3.Zero;

    /// <summary>Sum of the corner-to-corner distances; 0 when there is no path.</summary>
    public float Length
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < corners.Count; i++) sum += Vector3.Distance(corners[i - 1], corners[i]);
            return sum;
        }
    }

    public void Clear()
    {
        corners.Clear();
        cornerLinks.Clear();
        Status = PathStatus.Invalid;
    }

    internal void Add(Vector3 p, int link = -1)
    {
        if (corners.Count > 0 && Vector3.DistanceSquared(corners[^1], p) < 1e-8f)
        {
            if (link >= 0) cornerLinks[^1] = link;
            return;
        }
        corners.Add(p);
        cornerLinks.Add(link);
    }
}

/// <summary>Result of a nearest-point query.</summary>
public readonly record struct NavHit(bool Hit, Vector3 Position, float Distance, int Area, int Polygon)
{
    public static readonly NavHit None = new(false, Vector3.Zero, float.PositiveInfinity, 0, -1);
}
