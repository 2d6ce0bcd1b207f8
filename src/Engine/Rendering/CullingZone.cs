using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// An enclosed space, such as a room: what lies wholly inside <see cref="Box"/> is drawn only when the
/// view reaches the zone through one of its <see cref="Portals"/>. What lies in no zone is always drawn.
/// </summary>
public sealed class CullingZone : Component
{
    /// <summary>World-space box of the inside; walls on its border belong to no zone, so both sides see them.</summary>
    public Bounds Box { get; set; }

    /// <summary>The openings out of this zone: doorways, see-through windows.</summary>
    public List<ZonePortal> Portals { get; } = new();

    public bool Contains(Bounds b)
    {
        var reach = Vector3.Abs(b.Center - Box.Center) + b.Extents - Box.Extents;
        return reach.X <= Tolerance && reach.Y <= Tolerance && reach.Z <= Tolerance;
    }

    public bool Contains(Vector3 p) => Contains(new Bounds(p, Vector3.Zero));

    // Lets things flush with the border (a floor tile filling its square) count as inside.
    const float Tolerance = 0.01f;
}

/// <summary>
/// A flat opening: its middle, and half its width and height as vectors in its plane. It leads into
/// <see cref="To"/>, or into the open space outside every zone when that is null.
/// </summary>
public readonly record struct ZonePortal(Vector3 Centre, Vector3 HalfWidth, Vector3 HalfHeight, CullingZone? To = null)
{
    public Vector3 Corner(int i) => Centre + HalfWidth * ((i & 1) == 0 ? -1f : 1f) + HalfHeight * ((i & 2) == 0 ? -1f : 1f);
}
