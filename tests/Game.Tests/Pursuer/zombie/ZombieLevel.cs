using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer.zombie;

/// <summary>
/// A small level for the zombie: a hall running east–west (x −10…10) with a room on its north side behind a
/// door at x = 2, a wall part-way across the hall's west end, a trigger volume across the hall at x = 4,
/// three waypoints along the hall, patrol points at the door (inside) and at the west end, and a loose prop
/// with an impact effect at the east end, on a baked mesh. The real player with its health manager and the
/// real zombie stand in it; the test places them. Frames are 0.02 s.
/// </summary>
sealed class ZombieLevel : SceneFixture
{
    public static readonly Vector3 ZombieStart = new(-8, 0, -1);

    public readonly SceneObject PlayerRoot;
    public readonly PlayerController Player;
    public readonly HealthManager Health;
    public readonly ZombieBehaviour Zombie;
    public readonly NPCHealth ZombieHealth;
    public readonly AIInteractibleObject Door;
    public readonly WaypointGroup Waypoints;
    public readonly PatrolPoint AtDoor, AtWestEnd;
    public readonly ImpactEffect Prop;
    public readonly SceneObject Volume;
    public readonly NavigationMesh Mesh;

    public ZombieLevel(int seed = 7, int intelligence = 2, Vector3? zombieAt = null, Vector3? playerAt = null) : base("zombie", seed)
    {
        GameLayers.Name();
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            var kit = new SchoolKit(scene, new SchoolPlan { Rooms = [], Halls = [], Floors = [], Stairs = new PlanStairs(0, 0, PlanSide.North, 0, 0, 0, 0) });
            var root = new SceneObject(scene, "Level");
            var m = kit.Palette;
            Floor(kit, root, new Vector3(-10, 0, -2), new Vector3(10, 0, 2));
            Floor(kit, root, new Vector3(-2, 0, 2), new Vector3(6, 0, 10));

            Wall(kit, root, new Vector3(-10, 0, -2), new Vector3(10, 0, -2));
            Wall(kit, root, new Vector3(-10, 0, -2), new Vector3(-10, 0, 2));
            Wall(kit, root, new Vector3(10, 0, -2), new Vector3(10, 0, 2));
            float g = SchoolGeometry.DoorWidth * 0.5f + 0.05f;
            Wall(kit, root, new Vector3(-10, 0, 2), new Vector3(2 - g, 0, 2));
            Wall(kit, root, new Vector3(2 + g, 0, 2), new Vector3(10, 0, 2));
            Wall(kit, root, new Vector3(-2, 0, 2), new Vector3(-2, 0, 10));
            Wall(kit, root, new Vector3(6, 0, 2), new Vector3(6, 0, 10));
            Wall(kit, root, new Vector3(-2, 0, 10), new Vector3(6, 0, 10));
            kit.Box("Lintel", new Vector3(2, 2.3f + 0.35f, 2), new Vector3(2 * g, 0.7f, 0.2f), m.WallHigh, root, blocksNavigation: false);
            // a wall across the south half of the hall's west end: behind it the player is out of sight
            kit.Box("Partition", new Vector3(-5, 1.5f, -1.1f), new Vector3(0.2f, 3f, 1.8f), m.WallLow, root);
            var room = new SceneObject(scene, "Room").AddComponent<AIRoom>();
            Door = SchoolDoors.Door(kit, new Vector3(2, 0, 2), PlanSide.South, room, 0, root, "R");

            Volume = new SceneObject(scene, "Autosave-like volume", root) { Position = new Vector3(4, 0, 0) };
            var box = Volume.AddComponent<BoxCollider>();
            (box.Size, box.Centre, box.IsTrigger) = (new Vector3(0.6f, 2.4f, 4f), new Vector3(0, 1.2f, 0), true);

            Waypoints = new SceneObject(scene, "Zombie waypoints", root).AddComponent<WaypointGroup>();
            foreach (float x in new[] { -8f, 0f, 8f }) kit.Point("Waypoint", new Vector3(x, 0, 0), Waypoints.SceneObject);
            AtDoor = Patrol(kit, root, new Vector3(2, 0, 3f));
            AtWestEnd = Patrol(kit, root, new Vector3(-9, 0, 1f));

            var prop = new SceneObject(scene, "Tin", root) { Position = new Vector3(8, 0.13f, 1.2f), Layer = GameLayers.Interact };
            kit.Shape("Tin look", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.24f, 0.2f), m.Metal, prop, isStatic: false);
            prop.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.24f, 0.2f);
            prop.AddComponent<Body>().Mass = 1f;
            Prop = prop.AddComponent<ImpactEffect>();

            Mesh = NavigationMesh.Bake(kit.NavBoxes, new NavBakeSettings { AgentRadius = 0.35f });
            NavigationModule.Of(Runtime).Mesh = Mesh;

            var manager = GameManagerKit.Manager(scene, config: false);
            PlayerRoot = GameManagerKit.Player(manager);
            Player = PlayerRoot.GetComponent<PlayerController>()!;
            Health = PlayerRoot.GetComponent<HealthManager>()!;
            Player.Enabled = false;
            SchoolViews.Stand(PlayerRoot, playerAt ?? new Vector3(8, 0, -1));

            var zombie = new SceneObject(scene, "Zombie") { Position = zombieAt ?? ZombieStart };
            Zombie = ZombieTemplate.Build(scene, zombie, Waypoints, intelligence);
            ZombieHealth = zombie.GetComponent<NPCHealth>()!;
        }
        Frames(1);
    }

    static void Floor(SchoolKit kit, SceneObject parent, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f - new Vector3(0, 0.1f, 0);
        var size = new Vector3(max.X - min.X, 0.2f, max.Z - min.Z);
        var tile = kit.Box("Floor", centre, size, kit.Palette.HallFloor, parent, blocksNavigation: false);
        tile.Tag = SceneNames.FloorTag;
        kit.NavBoxes.Add(NavBox.Floor(centre, size));
    }

    static void Wall(SchoolKit kit, SceneObject parent, Vector3 a, Vector3 b)
    {
        var centre = (a + b) * 0.5f + new Vector3(0, 1.5f, 0);
        var size = new Vector3(MathF.Max(0.2f, MathF.Abs(b.X - a.X)), 3f, MathF.Max(0.2f, MathF.Abs(b.Z - a.Z)));
        kit.Box("Wall", centre, size, kit.Palette.WallLow, parent);
    }

    static PatrolPoint Patrol(SchoolKit kit, SceneObject parent, Vector3 at)
    {
        var p = kit.Point("Patrol point", at, parent).AddComponent<PatrolPoint>();
        p.radius = 1f;
        return p;
    }

    // ---- placing

    /// <summary>Stands the player's feet at a point, facing a yaw.</summary>
    public void PlacePlayer(Vector3 feet, float yaw = 0f)
    {
        SchoolViews.Stand(PlayerRoot, feet);
        PlayerRoot.EulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>Puts the zombie on the mesh at a point, facing a yaw, with nowhere to go.</summary>
    public void PlaceZombie(Vector3 feet, float yaw = 0f)
    {
        var agent = Zombie.GetComponent<PathAgent>()!;
        agent.Warp(feet);
        Zombie.SceneObject.Position = agent.NextPosition;
        Zombie.SceneObject.EulerAngles = new Vector3(0, yaw, 0);
        agent.ResetPath();
    }

    public StateMachineAnimator Animator => Zombie._Animator!;
    public bool Bool(string name) => Animator.GetBool(name);
    public PathAgent Agent => Zombie._agent!;

    /// <summary>The one-shot sounds playing now whose clip is one of these.</summary>
    public int Playing(IEnumerable<AudioClip> clips) =>
        Runtime.Scene.FindComponents<AudioSource>().Count(s => s.IsPlaying && s.Clip != null && clips.Contains(s.Clip));
}
