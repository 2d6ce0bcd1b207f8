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
        // kits, bottles and shoes are used where they lie, and gone after
        foreach (var usable in root.GetComponentsInChildren<HealthPack>(true).Select(h => h.SceneObject).Concat(root.GetComponentsInChildren<Shoes>(true).Select(s => s.SceneObject)))
            SaveObject.Attach(usable, SaveType.RendererActive, "usable_" + usable.Name.ToLowerInvariant());
        foreach (var lamp in root.GetComponentsInChildren<Lamp>(true)) Mark(lamp.SceneObject, SaveType.Light, "lamp");
        // the valve drains the washroom's water once: drained, it stays drained
        foreach (var water in root.GetComponentsInChildren<WaterTrigger>(true).Where(w => w.SceneObject.Name == SchoolProps.WashroomWater))
            Mark(water.SceneObject, SaveType.ObjectActive, "water");
        foreach (var head in root.GetComponentsInChildren<ApplyForceHead>(true)) SaveObject.Attach(head.SceneObject, SaveType.TransformRigidbody, "severed_head");
        foreach (var sink in root.GetComponentsInChildren<BloodClog>(true)) Helper(sink.SceneObject, "blood_in_sink");
        foreach (var pane in root.GetComponentsInChildren<GlassPane>(true))
        {
            pane.SceneObject.AddComponent<BrokenPane>();
            Helper(pane.SceneObject, Named(pane.SceneObject, "pane"));
        }
        MarkedFields(root);
        foreach (var room in rooms)
            if (SavedDoorways.Contains(room.roomType) && room.door.Count > 0)
                Volume(kit, root, room);
    }

    /// <summary>Scares and triggers played once, the fallen body and head: their marked fields go with their object.</summary>
    static void MarkedFields(SceneObject root)
    {
        foreach (var o in root.GetComponentsInChildren<Component>(true).Where(c => SaveObject.MarkedFields(c.GetType()).Length > 0).Select(c => c.SceneObject).Distinct())
        {
            if (o.GetComponent<SaveObject>() is { } saved) saved.includeAttribute = true;
            else Mark(o, SaveType.AttributeSave, o.Name.ToLowerInvariant());
        }
    }

    /// <summary>The loose props the player throws and knocks over, the zombie's tins among them, lie where they lay.</summary>
    public static void Props(SceneObject root)
    {
        foreach (var body in root.GetComponentsInChildren<Body>(true))
        {
            var o = body.SceneObject;
            if (o.GetComponent<SaveObject>() == null && (o.CompareTag(SceneNames.GrabTag) || o.CompareTag(SceneNames.PaperTag) || o.GetComponent<ExamineItem>() != null))
                Mark(o, SaveType.TransformRigidbody, "prop_" + o.Name.ToLowerInvariant());
        }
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
