/*
 * Furnishes a room from its plan and records on the AIRoom what the game needs later: key spots,
 * hiding spots and lights. Furnish picks one layout method by room type or name; each layout
 * places pieces through shared builders such as Desk and Shelf, measured from the room's bounds,
 * and ends with Lamps. Desk and Shelf add their own key spots, so placing one also widens the
 * choice of where a key may lie. DropHidePointsOffTheMesh is a later step, since it needs both the
 * furnished rooms and a navigation mesh.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// What stands in the rooms: desks and chairs, the chalkboard with its digit holders, shelves, beds, tables,
/// sinks, counters. Every surface a key may lie on gives the room a key spawn point.
/// </summary>
public static class SchoolFurniture
{
    /// <summary>
    /// Height of the desk's upper face; the legs, drawer, key spot and the monitors are measured
    /// from it, so they follow if it changes.
    /// </summary>
    public const float DeskHeight = 0.76f;

    public static void Furnish(SchoolKit kit, AIRoom room, PlanRoom plan, RoomBounds b, SceneObject parent)
    {
        switch (plan.Type)
        {
            case RoomType.ClassRoom: Classroom(kit, room, b, parent); break;
            case RoomType.Infirmary: Infirmary(kit, room, b, parent); break;
            case RoomType.StaffRoom: StaffRoom(kit, room, b, parent); break;
            default:
                // Names count only for types without a case above; a room that matches no name
                // gets plain tables.
                if (plan.Name == SceneNames.Library) Library(kit, room, b, parent);
                else if (plan.Name == SceneNames.Monitor) MonitorRoom(kit, room, b, parent);
                else if (plan.Name is SceneNames.Cooking or SceneNames.Storage or SceneNames.Washroom) Counters(kit, room, b, parent, plan.Name == SceneNames.Cooking);
                else Tables(kit, room, b, parent);
                break;
        }
    }

    /// <summary>
    /// A desk: an empty parent whose first child is the key spot on its top and whose second is its drawer
    /// ("draws"), as the severed head's staging expects; the drawn parts follow.
    /// </summary>
    public static SceneObject Desk(SchoolKit kit, AIRoom room, Vector3 at, float yaw, SceneObject parent, float width = 1.1f, bool hide = true)
    {
        var desk = new SceneObject(kit.Scene, SceneNames.Desk, parent) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        // The offset passes through the desk's transform so that it turns with the yaw; the spot
        // hovers 2 cm above the top.
        room.keySpawnPoints.Add(kit.Point("Key spot", desk.TransformPoint(new Vector3(0.15f, DeskHeight + 0.02f, 0)), desk));
        var drawer = new SceneObject(kit.Scene, SceneNames.Drawer, desk) { LocalPosition = new Vector3(-0.2f, DeskHeight - 0.12f, 0) };
        kit.Box("Drawer front", Vector3.Zero, new Vector3(0.4f, 0.14f, 0.5f), kit.Palette.DarkWood, drawer, solid: false, isStatic: false);
        var d = drawer.AddComponent<DynamicObject>();
        d.dynamicType = Type_Dynamic.Drawer;
        kit.Box("Desk top", new Vector3(0, DeskHeight - 0.025f, 0), new Vector3(width, 0.05f, 0.6f), kit.Palette.Wood, desk, blocksNavigation: false);
        // Legs stand 5 cm in from the ends and reach the underside of the top: a desk 1.1 m wide
        // has them at x = ±0.5, 0.71 m tall, under a slab from 0.71 to 0.76.
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            kit.Box("Desk leg", new Vector3(x * (width * 0.5f - 0.05f), (DeskHeight - 0.05f) * 0.5f, z * 0.25f), new Vector3(0.04f, DeskHeight - 0.05f, 0.04f), kit.Palette.Metal, desk, solid: false);
        // One block for the whole desk keeps paths out from under it; the top itself is left out
        // of navigation so the desk is not counted as a thin slab.
        kit.NavBoxes.Add(NavBox.Solid(desk.TransformPoint(new Vector3(0, DeskHeight * 0.5f, 0)), new Vector3(width, DeskHeight, 0.6f), yaw));
        if (hide)
        {
            var behind = desk.AddComponent<HideBehind>();
            // One point beyond each short end, 0.45 m clear of it: ±1.0 m for the default width.
            behind.points.Add(kit.Point("Hide point", desk.TransformPoint(new Vector3(-width * 0.5f - 0.45f, 0, 0)), desk));
            behind.points.Add(kit.Point("Hide point", desk.TransformPoint(new Vector3(width * 0.5f + 0.45f, 0, 0)), desk));
            room.hidingSpots.Add(behind);
        }
        return desk;
    }

    /// <summary>A spot behind a desk she cannot walk to (against a wall, in a corner) is no spot for her.</summary>
    public static void DropHidePointsOffTheMesh(NavigationMesh mesh, IEnumerable<AIRoom> rooms)
    {
        // A point stays only if the mesh has a position within 0.3 m of it. A desk that loses both
        // points remains in hidingSpots with an empty list, so readers of that list must allow for
        // it.
        foreach (var room in rooms)
            foreach (var desk in room.hidingSpots)
                if (desk.points.RemoveAll(p => !mesh.SamplePosition(p.Position, 0.3f, out _)) > 0)
                    Log.Debug($"{room.roomName}: a desk's hide point lies off the floor she walks; left out");
    }

    static void Chair(SchoolKit kit, Vector3 at, float yaw, SceneObject parent)
    {
        var chair = new SceneObject(kit.Scene, "Chair", parent) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        kit.Box("Seat", new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.04f, 0.42f), kit.Palette.Wood, chair, solid: false);
        // The back is on local -Z, so a chair's yaw is the direction its sitter looks.
        kit.Box("Backrest", new Vector3(0, 0.72f, -0.19f), new Vector3(0.42f, 0.3f, 0.03f), kit.Palette.Wood, chair, solid: false);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            kit.Box("Chair leg", new Vector3(x * 0.18f, 0.22f, z * 0.18f), new Vector3(0.03f, 0.44f, 0.03f), kit.Palette.Metal, chair, solid: false);
    }

    /// <summary>A low cupboard against a wall with two key spots on its top, within a glance down from standing.</summary>
    static void Shelf(SchoolKit kit, AIRoom room, Vector3 at, float yaw, SceneObject parent, Material? m = null)
    {
        var shelf = new SceneObject(kit.Scene, SceneNames.Shelf, parent) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        m ??= kit.Palette.DarkWood;
        kit.Box("Shelf body", new Vector3(0, 0.6f, 0), new Vector3(1.4f, 1.2f, 0.4f), m, shelf);
        // Spots at x = -0.35 and 0.35, 2 cm above the body's 1.2 m top.
        for (int i = 0; i < 2; i++)
            room.keySpawnPoints.Add(kit.Point("Key spot", shelf.TransformPoint(new Vector3(-0.35f + i * 0.7f, 1.22f, 0)), shelf));
    }

    static void Lamp(SchoolKit kit, AIRoom room, Vector3 floorAt, SceneObject parent, Material glow, float intensity = 1.0f, float range = 7f)
    {
        var at = floorAt + new Vector3(0, SchoolKit.CeilingHeight - 0.05f, 0);
        // Box takes a position local to its parent, hence the subtraction; it holds only while the
        // parent is not turned or scaled. The same goes for the beds, monitors and counter below.
        var fixture = kit.Box("Ceiling lamp", at - parent.Position, new Vector3(0.28f, 0.07f, 1.2f), glow, parent, solid: false);
        // the light switch drives the second material; one box, so both slots are the room's glow
        fixture.GetComponent<MeshRenderer>()!.SharedMaterials = new[] { glow, glow };
        // the light hangs a little below its fixture so that the ceiling round it catches some of it
        var lightObject = new SceneObject(kit.Scene, "Lamp light", fixture) { Position = at - new Vector3(0, 0.8f, 0) };
        var l = lightObject.AddComponent<Light>();
        (l.Type, l.Color, l.Intensity, l.Range) = (LightType.Point, new Color(1f, 0.96f, 0.88f), intensity, range);
        // The list holds the light's own object, not the fixture, so switching these objects
        // leaves the fixture's box in place.
        room.lights.Add(lightObject);
    }

    /// <summary>Lamps in a grid of about one per 4 m, at least one.</summary>
    public static void Lamps(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        // The count is the side divided by 5 m and rounded: 12 m gives 2.4, so 2 lamps. A side of
        // 2 m rounds to 0 and is raised to 1, which also keeps the divisions below valid.
        int nx = Math.Max(1, (int)MathF.Round(b.Width / 5f)), nz = Math.Max(1, (int)MathF.Round(b.Depth / 5f));
        // each room its own glow, so that a switch lights only its own fixtures
        var glow = new Material(kit.Palette.LampOn) { Name = "Lamp glow " + room.roomName };
        // Each lamp hangs in the middle of its grid cell; two across stand at 0.25 and 0.75 of the
        // width.
        for (int i = 0; i < nx; i++)
            for (int j = 0; j < nz; j++)
                Lamp(kit, room, b.At((i + 0.5f) / nx, (j + 0.5f) / nz), parent, glow, 1.6f, 8f);
    }

    static void Classroom(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        // the class faces the chalkboard on the west wall
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 3; col++)
            {
                // Columns stand 4, 6 and 8 m from the west wall, in two rows 1.5 m either side of
                // the middle, which leaves the front free for the teacher's desk.
                var at = new Vector3(b.X0 + 4.0f + col * 2.0f, b.Y, b.Centre.Z + (row == 0 ? 1.5f : -1.5f));
                Desk(kit, room, at, 90f, parent, 0.9f);
                // The chair goes on the desk's east side, and yaw 270 turns it west towards the
                // board.
                Chair(kit, at + new Vector3(0.6f, 0, 0), 270f, parent);
            }
        var teacher = Desk(kit, room, new Vector3(b.X0 + 1.7f, b.Y, b.Centre.Z + 1.2f), 90f, parent, 1.4f);
        teacher.Name = "Teacher's desk";
        // close in a chase she slides across the teacher's desk
        var link = teacher.AddComponent<JumpLink>();
        (link.Start, link.End) = (new Vector3(0, 0, -0.9f), new Vector3(0, 0, 0.9f));
        Shelf(kit, room, new Vector3(b.X1 - 0.35f, b.Y, b.Centre.Z), 270f, parent);

        // Hung from the room's own object rather than the furniture parent; yaw 90 points its
        // local +Z into the room, so the holders' z of 0.03 brings them in front of the board.
        var board = new SceneObject(kit.Scene, "Chalkboard", room.SceneObject) { Position = new Vector3(b.X0 + 0.13f, b.Y + 1.55f, b.Centre.Z), EulerAngles = new Vector3(0, 90f, 0) };
        kit.Box("Board", Vector3.Zero, new Vector3(3.2f, 1.2f, 0.04f), kit.Palette.Board, board, solid: false);
        kit.Box("Board frame", new Vector3(0, -0.63f, 0.04f), new Vector3(3.3f, 0.06f, 0.1f), kit.Palette.DarkWood, board, solid: false);
        // four holders on the board, one per place of the code; a locked room's board shows its digit in one
        var letters = board.AddComponent<LettersPuzzleBoard>();
        // Holders are spaced 0.6 m apart from x = -0.9, and their order in the list is their order
        // along the board.
        for (int i = 0; i < LettersPuzzleBoard.HolderCount; i++)
            letters.holders.Add(kit.Box("Digit holder", new Vector3(-0.9f + i * 0.6f, 0.1f, 0.03f), new Vector3(0.4f, 0.5f, 0.01f), kit.Palette.Board, board, solid: false, isStatic: false).GetComponent<MeshRenderer>()!);
        Lamps(kit, room, b, parent);
    }

    static void Infirmary(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        for (int i = 0; i < 2; i++)
        {
            var at = new Vector3(b.X0 + 1.2f + i * 2.4f, b.Y, b.Z1 - 1.4f);
            kit.Box("Bed", at + new Vector3(0, 0.3f, 0) - parent.Position, new Vector3(0.9f, 0.6f, 2.0f), kit.Palette.Bed, parent);
            // The mattress top is at 0.6 m, so the spot lies 2 cm over it, half a metre from the
            // bed's middle towards the wall.
            room.keySpawnPoints.Add(kit.Point("Key spot", at + new Vector3(0, 0.62f, 0.5f), parent));
        }
        Shelf(kit, room, new Vector3(b.X1 - 0.35f, b.Y, b.Centre.Z - 0.5f), 270f, parent, kit.Palette.Porcelain);
        Desk(kit, room, new Vector3(b.X0 + 1.2f, b.Y, b.Z0 + 2.4f), 0f, parent);
        Lamps(kit, room, b, parent);
    }

    static void StaffRoom(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        // This desk and the next share a line, each reaching 2.2 m in from its side wall, so the
        // room must be wider than 4.4 m to keep them apart.
        Desk(kit, room, new Vector3(b.X0 + 1.5f, b.Y, b.Z1 - 3.0f), 0f, parent, 1.4f);
        Desk(kit, room, new Vector3(b.X1 - 1.5f, b.Y, b.Z1 - 3.0f), 0f, parent, 1.4f);
        Desk(kit, room, new Vector3(b.X1 - 1.5f, b.Y, b.Z0 + 1.5f), 0f, parent, 1.4f);
        Shelf(kit, room, new Vector3(b.X0 + 0.35f, b.Y, b.Z0 + 2.0f), 90f, parent);
        Lamps(kit, room, b, parent);
    }

    static void Library(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        // The count is fixed and does not follow the room: shelves are centred 2, 5, 8 and 11 m
        // from the west side, and the last ends at 11.7 m, so a narrower library would push it
        // through the wall.
        for (int i = 0; i < 4; i++)
            Shelf(kit, room, new Vector3(b.X0 + 2.0f + i * 3.0f, b.Y, b.Z1 - 2.8f), 0f, parent);
        Desk(kit, room, new Vector3(b.Centre.X, b.Y, b.Z0 + 1.8f), 0f, parent, 1.6f);
        Lamps(kit, room, b, parent);
    }

    static void MonitorRoom(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        var desk = Desk(kit, room, new Vector3(b.Centre.X, b.Y, b.Z0 + 1.0f), 0f, parent, 1.8f);
        for (int i = 0; i < 3; i++)
        {
            var screen = kit.Box("Monitor", desk.TransformPoint(new Vector3(-0.55f + i * 0.55f, DeskHeight + 0.25f, -0.1f)) - parent.Position, new Vector3(0.5f, 0.35f, 0.05f), kit.Palette.Screen, parent, solid: false, isStatic: false);
            // The index gives each screen a name of its own, from Monitor 0 to Monitor 2.
            screen.Name = "Monitor " + i;
        }
        Shelf(kit, room, new Vector3(b.X1 - 0.35f, b.Y, b.Z1 - 2.0f), 270f, parent, kit.Palette.Metal);
        Lamps(kit, room, b, parent);
    }

    static void Counters(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent, bool kitchen)
    {
        // Storage and washroom get only this shelf and the lamps; the counter and its key spots
        // are for the kitchen.
        Shelf(kit, room, new Vector3(b.X1 - 0.35f, b.Y, b.Centre.Z), 270f, parent, kit.Palette.Metal);
        if (kitchen)
        {
            // Leaves 1.1 m free at either end, so the room has to be wider than 2.2 m for the box
            // to have a positive size.
            kit.Box("Counter", new Vector3(b.Centre.X, b.Y + 0.45f, b.Z0 + 0.5f) - parent.Position, new Vector3(b.Width - 2.2f, 0.9f, 0.7f), kit.Palette.Metal, parent);
            // Spots lie 2, 4 and 6 m from the west side whatever the counter's length; the last is
            // over the counter only in a room at least 7.1 m wide.
            for (int i = 0; i < 3; i++)
                room.keySpawnPoints.Add(kit.Point("Key spot", new Vector3(b.X0 + 2f + i * 2f, b.Y + 0.92f, b.Z0 + 0.5f), parent));
        }
        Lamps(kit, room, b, parent);
    }

    static void Tables(SchoolKit kit, AIRoom room, RoomBounds b, SceneObject parent)
    {
        // The cast drops the fraction, so each of several tables has at least 3.5 m to itself: a
        // width of 10 m gives 2, at a quarter and three quarters across. A narrower room still
        // gets one.
        int n = Math.Max(1, (int)(b.Width / 3.5f));
        for (int i = 0; i < n; i++)
            Desk(kit, room, b.At((i + 0.5f) / n, 0.7f), 0f, parent, 1.8f);
        Lamps(kit, room, b, parent);
    }
}
