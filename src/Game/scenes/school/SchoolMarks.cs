using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The pursuer's marks in the halls: search waypoints, her start and hide-and-seek positions, and the
/// groups of places where the shoes may lie. Her body comes later; her object already stands at a start.
/// </summary>
public static class SchoolMarks
{
    public const int ShoeGroups = 2, ShoePointsPerGroup = 9;

    public sealed record Built(RandomSpawner Spawner, SceneObject Pursuer, List<ShoesSpawnPoints> ShoeSpots);

    public static Built Build(SchoolKit kit, SceneObject root, WaypointGroup waypoints, IReadOnlyCollection<AIRoom> rooms)
    {
        var halls = kit.Plan.Walkable().Where(s => s.Hall != null && s.Mark == PlanMark.None).ToList();
        // a waypoint on every third hall square along the corridors, so every stretch is searched
        foreach (var s in halls.Where(s => (s.Column + s.Row) % 3 == 0 && s.Row % 2 == 0))
            kit.Point("Waypoint", kit.Centre(s), waypoints.SceneObject).AddComponent<Waypoint>();

        var spawnerObject = new SceneObject(kit.Scene, "Pursuer spawner", root);
        var spawner = spawnerObject.AddComponent<RandomSpawner>();
        var starts = Spread(halls, 6);
        var classrooms = rooms.Where(r => r.roomType == RoomType.ClassRoom).ToList();
        for (int i = 0; i < starts.Count; i++)
        {
            spawner.randomPositions.Add(kit.Point("Pursuer start", kit.Centre(starts[i]), spawnerObject));
            var hideRoom = classrooms[i * 2 % classrooms.Count];
            spawner.hideAndSeekPos.Add(kit.Point("Hide and seek", hideRoom.roomPoint!.SceneObject.Position + new Vector3(1.0f, 0, 0), spawnerObject));
        }
        var pursuer = new SceneObject(kit.Scene, SceneNames.Pursuer, root) { Position = spawner.randomPositions[0].Position };
        spawner.aIEnemy = pursuer;

        var shoes = new List<ShoesSpawnPoints>();
        var spots = Spread(halls, ShoeGroups * ShoePointsPerGroup);
        for (int g = 0; g < ShoeGroups; g++)
        {
            var group = new ShoesSpawnPoints();
            var holder = new SceneObject(kit.Scene, "Shoe spots " + g, root);
            for (int i = 0; i < ShoePointsPerGroup; i++)
                group.points.Add(kit.Point("Shoe spot", kit.Centre(spots[g + i * ShoeGroups]) + new Vector3(0.5f, 0.02f, 0.3f), holder));
            shoes.Add(group);
        }
        return new Built(spawner, pursuer, shoes);
    }

    /// <summary>Up to <paramref name="count"/> squares spread evenly through the list.</summary>
    static List<PlanSquare> Spread(List<PlanSquare> squares, int count) =>
        Enumerable.Range(0, count).Select(i => squares[(int)((i + 0.5f) * squares.Count / count)]).ToList();
}
