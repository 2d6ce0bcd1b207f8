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

    /// <summary>Every area at cost 1; never handed out, so nobody can change it.</summary>
    internal static readonly PathFilter Default = new();
}
