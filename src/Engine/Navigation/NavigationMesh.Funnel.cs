using System.Numerics;

namespace Afterhours.Engine;

public sealed partial class NavigationMesh
{
    readonly List<Vector3> portalLeft = new(), portalRight = new();

    /// <summary>Walks the search's parents back into a chain and pulls the string through its edges; a link splits the path in two.</summary>
    void BuildCorners(int start, Vector3 startPoint, int goal, Vector3 goalPoint, NavPath path)
    {
        chain.Clear();
        for (int p = goal; p != start; p = parent[p]) chain.Add((p, parentVia[p]));
        chain.Reverse();

        var from = startPoint;
        portalLeft.Clear(); portalRight.Clear();
        foreach (var (_, via) in chain)
        {
            if (via >= 0)
            {
                portalLeft.Add(edges[via].Left);
                portalRight.Add(edges[via].Right);
                continue;
            }
            var half = halves[-2 - via];
            Funnel(from, half.Enter, path);
            path.Add(half.Enter, half.Link);
            from = half.Exit;
            portalLeft.Clear(); portalRight.Clear();
        }
        Funnel(from, goalPoint, path);
    }

    /// <summary>
    /// String pulling through the portals gathered so far: the funnel from the apex narrows edge by edge,
    /// and when one side crosses the other, that side's point becomes a corner and the new apex.
    /// </summary>
    void Funnel(Vector3 start, Vector3 end, NavPath path)
    {
        path.Add(start);
        int n = portalLeft.Count + 1; // the end is the last, zero-width portal
        Vector3 L(int i) => i < portalLeft.Count ? portalLeft[i] : end;
        Vector3 R(int i) => i < portalRight.Count ? portalRight[i] : end;

        var apex = start;
        var left = start;
        var right = start;
        int leftIndex = -1, rightIndex = -1;
        for (int i = 0; i < n; i++)
        {
            var l = L(i);
            var r = R(i);

            // the right side narrows when the new point lies on or left of the current right edge
            if (Cross(apex, right, r) >= 0f)
            {
                if (Same(apex, right) || Cross(apex, left, r) < 0f) { right = r; rightIndex = i; }
                else
                {
                    apex = left;
                    path.Add(apex);
                    right = apex; rightIndex = leftIndex;
                    i = leftIndex;
                    continue;
                }
            }
            if (Cross(apex, left, l) <= 0f)
            {
                if (Same(apex, left) || Cross(apex, right, l) > 0f) { left = l; leftIndex = i; }
                else
                {
                    apex = right;
                    path.Add(apex);
                    left = apex; leftIndex = rightIndex;
                    i = rightIndex;
                    continue;
                }
            }
        }
        path.Add(end);
    }

    /// <summary>Positive when <paramref name="b"/> lies left of the line from <paramref name="apex"/> through <paramref name="a"/> (seen from above, +Z ahead).</summary>
    static float Cross(Vector3 apex, Vector3 a, Vector3 b)
    {
        float ax = a.X - apex.X, az = a.Z - apex.Z, bx = b.X - apex.X, bz = b.Z - apex.Z;
        return ax * bz - az * bx;
    }

    static bool Same(Vector3 a, Vector3 b) => MathF.Abs(a.X - b.X) < 1e-5f && MathF.Abs(a.Z - b.Z) < 1e-5f;
}
