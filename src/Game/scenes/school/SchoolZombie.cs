using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The zombie on the upper floor, there from the start of every run: its own circuit along halls C and D and
/// the upper hall, patrol points at the upper classrooms' doors, the library's door and the head of the
/// stairs, a few tins lying in the halls that knock when thrown, and its entry in the saved game.
/// </summary>
public static class SchoolZombie
{
    public const string ObjectName = "Zombie", SaveName = "zombie_upper";
    const int Floor = 1;
    /// <summary>The waypoints' columns along the middle of the upper hall, west to east.</summary>
    static readonly int[] CircuitColumns = [2, 10, 18, 26, 34];
    /// <summary>Columns between the classroom doors, so no tin lies where an open door swings.</summary>
    static readonly int[] TinColumns = [8, 18, 28];

    public sealed record Built(ZombieBehaviour Zombie, WaypointGroup Waypoints, List<PatrolPoint> PatrolPoints, List<ImpactEffect> Props);

    public static Built Build(SchoolKit kit, SceneObject root, IEnumerable<AIRoom> rooms)
    {
        var plan = kit.Plan;
        var upper = plan.Floors[Floor];
        var holder = new SceneObject(kit.Scene, "Zombie marks", root);
        var waypoints = new SceneObject(kit.Scene, "Zombie waypoints", holder).AddComponent<WaypointGroup>();
        foreach (int column in CircuitColumns) kit.Point("Zombie waypoint", HallMiddle(kit, upper, column), waypoints.SceneObject);

        var points = new List<PatrolPoint>();
        foreach (var room in rooms.Where(r => r.roomType == RoomType.ClassRoom || r.roomName == SceneNames.Library))
            if (room.door.Count > 0 && room.door[0].pointsOfInteraction[0].Position.Y > upper.Height - 0.5f)
            {
                // a little further out than the door's own point, clear of where the open leaf stands
                var outside = room.door[0].pointsOfInteraction[0];
                points.Add(Patrol(kit, holder, outside.Position + outside.Forward * 0.4f));
            }
        points.Add(Patrol(kit, holder, HeadOfTheStairs(kit)));

        var props = new List<ImpactEffect>();
        foreach (int column in TinColumns)
        {
            var at = HallMiddle(kit, upper, column) + new Vector3(0.4f, 0, 1.3f);
            var tin = SchoolProps.Loose(kit, "Tin", SceneNames.GrabTag, at, new Vector3(0.14f, 0.18f, 0.14f), kit.Palette.Metal, holder, 1.5f, 20f);
            tin.AddComponent<DragDistance>().dragDistance = 1.2f;
            tin.AddComponent<AudioSource>().SpatialBlend = 1f;
            var impact = tin.AddComponent<ImpactEffect>();
            impact.impactSounds.Add(DeviceSounds.Shared.Knock);
            impact.impactDetectAt = 0.4f;
            props.Add(impact);
        }

        // it starts at the hall's west end, walking east: far from the stairs when the player first comes up
        var body = new SceneObject(kit.Scene, ObjectName, root) { Position = waypoints.SceneObject.GetChild(0).Position, EulerAngles = new Vector3(0, 90f, 0) };
        var zombie = ZombieTemplate.Build(kit.Scene, body, waypoints);
        zombie.patrolPoints.AddRange(points);
        var save = body.AddComponent<SaveObject>();
        (save.saveType, save.uniqueName) = (SaveType.NPC, SaveName);
        return new Built(zombie, waypoints, points, props);
    }

    /// <summary>Takes the zombie out of a run that is about something else (it would chase anyone who goes upstairs).</summary>
    public static void SendAway(School school)
    {
        if (school.Zombie?.Zombie is { } z && z.IsAlive) z.SceneObject.SetActive(false);
    }

    /// <summary>The middle of the upper hall's two rows of squares at a column.</summary>
    static Vector3 HallMiddle(SchoolKit kit, PlanFloor floor, int column)
    {
        var squares = floor.All().Where(s => s.Column == column && s.Hall != null).OrderBy(s => s.Row).ToList();
        if (squares.Count == 0) throw new InvalidOperationException($"The upper floor has no hall square in column {column}.");
        return (kit.Centre(squares[0]) + kit.Centre(squares[^1])) * 0.5f;
    }

    /// <summary>Where the stairs come up: the hall square beside the opening on the side they climb toward.</summary>
    static Vector3 HeadOfTheStairs(SchoolKit kit)
    {
        var s = kit.Plan.Stairs;
        var (dc, dr) = SchoolPlan.Step(s.Towards);
        int column = dc > 0 ? s.MaxColumn + 1 : dc < 0 ? s.MinColumn - 1 : (s.MinColumn + s.MaxColumn) / 2;
        int row = dr > 0 ? s.MaxRow + 1 : dr < 0 ? s.MinRow - 1 : (s.MinRow + s.MaxRow) / 2;
        var square = kit.Plan.Floors[s.HighFloor].At(column, row) ?? throw new InvalidOperationException("Nothing to stand on at the head of the stairs.");
        return kit.Centre(square);
    }

    static PatrolPoint Patrol(SchoolKit kit, SceneObject parent, Vector3 at)
    {
        var p = kit.Point("Zombie patrol point", at, parent).AddComponent<PatrolPoint>();
        p.radius = 1f;
        return p;
    }
}
