using System.Numerics;

namespace Afterhours.Engine;

public sealed partial class NavigationMesh
{
    /// <summary>Area id that off-mesh links get unless told otherwise.</summary>
    public const int JumpArea = 2;

    struct Link
    {
        public bool Active, Bidirectional;
        public int Area;
        public Vector3 Start, End;
    }

    /// <summary>One direction of a link, hung off the polygon it leaves from.</summary>
    struct LinkHalf
    {
        public int Link, From, To, Next;
        public Vector3 Enter, Exit;
        // The way back along a one-way link: kept only so both ends share a region.
        public bool Reverse;
    }

    readonly List<Link> links = new();
    readonly List<LinkHalf> halves = new();
    readonly int[] polyLinkHead;

    /// <summary>
    /// Joins two points of the mesh with an off-mesh link (a jump, a gap, a ladder). Each end snaps to the
    /// mesh within <paramref name="snapRadius"/>; returns the link id, or -1 when an end is off the mesh.
    /// </summary>
    public int AddLink(Vector3 start, Vector3 end, bool bidirectional = true, int area = JumpArea, float snapRadius = 1f)
    {
        int a = FindNearest(start, snapRadius, PathFilter.AllAreas, -1, true, out var sa, out _);
        int b = FindNearest(end, snapRadius, PathFilter.AllAreas, -1, true, out var sb, out _);
        if (a < 0 || b < 0) return -1;
        int id = links.Count;
        links.Add(new Link { Active = true, Bidirectional = bidirectional, Area = area & 31, Start = sa, End = sb });
        AddHalf(id, a, b, sa, sb);
        AddHalf(id, b, a, sb, sa, reverse: !bidirectional);
        landmarksDirty = true;
        linkChanges++;
        Changed();
        return id;
    }

    void AddHalf(int link, int from, int to, Vector3 enter, Vector3 exit, bool reverse = false)
    {
        halves.Add(new LinkHalf { Link = link, From = from, To = to, Enter = enter, Exit = exit, Next = polyLinkHead[from], Reverse = reverse });
        polyLinkHead[from] = halves.Count - 1;
    }

    public void RemoveLink(int link)
    {
        if (link < 0 || link >= links.Count || !links[link].Active) return;
        var l = links[link];
        l.Active = false;
        links[link] = l;
        linkChanges++;
        Changed();
    }

    public bool IsLinkActive(int link) => link >= 0 && link < links.Count && links[link].Active;
    public Vector3 LinkStart(int link) => links[link].Start;
    public Vector3 LinkEnd(int link) => links[link].End;
    public int LinkArea(int link) => links[link].Area;
}
