using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What of the school a save keeps: its doors, lockers and drawers, the pickups, and the autosave points.</summary>
public static class SchoolSaves
{
    /// <summary>Autosave points sit on paths every run takes: at these rooms' doors, on the hall side.</summary>
    static readonly RoomType[] SavedDoorways = [RoomType.StaffRoom, RoomType.UtilityRoom, RoomType.Infirmary];

    public static void Build(SchoolKit kit, SceneObject root, IEnumerable<AIRoom> rooms, SchoolPower.Built power, SceneObject gameManager)
    {
        // the run itself and the school's power, which live on the game manager
        gameManager.AddComponent<RunSave>();
        Helper(gameManager, RunSave.EntryName);
        Helper(power.Panel.SceneObject, "power_panel");
        foreach (var sw in power.Switches) Helper(sw.SceneObject, Named(sw.SceneObject, "switch"));
        foreach (var pad in root.GetComponentsInChildren<Keypad>(true)) Mark(pad.SceneObject, SaveType.Keypad, "keypad");
        foreach (var d in root.GetComponentsInChildren<DynamicObject>(true))
        {
            var o = d.SceneObject;
            if (d.dynamicType == Type_Dynamic.Drawer)
            {
                var cabinet = o.Parent;
                if (cabinet != null && cabinet.GetComponent<SaveObject>() == null) Mark(cabinet, SaveType.Drawer, "drawers");
                continue;
            }
            var type = d.dynamicType switch
            {
                Type_Dynamic.Lever => SaveType.Lever,
                Type_Dynamic.Valve => SaveType.Valve,
                Type_Dynamic.MovableInteract => SaveType.MovableInteract,
                _ => SaveType.Door,
            };
            Mark(o, type, o.Name.ToLowerInvariant());
        }
        foreach (var item in root.GetComponentsInChildren<InventoryItem>(true))
            Mark(item.SceneObject, SaveType.RendererActive, "item_" + item.SceneObject.Name);
        foreach (var room in rooms)
            if (SavedDoorways.Contains(room.roomType) && room.door.Count > 0)
                Volume(kit, root, room);
    }

    static void Mark(SceneObject o, SaveType type, string kind) => SaveObject.Attach(o, type, Named(o, kind));

    /// <summary>Named after the object and where it stands, so a rebuilt school gives every object the same name.</summary>
    static string Named(SceneObject o, string kind)
    {
        var p = o.Position;
        return string.Create(CultureInfo.InvariantCulture, $"{kind}@{MathF.Round(p.X, 1)},{MathF.Round(p.Y, 1)},{MathF.Round(p.Z, 1)}");
    }

    static void Helper(SceneObject o, string name) => SaveObject.AttachHelper(o, name);

    static void Volume(SchoolKit kit, SceneObject root, AIRoom room)
    {
        // the staff room's inside, where the player stands with its key before the locked door
        var at = room.door[0].pointsOfInteraction[room.roomType == RoomType.StaffRoom ? 1 : 0].Position;
        var o = new SceneObject(kit.Scene, "Autosave " + room.roomName, root) { Position = at };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger, box.Centre) = (new Vector3(1.6f, 2.4f, 1.6f), true, new Vector3(0, 1.2f, 0));
        o.AddComponent<Autosave>();
        SaveObject.Attach(o, SaveType.AttributeSave, "autosave_" + room.roomName);
    }
}
