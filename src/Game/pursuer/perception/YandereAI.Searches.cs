using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The stalk point and waypoint searches. Each runs over frames, a candidate or two a frame, from
// buffers kept between searches, so starting one allocates nothing once the buffers have grown.
public sealed partial class YandereAI
{
    const float StalkRange = 25f, StalkNearest = 8f;

    struct Search
    {
        public bool Running;
        public int Next;
        public int Wait;
        public bool Finishing;
    }

    Search stalkSearch, waypointSearch;
    readonly List<StalkPoint> stalkCandidates = new();
    readonly List<StalkPoint> stalkValid = new();
    readonly List<Waypoint> waypointCandidates = new();
    readonly NavPath measured = new();

    public bool WaypointSearchRunning => waypointSearch.Running;

    // ---- distances on the mesh

    /// <summary>Length of the path between the points over all areas; 0 when there is none.</summary>
    public float GetDistanceWithNavmeshPathFinding(Vector3 from, Vector3 to, string name) => PathLength(from, to, out _);

    float PathLength(Vector3 from, Vector3 to, out bool complete)
    {
        complete = false;
        var mesh = NavigationModule.Of(Scene.Runtime).Mesh;
        if (mesh == null || mesh.CalculatePath(from, to, measured) == PathStatus.Invalid) return 0f;
        complete = measured.Status == PathStatus.Complete;
        return measured.Length;
    }

    /// <summary>A mesh point 0.5 to 3 m from <paramref name="origin"/> in a random direction; her own place when none is in reach.</summary>
    public Vector3 RandomNavSphere(Vector3 origin, float dist, int areaMask)
    {
        float r = 0.5f + 2.5f * GameRandom.Value;
        var dir = RandomDirection();
        var mesh = NavigationModule.Of(Scene.Runtime).Mesh;
        if (mesh != null && mesh.SamplePosition(origin + dir * r, dist, out var hit, areaMask)) return hit.Position;
        return Me;
    }

    static Vector3 RandomDirection()
    {
        // uniform on the sphere
        float z = GameRandom.Range(-1f, 1f), a = GameRandom.Range(0f, 2f * MathF.PI);
        float s = MathF.Sqrt(1f - z * z);
        return new Vector3(s * MathF.Cos(a), z, s * MathF.Sin(a));
    }

    // ---- stalk points

    public List<StalkPoint> GetClosestStalkPointsWithInRangeFromPlayer(float range)
    {
        stalkCandidates.Clear();
        if (stalkPoints == null) return stalkCandidates;
        foreach (var p in stalkPoints.StalkPoints)
            if (Vector3.Distance(p.SceneObject.Position, PlayerPosition) < range) stalkCandidates.Add(p);
        return stalkCandidates;
    }

    bool MidSeesPlayer(StalkPoint p) => p.midPoint != null && RayCastToAndFrom(p.midPoint.Position, PlayerHeadPosition);
    bool EyeSeesPlayer(StalkPoint p) => RayCastToAndFrom(p.stalkMid, PlayerHeadPosition);

    public bool CheckIfChosenPointIsStillValid() =>
        chosenStalkPoint is { } p && MidSeesPlayer(p) && !EyeSeesPlayer(p) && DistanceReachedPlayerAndAI(26f);

    public bool CheckIfNewStalkBecomeValid() => chosenStalkPoint is { } p && MidSeesPlayer(p) && !EyeSeesPlayer(p);

    public bool CanSeePlayerFromStalk() => chosenStalkPoint is { } p && MidSeesPlayer(p);

    public bool stalkPointFacing(StalkPoint p) =>
        p.pointer is { } ptr && MathEx.Angle(ptr.Forward, PlayerPosition - ptr.Position) < 45f;

    public bool IsAIFurthestFromPointFromPlayer(StalkPoint p)
    {
        var at = p.SceneObject.Position;
        return GetDistanceWithNavmeshPathFinding(PlayerPosition, at, "player to stalk") < GetDistanceWithNavmeshPathFinding(Me, at, "pursuer to stalk");
    }

    public void SearchForStalkPoints()
    {
        searchingForStalkPoints = true;
        searchForStalkPoints();
    }

    /// <summary>Starts the stalk search; it runs over the next frames and clears <see cref="searchingForStalkPoints"/> when done.</summary>
    public void searchForStalkPoints()
    {
        prevStakPoint = chosenStalkPoint;
        GetClosestStalkPointsWithInRangeFromPlayer(StalkRange);
        stalkValid.Clear();
        stalkSearch = new Search { Running = true };
    }

    void StepStalkSearch()
    {
        ref var s = ref stalkSearch;
        if (s.Wait > 0) { s.Wait--; return; }
        if (s.Finishing)
        {
            s.Running = false;
            searchingForStalkPoints = false;
            return;
        }
        if (s.Next < stalkCandidates.Count)
        {
            var p = stalkCandidates[s.Next++];
            bool firstTwo = stalkPointFacing(p) && MidSeesPlayer(p);
            if (firstTwo)
            {
                s.Wait = 1;
                if (IsValidStalk(p)) stalkValid.Add(p);
            }
            return;
        }
        ChooseStalkPoint();
        s.Finishing = true;
    }

    bool IsValidStalk(StalkPoint p)
    {
        var at = p.SceneObject.Position;
        float toPlayer = Vector3.Distance(at, PlayerPosition);
        return !EyeSeesPlayer(p) && !IsAIFurthestFromPointFromPlayer(p) && AIDistanceLessThenPlayer(at)
            && toPlayer > StalkNearest && toPlayer < StalkRange && toPlayer < GetPlayerDistance();
    }

    void ChooseStalkPoint()
    {
        if (stalkValid.Count > 0)
        {
            chosenStalkPoint = FarthestOrNearest(stalkValid, farthest: true);
            return;
        }
        if (stalkCandidates.Count > 0) chosenStalkPoint = FarthestOrNearest(stalkCandidates, farthest: false);
        // An empty hide-back list keeps the point itself rather than drawing from nothing.
        if (chosenStalkPoint is { hideBackStalkPoint.Count: > 0 } chosen)
            chosenStalkPoint = chosen.hideBackStalkPoint[GameRandom.Range(0, chosen.hideBackStalkPoint.Count)];
    }

    StalkPoint FarthestOrNearest(List<StalkPoint> points, bool farthest)
    {
        var best = points[0];
        float bestD = Vector3.Distance(best.SceneObject.Position, PlayerPosition);
        for (int i = 1; i < points.Count; i++)
        {
            float d = Vector3.Distance(points[i].SceneObject.Position, PlayerPosition);
            if (farthest ? d > bestD : d < bestD) (best, bestD) = (points[i], d);
        }
        return best;
    }

    // ---- waypoints

    public void SearchingForNextWaypoint()
    {
        isSearchingForWayPoints = true;
        getNextPointToSearch();
    }

    /// <summary>Starts the waypoint search; the result arrives in <see cref="chosenPoint"/> a few frames later.</summary>
    public void getNextPointToSearch()
    {
        isSearchingForWayPoints = true;
        chosenPoint = null;
        lastPointsVisited ??= new List<SceneObject>();
        waypointCandidates.Clear();
        waypointSearch = new Search { Running = true };
    }

    void StepWaypointSearch()
    {
        ref var s = ref waypointSearch;
        if (s.Wait > 0) { s.Wait--; return; }
        if (s.Finishing) { s.Running = false; return; }
        var all = Waypoints?.Waypoints;
        if (all != null && s.Next < all.Count)
        {
            var t = all[s.Next++];
            if (Vector3.Distance(t.Position, Me) < maxDistanceToMoveForSearch)
            {
                s.Wait = 1;
                // Only a waypoint she can walk all the way to is a candidate: an unreachable one would measure 0 and come first.
                float length = PathLength(Me, t.Position, out bool complete);
                if (complete && length < maxDistanceToMoveForSearch && t.GetComponent<Waypoint>() is { } w)
                {
                    w.wayPointDistanceWithPath = length;
                    waypointCandidates.Add(w);
                }
            }
            return;
        }
        ChooseWaypoint();
        s.Finishing = true;
    }

    void ChooseWaypoint()
    {
        waypointCandidates.Sort(ByPathLength);
        var visited = lastPointsVisited!;
        foreach (var t in visited)
            for (int i = 0; i < waypointCandidates.Count; i++)
                if (waypointCandidates[i].SceneObject == t) { waypointCandidates.RemoveAt(i); break; }
        foreach (var w in waypointCandidates)
        {
            bool usable = w.type == WayPointType.Normal
                || (w.room is { playerInRoom: true } && w.IsAccessible());
            if (!usable) continue;
            visited.Add(w.SceneObject);
            if (visited.Count > numberOflastPoints) visited.RemoveAt(0);
            chosenPoint = w;
            return;
        }
    }

    // A comparison, not a comparer: sorting with a comparer makes a delegate of it on every call.
    static readonly Comparison<Waypoint> ByPathLength = static (a, b) => a.wayPointDistanceWithPath.CompareTo(b.wayPointDistanceWithPath);
}
