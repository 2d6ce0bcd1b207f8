using System.Numerics;
using Afterhours.Engine;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// Path queries, door carving and the bake on a school-sized level: 80 × 50 m, two floors of twenty
/// classrooms each off a central corridor, stairs at both ends, desks and chairs in every room.
/// </summary>
[MemoryDiagnoser, MedianColumn, MaxColumn]
public class NavigationBenchmark
{
    public enum Query
    {
        /// <summary>South-west classroom to north-east classroom, ground floor.</summary>
        FarRooms,
        /// <summary>Ground floor south-west classroom to upper floor north-east classroom, up the stairs.</summary>
        FarRoomsAcrossFloors,
        /// <summary>Into a classroom whose door is closed (carved): unreachable.</summary>
        ClosedRoom,
        /// <summary>A point outside the building.</summary>
        OffMesh,
        /// <summary>From inside the closed classroom to the far end of the school: unreachable the other way round.</summary>
        OutOfClosedRoom,
        /// <summary>One ground-floor classroom to the next (8 m apart, a 33 m path through both doors): the usual chase.</summary>
        NeighbouringRooms,
    }

    List<NavBox> boxes = null!;
    NavigationMesh mesh = null!;
    readonly NavPath path = new();
    NavCarve closedDoor = null!;
    Vector3 from, to;

    [Params(Query.FarRooms, Query.FarRoomsAcrossFloors, Query.ClosedRoom, Query.OffMesh, Query.OutOfClosedRoom, Query.NeighbouringRooms)]
    public Query Case { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        boxes = School.Boxes();
        mesh = NavigationMesh.Bake(boxes);
        closedDoor = mesh.CreateCarve();
        // The north-east upper classroom's door stays shut for the unreachable case.
        closedDoor.Set(School.DoorCenter(9, north: true, School.UpperY), School.DoorHalfSize, 0f);

        from = Snap(School.RoomPoint(0, north: false, 0f));
        if (Case == Query.OutOfClosedRoom) (from, to) = (Snap(School.RoomPoint(9, north: true, School.UpperY)), from);
        else to = Case switch
        {
            Query.FarRooms => Snap(School.RoomPoint(9, north: true, 0f)),
            Query.FarRoomsAcrossFloors => Snap(School.RoomPoint(8, north: true, School.UpperY)),
            Query.NeighbouringRooms => Snap(School.RoomPoint(1, north: false, 0f)),
            Query.ClosedRoom => Snap(School.RoomPoint(9, north: true, School.UpperY)),
            _ => new Vector3(120f, 0f, 90f),
        };
        var status = mesh.CalculatePath(from, to, path);
        Console.WriteLine($"// {mesh.PolygonCount} polygons from {boxes.Count} boxes; {Case}: {status}, {path.Corners.Count} corners, {path.Length:0.0} m");
    }

    Vector3 Snap(Vector3 p) => mesh.SamplePosition(p, 2f, out var hit) ? hit.Position : throw new InvalidOperationException($"{p} is not on the mesh");

    /// <summary>One path query into a reused path: corners and status, nothing allocated.</summary>
    [Benchmark]
    public PathStatus CalculatePath() => mesh.CalculatePath(from, to, path);

    /// <summary>The level's boxes, in the shape the game's scene builder hands to the bake.</summary>
    internal static class School
    {
        public const float UpperY = 3.5f;
        const float Bay = 8f, CorridorSouth = 23f, CorridorNorth = 27f, Length = 80f, Depth = 50f, WallHeight = 3.3f;
        public static readonly Vector3 DoorHalfSize = new(0.6f, 1f, 0.03f);

        public static Vector3 DoorCenter(int bay, bool north, float y) => new(bay * Bay + 4f, y + 1f, north ? CorridorNorth : CorridorSouth);

        /// <summary>The aisle in the middle of a classroom.</summary>
        public static Vector3 RoomPoint(int bay, bool north, float y) => new(bay * Bay + 4f, y, north ? 38.9f : 11f);

        static NavBox Slab(float x0, float z0, float x1, float z1, float y) =>
            NavBox.Floor(new Vector3((x0 + x1) / 2, y - 0.1f, (z0 + z1) / 2), new Vector3(x1 - x0, 0.2f, z1 - z0));

        static NavBox WallX(float x0, float x1, float z, float y) =>
            NavBox.Solid(new Vector3((x0 + x1) / 2, y + WallHeight / 2, z), new Vector3(x1 - x0, WallHeight, 0.2f));

        static NavBox WallZ(float x, float z0, float z1, float y) =>
            NavBox.Solid(new Vector3(x, y + WallHeight / 2, (z0 + z1) / 2), new Vector3(0.2f, WallHeight, z1 - z0));

        public static List<NavBox> Boxes()
        {
            var list = new List<NavBox>
            {
                Slab(0, 0, Length, Depth, 0f),
                // upper floor: both wings, and the corridor with a stairwell open at each end
                Slab(0, 0, Length, CorridorSouth, UpperY),
                Slab(0, CorridorNorth, Length, Depth, UpperY),
                Slab(0, CorridorSouth, Length, 24.1f, UpperY),
                Slab(0, 25.9f, Length, CorridorNorth, UpperY),
                Slab(10f, 24.1f, 70f, 25.9f, UpperY),
                Slab(0, 24.1f, 2f, 25.9f, UpperY),
                Slab(78f, 24.1f, Length, 25.9f, UpperY),
                NavBox.Ramp(new Vector3(2f, 0f, 25f), new Vector3(10f, UpperY, 25f), 1.8f),
                NavBox.Ramp(new Vector3(78f, 0f, 25f), new Vector3(70f, UpperY, 25f), 1.8f),
            };
            foreach (float y in new[] { 0f, UpperY })
            {
                list.Add(WallZ(0f, 0, Depth, y));
                list.Add(WallZ(Length, 0, Depth, y));
                list.Add(WallX(0, Length, 0f, y));
                list.Add(WallX(0, Length, Depth, y));
                for (int bay = 0; bay < 10; bay++)
                {
                    float x = bay * Bay;
                    if (bay > 0)
                    {
                        list.Add(WallZ(x, 0, CorridorSouth, y));
                        list.Add(WallZ(x, CorridorNorth, Depth, y));
                    }
                    foreach (bool north in new[] { false, true })
                    {
                        float wallZ = north ? CorridorNorth : CorridorSouth;
                        list.Add(WallX(x, x + 3.4f, wallZ, y));
                        list.Add(WallX(x + 4.6f, x + Bay, wallZ, y));
                        list.Add(NavBox.SplitZone(DoorCenter(bay, north, y), new Vector3(1.2f, 2.2f, 1f)));
                        Furnish(list, x, north ? CorridorNorth + 2f : 2f, y);
                    }
                }
            }
            return list;
        }

        /// <summary>Four columns of ten desks with their chairs, a teacher's desk and two cabinets.</summary>
        static void Furnish(List<NavBox> list, float x0, float z0, float y)
        {
            foreach (float dx in new[] { 1.6f, 3.2f, 4.8f, 6.4f })
                for (int row = 0; row < 10; row++)
                {
                    float z = z0 + row * 1.8f;
                    list.Add(NavBox.Solid(new Vector3(x0 + dx, y + 0.375f, z), new Vector3(0.6f, 0.75f, 0.5f)));
                    list.Add(NavBox.Solid(new Vector3(x0 + dx, y + 0.45f, z + 0.55f), new Vector3(0.45f, 0.9f, 0.45f)));
                }
            list.Add(NavBox.Solid(new Vector3(x0 + 4f, y + 0.4f, z0 + 19f), new Vector3(1.4f, 0.8f, 0.7f), 10f));
            list.Add(NavBox.Solid(new Vector3(x0 + 0.5f, y + 1f, z0 + 15f), new Vector3(0.5f, 2f, 1.2f)));
            list.Add(NavBox.Solid(new Vector3(x0 + 7.5f, y + 1f, z0 + 15f), new Vector3(0.5f, 2f, 1.2f)));
        }
    }
}

/// <summary>A door's carve on and off, the first query after it, and the bake, on the same level.</summary>
[MemoryDiagnoser, MedianColumn, MaxColumn]
public class NavigationCarveBenchmark
{
    List<NavBox> boxes = null!;
    NavigationMesh mesh = null!;
    readonly NavPath path = new();
    NavCarve door = null!, targetDoor = null!, farDoor = null!;
    int farDoorIndex;
    Vector3 from, to, doorCenter;

    [GlobalSetup]
    public void Setup()
    {
        boxes = NavigationBenchmark.School.Boxes();
        mesh = NavigationMesh.Bake(boxes);
        door = mesh.CreateCarve();
        targetDoor = mesh.CreateCarve();
        farDoor = mesh.CreateCarve();
        doorCenter = NavigationBenchmark.School.DoorCenter(4, north: false, 0f);
        mesh.SamplePosition(NavigationBenchmark.School.RoomPoint(0, north: false, 0f), 2f, out var a);
        mesh.SamplePosition(NavigationBenchmark.School.RoomPoint(9, north: true, 0f), 2f, out var b);
        (from, to) = (a.Position, b.Position);
        door.Set(doorCenter, NavigationBenchmark.School.DoorHalfSize, 0f);
        Console.WriteLine($"// the door covers {door.CoveredCount} polygons");
        door.Clear();
    }

    /// <summary>A door closing and opening again: its polygons flagged, then cleared.</summary>
    [Benchmark]
    public int DoorCarveOnOff()
    {
        door.Set(doorCenter, NavigationBenchmark.School.DoorHalfSize, 0f);
        int covered = door.CoveredCount;
        door.Clear();
        return covered;
    }

    /// <summary>A door closing and opening again, then a far query: the regions are still the ones found before.</summary>
    [Benchmark]
    public PathStatus DoorCarveOnOffThenQuery()
    {
        door.Set(doorCenter, NavigationBenchmark.School.DoorHalfSize, 0f);
        door.Clear();
        return mesh.CalculatePath(from, to, path);
    }

    /// <summary>A door away from the way changing state (shut one call, open the next), then a far query.</summary>
    [Benchmark]
    public PathStatus DoorToggleThenQuery()
    {
        if (door.IsCarving) door.Clear();
        else door.Set(doorCenter, NavigationBenchmark.School.DoorHalfSize, 0f);
        return mesh.CalculatePath(from, to, path);
    }

    /// <summary>The target room's own door changing state, then the query: every other call the target is cut off and the regions are found again.</summary>
    [Benchmark]
    public PathStatus TargetDoorToggleThenQuery()
    {
        if (targetDoor.IsCarving) targetDoor.Clear();
        else targetDoor.Set(NavigationBenchmark.School.DoorCenter(9, north: true, 0f), NavigationBenchmark.School.DoorHalfSize, 0f);
        return mesh.CalculatePath(from, to, path);
    }

    /// <summary>
    /// The worst case: the target's door shuts while another door somewhere else has just changed too, so
    /// the short search fails and the regions must be found again before the query answers.
    /// </summary>
    [Benchmark]
    public PathStatus DoorCutsTargetOffThenQuery()
    {
        farDoor.Set(NavigationBenchmark.School.DoorCenter(1 + farDoorIndex++ % 8, north: false, 0f), NavigationBenchmark.School.DoorHalfSize, 0f);
        targetDoor.Set(NavigationBenchmark.School.DoorCenter(9, north: true, 0f), NavigationBenchmark.School.DoorHalfSize, 0f);
        var status = mesh.CalculatePath(from, to, path);
        targetDoor.Clear();
        return status;
    }

    [Benchmark]
    public int Bake() => NavigationMesh.Bake(boxes).PolygonCount;
}
