using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The key distribution and what it hands out: the key template, the bottles and first-aid kits, the keys of the
/// infirmary and the staff room, the sinks, the shoes, the dead body and the severed head.
/// </summary>
public static class SchoolKeys
{
    public static DoorAndKeyManager Build(SchoolKit kit, SceneObject host, SceneObject root, AIRoomManager manager, SchoolRooms.Built rooms, SchoolMarks.Built marks)
    {
        var keys = host.AddComponent<DoorAndKeyManager>();
        var p = kit.Palette;
        keys.roomManager = manager;
        keys.keysToSpawn = 4;
        keys.keyTemplate = KeyTemplate(kit, p.Key);
        keys.nonGlowKeyMat = p.KeyDull;
        // Bottles, kits and shoes act where they lie: used, not put in the bag.
        keys.antidoteTemplate = new Template("Antidote bottle", b =>
        {
            Usable(kit, b, PrimitiveMesh.Cylinder, new Vector3(0.08f, 0.22f, 0.08f), p.Glass);
            (b.AddComponent<HealthPack>().bottleEffect, b.GetComponent<HealthPack>()!.isHealthBottle) = (BottleEffect.Antidote, true);
        });
        keys.firstAidKitTemplate = new Template("First aid kit", b =>
        {
            Usable(kit, b, PrimitiveMesh.Box, new Vector3(0.3f, 0.12f, 0.2f), p.Porcelain);
            b.AddComponent<HealthPack>();
        });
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
        // the blood clogging the sink drains when used
        keys.bloodInSink.Layer = SchoolKit.InteractLayer;
        keys.bloodInSink.AddComponent<BoxCollider>();
        var clog = keys.bloodInSink.AddComponent<BloodClog>();
        (clog.bloodClog, clog.start, clog.end) = (keys.bloodInSink, 0f, -0.12f);
        clog.source = keys.bloodInSink.AddComponent<AudioSource>();
        (clog.source.Clip, clog.source.Loop) = (Drain(), true);

        keys.firstAidKit = keys.firstAidKitTemplate.Instantiate(staff.SceneObject);
        // On the floor beside the chair, where the one who wakes there finds it (the shelves' points lie inside them).
        keys.firstAidKit.Position = rooms.Chair.TransformPoint(new Vector3(1.1f, 0, 0.4f));
        keys.shoes = new Template("Shoes", b =>
        {
            Usable(kit, b, PrimitiveMesh.Box, new Vector3(0.3f, 0.12f, 0.12f), p.DarkWood);
            b.AddComponent<Shoes>();
        }).Instantiate(root);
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

    /// <summary>A key placed by the scene rather than spawned: its pickup and its tag both name the room.</summary>
    static void Label(SceneObject key, int id, string room)
    {
        var pickup = key.GetComponent<InventoryItem>()!;
        (pickup.InventoryID, pickup.message) = (id, "You found " + room + " door key!");
        key.GetComponent<KeyNameTag>()!.Label(id, room);
    }

    /// <summary>A slow gurgle down a drain, looped while the clog drains.</summary>
    static AudioClip Drain() => Synth.Clip("Sink drain", Synth.Limit(Synth.Normalize(
        Synth.Tremolo(Synth.LowPass(Synth.Noise(2f, NoiseColor.Brown, 1f, 29), 500f), 5f, 0.7f), 0.6f)));

    /// <summary>Something used where it lies: on the interact layer, with a collider to aim at and a model.</summary>
    static void Usable(SchoolKit kit, SceneObject o, PrimitiveMesh mesh, Vector3 size, Material m)
    {
        o.Layer = SchoolKit.InteractLayer;
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.Centre) = (size, new Vector3(0, size.Y * 0.5f, 0));
        kit.Shape("Model", mesh, new Vector3(0, size.Y * 0.5f, 0), size, m, o, isStatic: false);
    }
}
