using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// An enclosed space, such as a room or a storey: what lies inside <see cref="Box"/> is drawn only when the
/// view reaches the zone through one of its <see cref="Portals"/>. What lies in no zone is always drawn;
/// what lies in several (a room within a storey) belongs to the smallest.
/// </summary>
public sealed class CullingZone : Component
{
    /// <summary>World-space box of the inside.</summary>
    public Bounds Box { get; set; }

    /// <summary>
    /// How far a box may stick out of <see cref="Box"/> and still belong here, its centre inside: small for a
    /// room, so the walls on its border stay with the hall and both sides see them.
    /// </summary>
    public float Margin { get; set; } = 0.01f;

    /// <summary>The openings out of this zone: doorways, see-through windows, a stairwell.</summary>
    public List<ZonePortal> Portals { get; } = new();

    public bool Contains(Bounds b)
    {
        var off = Vector3.Abs(b.Center - Box.Center) - Box.Extents;
        var reach = off + b.Extents;
        return off.X <= Epsilon && off.Y <= Epsilon && off.Z <= Epsilon && reach.X <= Margin && reach.Y <= Margin && reach.Z <= Margin;
    }

    public bool Contains(Vector3 p) => Contains(new Bounds(p, Vector3.Zero));

    const float Epsilon = 1e-4f;
}

/// <summary>
/// An opening: its middle, and half its width and height as vectors (a door in its wall's plane), with an
/// optional depth for one that is a space of its own (a stairwell). It leads into <see cref="To"/>, or into
/// the open space outside every zone when that is null.
/// </summary>
public readonly record struct ZonePortal(Vector3 Centre, Vector3 HalfWidth, Vector3 HalfHeight, CullingZone? To = null, Vector3 HalfDepth = default)
{
    /// <summary>Corner 0 to 7 (the last four repeat the first four for a flat opening).</summary>
    public Vector3 Corner(int i) =>
        Centre + HalfWidth * ((i & 1) == 0 ? -1f : 1f) + HalfHeight * ((i & 2) == 0 ? -1f : 1f) + HalfDepth * ((i & 4) == 0 ? -1f : 1f);
}
