using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The key distribution and what it hands out: the key template, the bottles and first-aid kits, the keys of the
/// infirmary and the staff room, the sinks, the shoes, the dead body and the severed head.
/// </summary>
public static class SchoolKeys
{
    public static DoorAndKeyManager Build(SchoolKit kit, SceneObject host, SceneObject root, AIRoomManager manager, SchoolRooms.Built rooms, SchoolMarks.Built marks, InventoryScriptable? items)
    {
        int Id(string title)
        {
            int i = items?.ItemDatabase.FindIndex(x => x.Title == title) ?? -1;
            if (i < 0) Log.Warning($"The item database has no \"{title}\"; its pickups in the school give nothing.");
            return i;
        }
        var keys = host.AddComponent<DoorAndKeyManager>();
        var p = kit.Palette;
        keys.roomManager = manager;
        keys.keysToSpawn = 4;
        keys.keyTemplate = KeyTemplate(kit, p.Key);
        keys.nonGlowKeyMat = p.KeyDull;
        int antidote = Id("Antidote"), firstAid = Id("First-aid kit"), shoes = Id("Protective shoes");
        keys.antidoteTemplate = new Template("Antidote bottle", b => Pickup(kit, b, PrimitiveMesh.Cylinder, new Vector3(0.08f, 0.22f, 0.08f), p.Glass, antidote));
        keys.firstAidKitTemplate = new Template("First aid kit", b => Pickup(kit, b, PrimitiveMesh.Box, new Vector3(0.3f, 0.12f, 0.2f), p.Porcelain, firstAid));
        var all = rooms.Rooms.Values.ToList();
        var staff = all.Last(r => r.roomType == RoomType.StaffRoom);
        var infirmary = all.Last(r => r.roomType == RoomType.Infirmary);
        var library = all.First(r => r.roomName == SceneNames.Library);

        keys.officeRoomKey = KeyTemplate(kit, p.Key).Instantiate(staff.SceneObject);
        keys.officeRoomKey.Name = "Staff room key";
        DoorAndKeyManager.LabelKey(keys.officeRoomKey, SchoolRooms.StaffRoomKeyId, staff.roomName);
        keys.infirmaryKey = KeyTemplate(kit, p.Key).Instantiate(infirmary.SceneObject);
        keys.infirmaryKey.Name = "Infirmary key";
        DoorAndKeyManager.LabelKey(keys.infirmaryKey, infirmary.GetKeyID(), infirmary.roomName);
        keys.infirmaryKeySpawns = library.keySpawnPoints[0];

        keys.bloodSinks.AddRange(rooms.Sinks);
        keys.bloodySinkMat = p.BloodySink;
        keys.bloodInSink = kit.Box("Blood in sink", Vector3.Zero, new Vector3(0.4f, 0.02f, 0.3f), new Material("Blood") { MainTexture = new Texture("Blood"), Color = new(0.4f, 0.02f, 0.02f) }, root, solid: false, isStatic: false);

        keys.firstAidKit = keys.firstAidKitTemplate.Instantiate(staff.SceneObject);
        keys.firstAidKit.Position = staff.keySpawnPoints[^1].Position;
        keys.shoes = new Template("Shoes", b => Pickup(kit, b, PrimitiveMesh.Box, new Vector3(0.3f, 0.12f, 0.12f), p.DarkWood, shoes)).Instantiate(root);
        keys.shoes.Name = "Shoes";
        keys.shoesSpawnPoints.AddRange(marks.ShoeSpots);

        var body = new SceneObject(kit.Scene, "Dead body", root);
        kit.Shape("Body", PrimitiveMesh.Capsule, new Vector3(0, 0.8f, 0), new Vector3(0.4f, 0.8f, 0.3f), p.Bed, body, isStatic: false);
        keys.deadbody = body.AddComponent<DeadBody>();
        keys.deadbody.bodyForce = body.AddComponent<ApplyForce>();
        keys.deadbody.pos = new Vector3(0, 0.05f, 0.3f);
        body.SetActive(false);
        var head = new SceneObject(kit.Scene, "Severed head", root);
        kit.Shape("Head", PrimitiveMesh.Sphere, Vector3.Zero, new Vector3(0.0022f), p.Bed, head, isStatic: false);
        keys.deadHead = head.AddComponent<ApplyForceHead>();

        keys.storageRoom = all.First(r => r.roomName == SceneNames.Storage);
        keys.powerSwitch = rooms.PowerSwitch;
        return keys;
    }

    /// <summary>A small glowing key on the interact layer, with the room's name on its tag.</summary>
    public static Template KeyTemplate(SchoolKit kit, Material material) => new("Key", k =>
    {
        k.Layer = SchoolKit.InteractLayer;
        k.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.1f, 0.25f);
        kit.Box("Key bit", new Vector3(0.05f, 0.015f, 0), new Vector3(0.12f, 0.02f, 0.03f), material, k, solid: false, isStatic: false);
        kit.Shape("Key bow", PrimitiveMesh.Cylinder, new Vector3(-0.04f, 0.015f, 0), new Vector3(0.06f, 0.01f, 0.06f), material, k, isStatic: false);
        var label = new SceneObject(kit.Scene, "Key tag text", k) { LocalPosition = new Vector3(-0.08f, 0.05f, 0), LocalEulerAngles = new Vector3(90f, 0, 0) };
        var text = label.AddComponent<WorldText>();
        (text.Size, text.Color, text.Emissive) = (0.05f, new Color(1f, 0.9f, 0.6f), true);
        k.AddComponent<InventoryItem>();
        var tag = k.AddComponent<KeyNameTag>();
        tag.textMesh = label;
        var writer = k.AddComponent<KeyTagLabel>();
        (writer.tag, writer.label) = (tag, text);
    });

    static void Pickup(SchoolKit kit, SceneObject o, PrimitiveMesh mesh, Vector3 size, Material m, int itemId)
    {
        var pickup = o.AddComponent<InventoryItem>();
        (pickup.InventoryID, pickup.messageType) = (itemId, InventoryItem.MessageType.ItemName);
        pickup.message = o.Name;
        o.Layer = SchoolKit.InteractLayer;
        o.AddComponent<BoxCollider>().Size = size;
        kit.Shape("Model", mesh, new Vector3(0, size.Y * 0.5f, 0), size, m, o, isStatic: false);
    }
}
