using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Every room of the plan as an <see cref="AIRoom"/> with what the pursuer and the key distribution read:
/// doors, lockers, light switch, lamps, hiding desks, the room point, key spots, waiting, window and drag points.
/// </summary>
public static class SchoolRooms
{
    /// <summary>The key of the staff room: an id that no room name takes, so the key opens that door only.</summary>
    public const int StaffRoomKeyId = 11;

    public sealed record Built(Dictionary<PlanRoom, AIRoom> Rooms, List<SceneObject> Sinks, SceneObject Chair,
        AIInteractibleObject PowerSwitch, SceneObject CircuitBoard, List<StalkPoint> StalkPoints, List<SceneObject> Lockers);

    /// <summary>The rooms a few at a time, yielding the share built; <paramref name="built"/> gets them at the end.</summary>
    public static IEnumerable<float> InSteps(SchoolKit kit, SceneObject root, WaypointGroup waypoints, Action<Built> built)
    {
        var rooms = new Dictionary<PlanRoom, AIRoom>();
        var sinks = new List<SceneObject>();
        var stalks = new List<StalkPoint>();
        var lockers = new List<SceneObject>();
        SceneObject? chair = null, board = null;
        AIInteractibleObject? power = null;
        foreach (var plan in kit.Plan.Rooms)
        {
            var b = RoomBounds.Of(kit.Plan, plan);
            var o = new SceneObject(kit.Scene, "Room " + plan.Name, root) { Position = b.Centre };
            var room = o.AddComponent<AIRoom>();
            (room.roomName, room.roomType) = (plan.Name, plan.Type);
            rooms[plan] = room;
            int keyId = plan.Type == RoomType.StaffRoom ? StaffRoomKeyId : RoomKeyIds.Of(plan.Name);

            foreach (var s in kit.Plan.SquaresOf(plan).Where(s => s.Mark == PlanMark.Door))
            {
                var door = SchoolDoors.Door(kit, kit.Edge(s, s.Wall!.Value), s.Wall.Value, room, keyId, o, plan.Name, glazed: plan.Type == RoomType.ClassRoom);
                room.door.Add(door);
            }
            foreach (var s in kit.Plan.SquaresOf(plan).Where(s => s.Mark == PlanMark.Locker))
            {
                var back = kit.Edge(s, s.Wall!.Value) - SchoolKit.Direction(s.Wall.Value) * (SchoolKit.WallThickness * 0.5f);
                var (link, _) = SchoolDoors.Locker(kit, back, SchoolWalk.Opposite(s.Wall.Value), room, o);
                room.lockers.Add(link);
                lockers.Add(link.SceneObject);
            }
            foreach (var s in kit.Plan.SquaresOf(plan).Where(s => s.Mark == PlanMark.Sink))
                sinks.Add(Sink(kit, s, o));
            foreach (var s in kit.Plan.SquaresOf(plan).Where(s => s.Mark == PlanMark.Chair))
                chair = SchoolChair.Build(kit, s, o);
            foreach (var s in kit.Plan.SquaresOf(plan).Where(s => s.Mark == PlanMark.PowerSwitch))
                (power, board) = PowerSwitch(kit, s, room, o);

            SchoolFurniture.Furnish(kit, room, plan, b, o);
            Points(kit, room, plan, b, o, waypoints);
            if (room.door.Count > 0) stalks.Add(StalkAt(kit, room, o));
            if (rooms.Count % 4 == 0) yield return (float)rooms.Count / kit.Plan.Rooms.Count;
        }
        for (int i = 0; i < stalks.Count; i++) stalks[i].hideBackStalkPoint.Add(stalks[(i + 1) % stalks.Count]);
        built(new Built(rooms, sinks, chair!, power!, board!, stalks, lockers));
    }

    /// <summary>A sink on the wall: its renderer gets the blood, its parent holds the blood itself.</summary>
    static SceneObject Sink(SchoolKit kit, PlanSquare s, SceneObject parent)
    {
        var wall = s.Wall!.Value;
        var holder = new SceneObject(kit.Scene, "Sink", parent)
        { Position = kit.Edge(s, wall) - SchoolKit.Direction(wall) * 0.35f + new Vector3(0, 0.85f, 0), EulerAngles = new Vector3(0, SchoolKit.Yaw(SchoolWalk.Opposite(wall)), 0) };
        var basin = kit.Box("Sink basin", Vector3.Zero, new Vector3(0.6f, 0.15f, 0.45f), kit.Palette.Porcelain, holder, isStatic: false);
        kit.Box("Sink stand", new Vector3(0, -0.45f, -0.1f), new Vector3(0.15f, 0.75f, 0.15f), kit.Palette.Porcelain, holder, solid: false);
        kit.Box("Mirror", new Vector3(0, 0.75f, -0.3f), new Vector3(0.55f, 0.7f, 0.02f), kit.Palette.Glass, holder, solid: false);
        return basin;
    }

    /// <summary>The power lever "powerswitch" on the wall with the circuit board below it.</summary>
    static (AIInteractibleObject, SceneObject) PowerSwitch(SchoolKit kit, PlanSquare s, AIRoom room, SceneObject parent)
    {
        var wall = s.Wall!.Value;
        var into = SchoolWalk.Opposite(wall);
        var front = kit.Edge(s, wall) - SchoolKit.Direction(wall) * 0.15f;
        kit.Box("Power box", front + new Vector3(0, 1.6f, 0), new Vector3(0.6f, 0.7f, 0.2f), kit.Palette.Metal, parent, yaw: SchoolKit.Yaw(into));
        var lever = new SceneObject(kit.Scene, SceneNames.PowerSwitch, parent) { Position = front + new Vector3(0, 1.6f, 0) + SchoolKit.Direction(into) * 0.12f, Layer = SchoolKit.InteractLayer };
        lever.EulerAngles = new Vector3(0, SchoolKit.Yaw(into), 0);
        // the handle turns on a pivot at its foot: pointing down while the power is off
        var pivot = new SceneObject(kit.Scene, SchoolPower.LeverPivot, lever) { LocalPosition = new Vector3(0, 0, 0.05f), LocalEulerAngles = SchoolPower.LeverDown };
        kit.Box("Lever", new Vector3(0, 0.15f, 0), new Vector3(0.06f, 0.3f, 0.06f), new Material("Lever handle") { Color = new(0.7f, 0.08f, 0.06f) }, pivot, solid: false, isStatic: false);
        lever.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.4f, 0.15f);
        var d = lever.AddComponent<DynamicObject>();
        d.dynamicType = Type_Dynamic.Lever;
        var link = lever.AddComponent<AIInteractibleObject>();
        link.room = room;
        link.powerSwitch = d;
        link.pointsOfInteraction.Add(kit.Point("Power switch point", front + SchoolKit.Direction(into) * 0.8f, lever, SchoolKit.Direction(into)));
        var board = new SceneObject(kit.Scene, "Circuit board", parent) { Position = front + new Vector3(0, 0.9f, 0), EulerAngles = new Vector3(0, SchoolKit.Yaw(into), 0) };
        kit.Box("Board plate", Vector3.Zero, new Vector3(0.9f, 0.5f, 0.05f), kit.Palette.Panel, board, solid: false);
        return (link, board);
    }

    static void Points(SchoolKit kit, AIRoom room, PlanRoom plan, RoomBounds b, SceneObject o, WaypointGroup waypoints)
    {
        var centre = b.Centre;
        var point = kit.Point("Room point " + plan.Name, centre, waypoints.SceneObject);
        var wp = point.AddComponent<Waypoint>();
        (wp.type, wp.room) = (WayPointType.Room, room);
        point.AddComponent<RoomPoint>();
        room.roomPoint = wp;

        var spots = o.AddComponent<KeyPointsInRoom>();
        foreach (var off in new[] { new Vector3(0.6f, 0, 0.6f), new Vector3(-0.6f, 0, -0.6f), new Vector3(0.6f, 0, -0.6f) })
            spots.keySpawnPoints.Add(kit.Point("Capture key spot", centre + off + new Vector3(0, 0.02f, 0), o));
        room.keypointSpawns = spots;
        room.pointToDrag = kit.Point("Drag point", centre + new Vector3(-0.8f, 0, 0), o);

        var squares = kit.Plan.SquaresOf(plan).ToList();
        var main = squares.FirstOrDefault(s => s.Mark == PlanMark.Door);
        if (main != null)
        {
            var side = main.Wall!.Value;
            var out_ = SchoolKit.Direction(side);
            var along = Vector3.Cross(Vector3.UnitY, out_);
            var edge = kit.Edge(main, side);
            room.pointsForWaitingPlayer.Add(kit.Point("Waiting point", edge + out_ * 1.6f, o, out_));
            room.pointsForWaitingPlayer.Add(kit.Point("Ambush point", edge + out_ * 0.7f + along * 1.5f, o, out_));
            room.pointsForWaitingPlayer.Add(kit.Point("Ambush point", edge + out_ * 0.7f - along * 1.5f, o, out_));
            room.pointsForWaitingInside.Add(kit.Point("Waiting inside", edge - out_ * 1.2f + along * 0.8f, o, -out_));
            room.pointsForWaitingInside.Add(kit.Point("Waiting inside", edge - out_ * 1.2f - along * 0.8f, o, -out_));

            // the light switch stands inside, beside the main door
            // flush with the wall, so that nobody walking along it catches on the plate
            var sw = new SceneObject(kit.Scene, SceneNames.Switch, o) { Position = edge - out_ * 0.105f + along * 0.85f + new Vector3(0, 1.3f, 0), Layer = SchoolKit.InteractLayer };
            sw.EulerAngles = new Vector3(0, MathEx.Yaw(-out_), 0);
            kit.Box("Switch plate", Vector3.Zero, new Vector3(0.09f, 0.13f, 0.015f), kit.Palette.Porcelain, sw, solid: false, isStatic: false);
            sw.AddComponent<BoxCollider>().Size = new Vector3(0.12f, 0.16f, 0.012f);
            var link = sw.AddComponent<AIInteractibleObject>();
            link.room = room;
            link.pointsOfInteraction.Add(kit.Point("Switch point", sw.Position - new Vector3(0, 1.3f, 0) - out_ * 0.7f, sw, -out_));
            room.lightSwitch = link;
        }
        foreach (var w in squares.Where(s => s.Mark == PlanMark.Window))
        {
            var out_ = SchoolKit.Direction(w.Wall!.Value);
            room.windowsPositions.Add(kit.Point("Window point", kit.Edge(w, w.Wall.Value) + out_ * 0.8f, o, out_));
        }
    }

    /// <summary>A spot in the hall, off to the side of the main door, from which the pursuer watches the room.</summary>
    static StalkPoint StalkAt(SchoolKit kit, AIRoom room, SceneObject o)
    {
        var door = room.door[0].SceneObject.Parent!;
        var out_ = door.TransformDirection(Vector3.UnitZ);
        var along = Vector3.Cross(Vector3.UnitY, out_);
        var at = door.Position + out_ * 1.4f + along * 2.2f;
        var sp = kit.Point("Stalk point Right", at, o, -along).AddComponent<StalkPoint>();
        // at eye height in the doorway: her sight of the player from the spot is tested from here
        sp.midPoint = kit.Point("Stalk mid", door.Position + new Vector3(0, 1.5f, 0), sp.SceneObject);
        sp.pointer = kit.Point("Stalk pointer", at, sp.SceneObject, -along);
        (sp.isStalkingRight, sp.isDoorStalkPoint, sp.roomStalkPoint) = (true, true, room);
        // the door's pane is in view from the spot: in her violent mode she goes and breaks it
        if (room.door[0].glassWindow != null) sp.glassDoor = room.door[0];
        return sp;
    }
}
