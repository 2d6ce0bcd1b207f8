using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>
/// A small school for the pursuer: a hall running east–west with classroom A1 (glazed door) and
/// classroom A2 (a locker, a window onto the hall) on its north side, floor tiles, both kinds of
/// waypoint, two stalk points (one without a hide-back point), a partition at the hall's east end that
/// blocks sight, and a table across its west end with a jump link over it, on a baked mesh. The real
/// pursuer and the real player stand in it; the test places them. Frames are 0.02 s.
/// </summary>
sealed class PursuerLevel : SceneFixture
{
    public const float LongTemper = 100_000f;
    public static readonly Vector3 JumpStart = new(-13.2f, 0, 0), JumpEnd = new(-10.8f, 0, 0);

    public readonly DUSK_GameManager Manager;
    public readonly SceneObject PlayerRoot;
    public readonly PlayerController Player;
    public readonly PlayerHealth Health;
    public readonly CameraProbe Camera;
    public readonly PlayerHookLog PlayerHooks;
    public readonly YandereController Rinka;
    public readonly YandereAI Senses;
    public readonly AIRoom A1, A2;
    public readonly AIInteractibleObject A1Door, A2Door, Locker;
    public readonly GlassPaneProbe A1Glass;
    public readonly SoundProbe Sounds;
    public readonly StateLog States;
    public readonly WaypointGroup Waypoints;
    public readonly StalkPoint StalkWithHideBack, StalkWithout;
    public readonly JumpLink Link;
    public readonly CustomTag HallWest, HallMiddle, HallEast, A1Floor, A2Floor;
    public readonly NavigationMesh Mesh;

    /// <param name="playerMoves">The player's own controller runs (touch controls move it); otherwise the test sets its state.</param>
    /// <param name="difficulty">The run's difficulty; without one the game's default holds.</param>
    /// <param name="quality">The engine's quality level when the scene starts; without one the default holds.</param>
    public PursuerLevel(int seed = 5, bool playerMoves = false, Vector3? rinkaAt = null, Vector3? playerAt = null, DifficultyChosen? difficulty = null, int? quality = null) : base("pursuer", seed)
    {
        GameLayers.Name();
        if (quality is { } q) Runtime.Quality.Level = q;
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            if (difficulty is { } chosen) new SceneObject(scene, "Game data").AddComponent<GameData>().difficultyChosen = chosen;
            var kit = new SchoolKit(scene, new SchoolPlan { Rooms = [], Halls = [], Floors = [], Stairs = new PlanStairs(0, 0, PlanSide.North, 0, 0, 0, 0) });
            var root = new SceneObject(scene, "Level");
            var m = kit.Palette;

            HallWest = Tile(kit, root, new Vector3(-15, 0, -2), new Vector3(-4, 0, 2), AIFloor.Hall);
            HallMiddle = Tile(kit, root, new Vector3(-4, 0, -2), new Vector3(4, 0, 2), AIFloor.Hall);
            HallEast = Tile(kit, root, new Vector3(4, 0, -2), new Vector3(12, 0, 2), AIFloor.Hall);
            var rooms = new SceneObject(scene, "Rooms", root).AddComponent<AIRoomManager>();
            for (int i = 0; i <= AIRoomManager.StartSet; i++) rooms.roomsSets.Add(new RoomSet());
            A1 = Room(rooms, "A1", out A1Floor, kit, root, -10, -2);
            A2 = Room(rooms, "A2", out A2Floor, kit, root, 2, 10);
            HallWest.outSideOfRoom = A1;
            HallEast.outSideOfRoom = A2;

            // walls: the hall's south side and ends, the rooms' sides, with a door gap in each room's south wall
            Wall(kit, root, new Vector3(-15, 0, -2), new Vector3(12, 0, -2));
            Wall(kit, root, new Vector3(-15, 0, -2), new Vector3(-15, 0, 2));
            Wall(kit, root, new Vector3(12, 0, -2), new Vector3(12, 0, 2));
            Wall(kit, root, new Vector3(-15, 0, 2), new Vector3(-10, 0, 2));
            Wall(kit, root, new Vector3(-2, 0, 2), new Vector3(2, 0, 2));
            Wall(kit, root, new Vector3(10, 0, 2), new Vector3(12, 0, 2));
            foreach (float x0 in new[] { -10f, 2f })
            {
                float door = x0 + 4f, g = SchoolGeometry.DoorWidth * 0.5f + 0.05f;
                Wall(kit, root, new Vector3(x0, 0, 2), new Vector3(door - g, 0, 2));
                Wall(kit, root, new Vector3(door + g, 0, 2), new Vector3(x0 + 8, 0, 2));
                Wall(kit, root, new Vector3(x0, 0, 10), new Vector3(x0 + 8, 0, 10));
                Wall(kit, root, new Vector3(x0, 0, 2), new Vector3(x0, 0, 10));
                Wall(kit, root, new Vector3(x0 + 8, 0, 2), new Vector3(x0 + 8, 0, 10));
                kit.Box("Lintel", new Vector3(door, 2.3f + 0.35f, 2), new Vector3(2 * g, 0.7f, 0.2f), m.WallHigh, root, blocksNavigation: false);
            }
            A1Door = SchoolDoors.Door(kit, new Vector3(-6, 0, 2), PlanSide.South, A1, A1.GetKeyID(), root, "A1");
            A2Door = SchoolDoors.Door(kit, new Vector3(6, 0, 2), PlanSide.South, A2, A2.GetKeyID(), root, "A2");
            A1.door.Add(A1Door);
            A2.door.Add(A2Door);
            A1Glass = A1Door.SceneObject.AddComponent<GlassPaneProbe>();
            A1Door.glassWindow = A1Glass;
            var (locker, lockerTile) = SchoolDoors.Locker(kit, new Vector3(6, 0, 9.9f), PlanSide.South, A2, root);
            Locker = locker;
            A2.lockers.Add(locker);
            A2.windowsPositions.Add(kit.Point("Window spot", new Vector3(8, 0, 1.2f), root, new Vector3(0, 0, -1)));

            // a partition at the east end: behind it the player is out of sight of the hall
            kit.Box("Partition", new Vector3(9, 1.5f, -0.6f), new Vector3(0.2f, 3f, 2.8f), m.WallLow, root);
            // a table across the west end, with the link she slides over it by
            kit.Box("Table", new Vector3(-12, 0.38f, 0), new Vector3(1f, 0.76f, 4f), m.Wood, root);
            Link = new SceneObject(scene, "Table link", root).AddComponent<JumpLink>();
            (Link.Start, Link.End) = (JumpStart, JumpEnd);

            Waypoints = new SceneObject(scene, "Waypoints", root).AddComponent<WaypointGroup>();
            foreach (float x in new[] { -8f, 0f, 8f }) kit.Point("Waypoint", new Vector3(x, 0, 0), Waypoints.SceneObject).AddComponent<Waypoint>();
            A1.roomPoint = RoomWaypoint(kit, A1, new Vector3(-6, 0, 6));
            A2.roomPoint = RoomWaypoint(kit, A2, new Vector3(6, 0, 6));

            var stalkGroup = new SceneObject(scene, "Stalk points", root).AddComponent<StalkPointGroup>();
            StalkWithout = Stalk(kit, stalkGroup, "Stalk point", new Vector3(-4, 0, -1.5f), new Vector3(-6, 1, 0));
            StalkWithHideBack = Stalk(kit, stalkGroup, "Stalk point Right", new Vector3(4, 0, -1.5f), new Vector3(6, 1, 0));
            StalkWithHideBack.hideBackStalkPoint.Add(StalkWithout);

            Mesh = NavigationMesh.Bake(kit.NavBoxes, new NavBakeSettings { AgentRadius = 0.35f });
            NavigationModule.Of(Runtime).Mesh = Mesh;

            Manager = GameManagerKit.Manager(scene, config: false);
            Sounds = Manager.SceneObject.AddComponent<SoundProbe>();
            PlayerRoot = GameManagerKit.Player(Manager);
            Health = PlayerRoot.AddComponent<PlayerHealth>();
            Camera = new SceneObject(scene, "Camera sequences", PlayerRoot).AddComponent<CameraProbe>();
            Player = PlayerRoot.GetComponent<PlayerController>()!;
            // the tests set the player's health through the probe, not the template's own health
            Player.healthManager = Health;
            Player.Enabled = playerMoves;
            PlayerHooks = PlayerRoot.AddComponent<PlayerHookLog>();
            SchoolViews.Stand(PlayerRoot, playerAt ?? new Vector3(0, 0, -1));

            var rinkaObject = new SceneObject(scene, SceneNames.Pursuer) { Position = rinkaAt ?? new Vector3(-8, 0, -1) };
            var marks = new SceneObject(scene, "Pursuer marks", root);
            var places = new PursuerPlaces(Player, Waypoints, stalkGroup, null, null,
                kit.Point("Reset point", new Vector3(-8, 0, 0), marks), kit.Point("Intro point", new Vector3(0, 0, 0), marks), kit.Point("Wake-up point", new Vector3(8, 0, 0), marks));
            Rinka = PursuerTemplate.Build(scene, rinkaObject, places);
            // a disabled controller does not start, so it is handed her here
            Player.yandereController = Rinka;
            Player.cameraMotionController = Camera;
            Player.gameManager = Manager;
            Senses = rinkaObject.GetComponent<YandereAI>()!;
            States = rinkaObject.AddComponent<StateLog>();
        }
        Frames(1);
        // the run is past its start screen and her opening: she is awake
        (Rinka.isActive, Rinka.hasCountedDown) = (true, true);
        // her violent mode outlasts any test here unless a test sets the clock
        Rinka.mood.timeSinceTurnedYangire = LongTemper;
    }

    static CustomTag Tile(SchoolKit kit, SceneObject parent, Vector3 min, Vector3 max, AIFloor kind, AIRoom? room = null)
    {
        var centre = (min + max) * 0.5f - new Vector3(0, 0.1f, 0);
        var size = new Vector3(max.X - min.X, 0.2f, max.Z - min.Z);
        var tile = kit.Box("Floor", centre, size, kit.Palette.HallFloor, parent, blocksNavigation: false);
        tile.Tag = SceneNames.FloorTag;
        kit.NavBoxes.Add(NavBox.Floor(centre, size));
        var tag = tile.AddComponent<CustomTag>();
        (tag.aiFloorType, tag.room) = (kind, room);
        return tag;
    }

    static AIRoom Room(AIRoomManager manager, string name, out CustomTag floor, SchoolKit kit, SceneObject parent, float x0, float x1)
    {
        var room = new SceneObject(kit.Scene, "Room " + name, manager.SceneObject) { Position = new Vector3((x0 + x1) * 0.5f, 0, 6) }.AddComponent<AIRoom>();
        (room.roomName, room.roomType) = (name, RoomType.ClassRoom);
        manager.rooms.Add(room);
        floor = Tile(kit, parent, new Vector3(x0, 0, 2), new Vector3(x1, 0, 10), AIFloor.Room, room);
        return room;
    }

    static void Wall(SchoolKit kit, SceneObject parent, Vector3 a, Vector3 b)
    {
        var centre = (a + b) * 0.5f + new Vector3(0, 1.5f, 0);
        var size = new Vector3(MathF.Max(0.2f, MathF.Abs(b.X - a.X)), 3f, MathF.Max(0.2f, MathF.Abs(b.Z - a.Z)));
        kit.Box("Wall", centre, size, kit.Palette.WallLow, parent);
    }

    Waypoint RoomWaypoint(SchoolKit kit, AIRoom room, Vector3 at)
    {
        var w = kit.Point("Room waypoint", at, Waypoints.SceneObject).AddComponent<Waypoint>();
        (w.type, w.room) = (WayPointType.Room, room);
        return w;
    }

    static StalkPoint Stalk(SchoolKit kit, StalkPointGroup group, string name, Vector3 at, Vector3 mid)
    {
        var o = kit.Point(name, at, group.SceneObject);
        var p = o.AddComponent<StalkPoint>();
        p.midPoint = kit.Point("Stalk middle", mid, o);
        p.pointer = kit.Point("Stalk pointer", at + Vector3.UnitY, o, mid - at);
        group.StalkPoints.Add(p);
        return p;
    }

    // ---- stepping and placing

    public AIState State => Senses.currentState;

    /// <summary>Stands the player's feet at a point, facing a yaw.</summary>
    public void PlacePlayer(Vector3 feet, float yaw = 0f)
    {
        SchoolViews.Stand(PlayerRoot, feet);
        PlayerRoot.EulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>Puts her on the mesh at a point, facing a yaw, with nowhere to go.</summary>
    public void PlaceRinka(Vector3 feet, float yaw = 0f)
    {
        var agent = Rinka.GetComponent<PathAgent>()!;
        agent.Warp(feet);
        Rinka.SceneObject.EulerAngles = new Vector3(0, yaw, 0);
        agent.SetDestination(Rinka.SceneObject.Position);
    }

    /// <summary>The yaw that faces from one point to another.</summary>
    public static float YawFrom(Vector3 from, Vector3 to) => MathF.Atan2(to.X - from.X, to.Z - from.Z) * 180f / MathF.PI;

    /// <summary>The player stands in a room (as the floor tracking would tell).</summary>
    public void PlayerIn(AIRoom? room)
    {
        Player.currentRoom = room;
        if (room != null) room.playerInRoom = true;
    }

    /// <summary>The floor tile under the player, as the player's footsteps would tell.</summary>
    public void PlayerOnTile(CustomTag tile) => Player.footsteps!.floor.lastTag = tile;

    public void HidePlayerInLocker()
    {
        PlacePlayer(Locker.pointsOfInteraction[2].Position, 180f);
        PlayerIn(A2);
        (Player.isInLocker, Player.currentLocker) = (true, Locker);
    }

    public IEnumerable<string> Log => Runtime.LogLines.Select(l => l.Text);

    /// <summary>Gives A2 what her captures need: a drag point, a light switch inside its door, waiting points in the hall.</summary>
    public LightSwitch MakeDragRoom()
    {
        var scene = Runtime.Scene;
        var o = A2.SceneObject;
        A2.pointToDrag = new SceneObject(scene, "Drag point", o) { Position = new Vector3(6, 0, 6) };
        var sw = new SceneObject(scene, SceneNames.Switch, o) { Position = new Vector3(4.2f, 1.3f, 2.2f) };
        var link = sw.AddComponent<AIInteractibleObject>();
        link.room = A2;
        link.pointsOfInteraction.Add(new SceneObject(scene, "Switch point", sw) { Position = new Vector3(4.2f, 0, 3f) });
        var lights = sw.AddComponent<LightSwitch>();
        lights.isOn = true;
        link.lightSwitch = lights;
        A2.lightSwitch = link;
        foreach (var at in new[] { new Vector3(6, 0, 0.4f), new Vector3(7.5f, 0, 1.3f), new Vector3(4.5f, 0, 1.3f) })
            A2.pointsForWaitingPlayer.Add(new SceneObject(scene, "Waiting point", o) { Position = at });
        return lights;
    }
}

/// <summary>The player's health as a number the tests set.</summary>
sealed class PlayerHealth : Component, IHealthManager
{
    public float Health { get; set; } = 100f;
    public readonly List<float> hits = new();
    public void ApplyDamage(float damage) { hits.Add(damage); Health -= damage; }
    public bool IsDead() => Health <= 0f;
    public void ApplyHeal(float amount) => Health += amount;
    public bool isMaximum => Health >= 200f;
    public void ApplyBleedDamage(float damage) => Health -= damage;
    public void Kill() => Health = 0f;
    public void PlayRandomScream() { }
}

/// <summary>The player's camera sequences, writing down which were asked for.</summary>
sealed class CameraProbe : Component, ICameraMotionController
{
    public readonly List<string> Asked = new();
    public bool bodyDisabled => false;
    public void ToggleBodyParts(bool show, bool hasShoes) => Asked.Add(nameof(ToggleBodyParts));
    // the run starts free: no chair
    public void SittingInChair() => Asked.Add(nameof(SittingInChair));
    public void EscapeKidnap() => Asked.Add(nameof(EscapeKidnap));
    public SceneObject? EyeBlink => null;
    public StateMachineAnimator? eyeBlinkAnim => null;
    public void EscapeChair() => Asked.Add(nameof(EscapeChair));
    public void PlayKidnapAnim() => Asked.Add(nameof(PlayKidnapAnim));
    public void PlaySleepAnim() => Asked.Add(nameof(PlaySleepAnim));
    public void PlayFallDown() => Asked.Add(nameof(PlayFallDown));
    public void PlayerGetUp() => Asked.Add(nameof(PlayerGetUp));
    public void PlayChoking() => Asked.Add(nameof(PlayChoking));
    public void PlayNeckStabAnimation() => Asked.Add(nameof(PlayNeckStabAnimation));
    public void PlayNeckBreakAnimation() => Asked.Add(nameof(PlayNeckBreakAnimation));
    public void PlayDieAnim() => Asked.Add(nameof(PlayDieAnim));
    public void PlayFinalDeathAnimation() => Asked.Add(nameof(PlayFinalDeathAnimation));
    public void BadEndingFatality() => Asked.Add(nameof(BadEndingFatality));
    public void PlayFallDownHardSound() => Asked.Add(nameof(PlayFallDownHardSound));
    public void DisableAllCameraFollow() => Asked.Add(nameof(DisableAllCameraFollow));
    public StateMachineAnimator? IntroCamera => null;
    public void SwitchToHeadCam() => Asked.Add(nameof(SwitchToHeadCam));
    public void SwitchToIntroCam() => Asked.Add(nameof(SwitchToIntroCam));
    public void RotatePlayerToFaceEnemy(bool freeze) => Asked.Add(nameof(RotatePlayerToFaceEnemy));
    public void FollowHead(bool follow) => Asked.Add(nameof(FollowHead) + (follow ? " on" : " off"));
    public void SkipTheOpening() => Asked.Add(nameof(SkipTheOpening));
}

/// <summary>
/// What was done to the real player through its hooks, in order: its hook-visible state each frame against
/// the frame before (held still or free, attacked, knocked down, kidnapped, a key in the hand).
/// </summary>
sealed class PlayerHookLog : Component
{
    public readonly List<string> Seen = new();
    PlayerController? player;
    (bool Controllable, bool Attacked, bool FellDown, int Kidnapped, bool KeyInHand) last;

    (bool, bool, bool, int, bool) Now(PlayerController p) => (p.controllable, p.attacked, p.fellDown, p.numberOfTimesKidnapped, p.hasKeyInHand);

    protected override void Created()
    {
        player = GetComponent<PlayerController>();
        if (player != null) last = Now(player);
    }

    protected override void LateFrame()
    {
        if (player == null) return;
        var now = Now(player);
        void Note(bool changed, string text) { if (changed) Seen.Add(text); }
        Note(now.Item1 != last.Controllable, now.Item1 ? "controllable" : "held still");
        Note(now.Item2 != last.Attacked, now.Item2 ? "attacked" : "attack over");
        Note(now.Item3 != last.FellDown, now.Item3 ? "fell down" : "got up");
        Note(now.Item4 != last.Kidnapped, "kidnapped " + now.Item4);
        Note(now.Item5 != last.KeyInHand, now.Item5 ? "key in hand" : "key out of hand");
        last = now;
    }
}

/// <summary>A door's glass pane that remembers being broken.</summary>
sealed class GlassPaneProbe : Component, IBreakableWindow
{
    public int Breaks;
    public void Break() => Breaks++;
}

/// <summary>Her behaviour states, in the order she went through them.</summary>
sealed class StateLog : Component
{
    public readonly List<AIState> Seen = new();
    YandereAI? ai;

    protected override void Created() => ai = GetComponent<YandereAI>();

    protected override void LateFrame()
    {
        if (ai != null && (Seen.Count == 0 || Seen[^1] != ai.currentState)) Seen.Add(ai.currentState);
    }
}
