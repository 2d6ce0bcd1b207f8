using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The pursuer's senses and her small navigation aid: it holds her behaviour state, tells whether she
/// sees or hears the player and whether the player looks at her, and picks the stalk points and search
/// waypoints she goes to. Nothing here moves her.
/// </summary>
public sealed partial class YandereAI : Component
{
    public AIState currentState = AIState.Searching;
    public AIState prevState, stateBeforeDialogue;
    public PlayerController? player;
    public YandereController? controller;
    public WaypointGroup? Waypoints;
    public StalkPointGroup? stalkPoints;
    public List<SceneObject>? lastPointsVisited;
    public int numberOflastPoints = 3;
    public int waypoint;
    public float maxDistanceToMoveForSearch = 20f;
    public Waypoint? chosenPoint;
    public bool isSearchingForWayPoints;
    public StalkPoint? chosenStalkPoint, prevStakPoint;
    public bool searchingForStalkPoints;
    public HideBehind? chosenHideBehindPoint;
    public HarrassMethod harrassMethodChosen = HarrassMethod.SlamPlayerWithDoor;
    /// <summary>What blocks sight and carries the player's hitboxes.</summary>
    public int mask = Layers.AllMask;
    public int dynamicMask = Layers.AllMask;
    public List<Material> toonShader = new();
    public Material? eyeShader, eyeMat;
    public Texture? yandereEyeTexture, yangireEyeTexture;
    /// <summary>Her brows, left then right: arched soft when calm, drawn down at the middle when violent.</summary>
    public SceneObject?[] brows = Array.Empty<SceneObject?>();
    public bool forcedEyeLit;

    /// <summary>Senses answered without looking, for rehearsing her in a test level; null looks for real.</summary>
    public bool? forcedSight, forcedHearing, forcedLookingAt;

    protected override void Created() => controller ??= GetComponent<YandereController>();

    protected override void Started() => currentState = AIState.Searching;

    protected override void Frame()
    {
        if (stalkSearch.Running) StepStalkSearch();
        if (waypointSearch.Running) StepWaypointSearch();
    }

    Vector3 Me => SceneObject.Position;
    Vector3 PlayerPosition => player != null ? player.SceneObject.Position : Me;

    public bool DistanceReachedPlayerAndAI(float d) => GetPlayerDistance() < d;
    public float GetPlayerDistance() => Vector3.Distance(Me, PlayerPosition);
    public bool AIDistanceLessThenPlayer(Vector3 point) => Vector3.Distance(Me, point) < Vector3.Distance(PlayerPosition, point);
    public static bool IsDistanceBetweenTwoPointsLess(Vector3 a, Vector3 b, float r) => Vector3.Distance(a, b) < r;
    public static bool IsDistanceBetweenTwoPointsGreater(Vector3 a, Vector3 b, float r) => Vector3.Distance(a, b) > r;

    /// <summary>Advances the fixed patrol circuit and answers the new index.</summary>
    public int NextWaypoint()
    {
        int count = Waypoints?.Waypoints.Count ?? 0;
        waypoint = count == 0 || waypoint + 1 >= count ? 0 : waypoint + 1;
        return waypoint;
    }

    public Vector3 GetNextWaypointPosition()
    {
        int i = NextWaypoint();
        return Waypoints is { Waypoints.Count: > 0 } w ? w.Waypoints[i].Position : Me;
    }

    public void RefreshWayPointMemory() => lastPointsVisited = new List<SceneObject>();
}
