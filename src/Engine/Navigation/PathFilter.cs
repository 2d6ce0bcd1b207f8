namespace Afterhours.Engine;

/// <summary>Which areas a search may cross and what each costs per metre.</summary>
public sealed class PathFilter
{
    public const int AllAreas = -1;
    readonly float[] costs = Enumerable.Repeat(1f, 32).ToArray();

    public int AreaMask { get; set; } = AllAreas;

    public float GetAreaCost(int area) => costs[area & 31];

    /// <summary>Costs of zero are allowed; the search then scales its estimate by the cheapest floor area's cost.</summary>
    public void SetAreaCost(int area, float cost) => costs[area & 31] = Math.Max(0f, cost);

    internal bool Allows(int area) => (AreaMask & (1 << (area & 31))) != 0;

    int[] closed = Array.Empty<int>();

    /// <summary>
    /// Closes polygons (from <see cref="NavigationMesh.PolygonsUnder"/>) to searches with this filter only, as a
    /// shut door closes its doorway to one walker; each close is undone by one open. Plan again afterwards.
    /// </summary>
    public void Close(List<int> polygons, bool close = true)
    {
        foreach (int p in polygons)
        {
            if (p < 0) continue;
            if (p >= closed.Length) Array.Resize(ref closed, Math.Max(p + 1, closed.Length * 2));
            closed[p] = Math.Max(0, closed[p] + (close ? 1 : -1));
        }
    }

    public bool IsClosed(int polygon) => (uint)polygon < (uint)closed.Length && closed[polygon] > 0;

    /// <summary>Every area at cost 1; never handed out, so nobody can change it.</summary>
    internal static readonly PathFilter Default = new();
}
