using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's frights and dressing: scare volumes where every run passes (the hall before the storage room,
/// the storage room's door, the exit hall), blood running down walls and drying on floors, a cabinet pane
/// that gives way two seconds in, a radio, and loose props that knock when they fall.
/// </summary>
public static class SchoolScares
{
    public const string Figure = "Scare figure";

    public static List<Jumpscare> Build(SchoolKit kit, SceneObject root, Dictionary<PlanRoom, AIRoom> rooms, SceneObject circuitBoard)
    {
        var parent = new SceneObject(kit.Scene, "Scares", root);
        var palette = SoundPalette.Shared;
        var scares = new List<Jumpscare>();
        var staff = rooms.First(r => r.Value.roomType == RoomType.StaffRoom);
        var storage = rooms.First(r => r.Key.Name == SceneNames.Storage);

        // on the way to the storage room: a figure crosses the far end of the east hall
        var storageDoor = storage.Value.door[0].SceneObject.Parent!;
        var outside = storageDoor.Position + storageDoor.TransformDirection(Vector3.UnitZ) * 1.6f;
        scares.Add(Volume(kit, parent, "Scare: east hall", outside + new Vector3(-4f, 1f, 0), new Vector3(2.2f, 2f, 4f),
            CrossingFigure(kit, parent, outside + new Vector3(3.2f, 0, 1.2f), new Vector3(0, 0, -2.6f)), palette.Jumpscare));

        // into the storage room: a box drops off the top of the shelf in front of the player
        var inside = storageDoor.Position - storageDoor.TransformDirection(Vector3.UnitZ) * 1.2f;
        scares.Add(Volume(kit, parent, "Scare: storage", inside + new Vector3(0, 1f, 0), new Vector3(2f, 2f, 1.6f),
            FallingProp(kit, parent, inside - storageDoor.TransformDirection(Vector3.UnitZ) * 1.4f + new Vector3(0.6f, 0, 0)), palette.PanelFall));

        // the exit hall: she seems to stand by the door, and is gone
        var exitSquare = kit.Plan.Walkable().Single(q => q.Mark == PlanMark.Exit);
        var exitAt = kit.Centre(exitSquare);
        scares.Add(Volume(kit, parent, "Scare: exit hall", exitAt + new Vector3(0, 1f, 8f), new Vector3(4f, 2f, 2f),
            CrossingFigure(kit, parent, exitAt + new Vector3(-1.2f, 0, 1.2f), new Vector3(2.4f, 0, 0)), palette.ScreamEcho));

        Drips(kit, parent, staff, storage, circuitBoard);
        CabinetPane(kit, staff.Value.SceneObject, RoomBounds.Of(kit.Plan, staff.Key));
        Radio(kit, staff.Value.SceneObject, RoomBounds.Of(kit.Plan, staff.Key));
        MusicBox(kit, staff.Value.SceneObject, RoomBounds.Of(kit.Plan, staff.Key));
        LooseProps(kit, rooms);
        return scares;
    }

    static Jumpscare Volume(SchoolKit kit, SceneObject parent, string name, Vector3 at, Vector3 size, ClipPlayer animation, AudioClip stinger)
    {
        var o = new SceneObject(kit.Scene, name, parent) { Position = at };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (size, true);
        var scare = o.AddComponent<Jumpscare>();
        (scare.AnimationObject, scare.AnimationSound, scare.SoundVolume) = (animation, stinger, 0.9f);
        return scare;
    }

    /// <summary>A dark shape of a girl, unseen until its clip shows it crossing and takes it away again.</summary>
    static ClipPlayer CrossingFigure(SchoolKit kit, SceneObject parent, Vector3 from, Vector3 by)
    {
        var o = new SceneObject(kit.Scene, Figure, parent) { Position = from, LocalScale = Vector3.Zero };
        var dark = new Material("Figure") { Color = new(0.03f, 0.03f, 0.035f) };
        kit.Shape("Figure body", PrimitiveMesh.Capsule, new Vector3(0, 0.75f, 0), new Vector3(0.42f, 0.75f, 0.3f), dark, o, isStatic: false);
        kit.Shape("Figure skirt", PrimitiveMesh.Cylinder, new Vector3(0, 0.62f, 0), new Vector3(0.55f, 0.22f, 0.5f), dark, o, isStatic: false);
        kit.Shape("Figure head", PrimitiveMesh.Sphere, new Vector3(0, 1.6f, 0), new Vector3(0.26f), dark, o, isStatic: false);
        kit.Box("Figure hair", new Vector3(0, 1.45f, -0.08f), new Vector3(0.3f, 0.45f, 0.12f), dark, o, solid: false, isStatic: false);
        var clips = o.AddComponent<ClipPlayer>();
        var cross = new AnimationClip("Cross", WrapMode.Once);
        cross.Track().Scale(0f, Vector3.One).Position(0f, from).Position(1.1f, from + by).Scale(1.1f, Vector3.One).Scale(1.15f, Vector3.Zero);
        clips.AddClip(cross);
        clips.DefaultClip = "Cross";
        return clips;
    }

    /// <summary>A crate that tips off the shelf top and lands at the player's feet.</summary>
    static ClipPlayer FallingProp(SchoolKit kit, SceneObject parent, Vector3 floorAt)
    {
        var o = new SceneObject(kit.Scene, "Falling crate", parent) { Position = floorAt + new Vector3(0, 1.5f, -0.4f) };
        kit.Box("Crate", new Vector3(0, 0.2f, 0), new Vector3(0.45f, 0.4f, 0.4f), kit.Palette.DarkWood, o, solid: false, isStatic: false);
        var clips = o.AddComponent<ClipPlayer>();
        var fall = new AnimationClip("Fall", WrapMode.Once);
        fall.Track().Position(0f, o.Position).Position(0.45f, floorAt + new Vector3(0, 0, 0.3f))
            .Euler(0f, Vector3.Zero).Euler(0.45f, new Vector3(70f, 20f, 0)).Euler(0.6f, new Vector3(90f, 20f, 0));
        clips.AddClip(fall);
        clips.DefaultClip = "Fall";
        return clips;
    }

    /// <summary>Blood runs down the staff room's wall and the storage room's; a pool dries by the storage door.</summary>
    static void Drips(SchoolKit kit, SceneObject parent, KeyValuePair<PlanRoom, AIRoom> staff, KeyValuePair<PlanRoom, AIRoom> storage, SceneObject board)
    {
        var sb = RoomBounds.Of(kit.Plan, staff.Key);
        // by the desk lamp, and on the power box's wall in its work light, where a player sees them
        Drip(kit, parent, new Vector3(sb.X0 + 0.105f, sb.Y + 1.6f, sb.Z1 - 2.4f), 90f, 0.9f);
        var tb = RoomBounds.Of(kit.Plan, storage.Key);
        // the board stands 0.15 m off the wall's middle, whose face is 0.1 m out: the drip lies just on the face
        var wallAt = board.Position - board.TransformDirection(Vector3.UnitZ) * 0.045f - board.TransformDirection(Vector3.UnitX) * 1.3f + new Vector3(0, 0.7f, 0);
        Drip(kit, parent, wallAt, board.EulerAngles.Y, 1.1f);
        Pool(kit, parent, new Vector3(tb.X0 + 2.2f, tb.Y + 0.012f, tb.Centre.Z));
        Pool(kit, parent, new Vector3(sb.X0 + 1.2f, sb.Y + 0.012f, sb.Centre.Z - 1f));
    }

    /// <summary>A drip under its own parent, which goes with it once it has faded.</summary>
    static void Drip(SchoolKit kit, SceneObject parent, Vector3 at, float yaw, float speed)
    {
        var holder = new SceneObject(kit.Scene, "Wall drip", parent) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        var decal = kit.Box("Blood drip", Vector3.Zero, new Vector3(0.35f, 1.4f, 0.004f),
            new Material("Blood drip") { MainTexture = new Texture("BloodDrip"), Color = new(0.5f, 0.03f, 0.03f, 0.98f) }, holder, solid: false, isStatic: false);
        var drip = decal.AddComponent<WallDripper>();
        drip.dripSpeed = speed * 0.25f;
    }

    static void Pool(SchoolKit kit, SceneObject parent, Vector3 at)
    {
        var material = new Material("Blood pool") { MainTexture = new Texture("Blood"), Color = new(0.45f, 0.03f, 0.03f, 0.97f) };
        material.SetFloat(MakeBloodDry.DriedOpacity, 1f);
        var decal = kit.Shape("Blood pool", PrimitiveMesh.Cylinder, at, new Vector3(0.9f, 0.004f, 0.7f), material, parent, isStatic: false);
        var dry = decal.AddComponent<MakeBloodDry>();
        // slow enough to stay a while: it starts to fade some four minutes in
        (dry.autoDrySpeed, dry.bloodDryAmount) = (0.003f, 0.05f);
    }

    /// <summary>The glass door of a display cabinet; it gives way by itself two seconds into the run.</summary>
    static void CabinetPane(SchoolKit kit, SceneObject room, RoomBounds b)
    {
        // the room's own frame: its object stands at the room's centre
        var at = new Vector3(b.X1 - 0.3f, b.Y, b.Z0 + 3.2f) - room.Position;
        kit.Box("Display cabinet", at + new Vector3(0.05f, 0.9f, 0), new Vector3(0.4f, 1.8f, 0.9f), kit.Palette.DarkWood, room);
        var pane = kit.Box("Cabinet glass", at + new Vector3(-0.16f, 1.05f, 0), new Vector3(0.8f, 1.2f, 0.01f), kit.Palette.Glass, room, solid: false, isStatic: false, yaw: 90f);
        pane.AddComponent<GlassPane>();
        pane.AddComponent<BreakSelf>();
    }

    static void Radio(SchoolKit kit, SceneObject room, RoomBounds b)
    {
        var o = new SceneObject(kit.Scene, "Radio", room) { Position = new Vector3(b.X1 - 1.95f, b.Y + SchoolFurniture.DeskHeight, b.Z0 + 1.5f), Layer = SchoolKit.InteractLayer };
        kit.Box("Radio case", new Vector3(0, 0.07f, 0), new Vector3(0.3f, 0.14f, 0.1f), kit.Palette.Metal, o, solid: false, isStatic: false);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.32f, 0.16f, 0.12f);
        var source = o.AddComponent<AudioSource>();
        (source.Clip, source.Loop, source.SpatialBlend, source.MaxDistance, source.Volume) = (DeviceSounds.Shared.RadioStatic, true, 1f, 10f, 0.5f);
        var radio = o.AddComponent<InteractAudio>();
        (radio.audioType, radio.switchSound, radio.switchVolume) = (AudioType.Switch, DeviceSounds.Shared.Click, 0.8f);
    }

    /// <summary>A music box beside the radio: used the first time, its lid opens and it plays a few notes.</summary>
    static void MusicBox(SchoolKit kit, SceneObject room, RoomBounds b)
    {
        var o = new SceneObject(kit.Scene, "Music box", room) { Position = new Vector3(b.X1 - 1.5f, b.Y + SchoolFurniture.DeskHeight, b.Z0 + 1.5f), Layer = SchoolKit.InteractLayer };
        kit.Box("Box", new Vector3(0, 0.04f, 0), new Vector3(0.14f, 0.08f, 0.1f), kit.Palette.DarkWood, o, solid: false, isStatic: false);
        var hinge = new SceneObject(kit.Scene, "Lid hinge", o) { LocalPosition = new Vector3(0, 0.08f, -0.05f) };
        kit.Box("Lid", new Vector3(0, 0.006f, 0.05f), new Vector3(0.14f, 0.012f, 0.1f), kit.Palette.Wood, hinge, solid: false, isStatic: false);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.16f, 0.1f, 0.12f);
        var clips = o.AddComponent<ClipPlayer>();
        var open = new AnimationClip(MusicBoxOpen, WrapMode.Once);
        open.Track(hinge.Name).Euler(0f, Vector3.Zero).Euler(0.9f, new Vector3(-80f, 0, 0));
        clips.AddClip(open);
        var box = o.AddComponent<InteractAnimation>();
        (box.AnimationObject, box.Animation, box.animationSpeed, box.AnimationAudio) = (clips, MusicBoxOpen, 0.8f, DeviceSounds.Shared.MusicBox);
        o.AddComponent<UseEvent>().OnUse.AddListener(box.Interact);
    }

    public const string MusicBoxOpen = "Lid open";

    /// <summary>A bucket and two tins on the cafeteria's tables and the cooking room's counter: they knock when they fall.</summary>
    static void LooseProps(SchoolKit kit, Dictionary<PlanRoom, AIRoom> rooms)
    {
        foreach (var room in rooms.Where(r => r.Key.Name is SceneNames.Cooking or SceneNames.Cafeteria))
        {
            var spots = room.Value.keySpawnPoints;
            for (int i = 0; i < Math.Min(2, spots.Count); i++)
            {
                var o = new SceneObject(kit.Scene, i == 0 ? "Bucket" : "Tin", room.Value.SceneObject) { Position = spots[i].Position + new Vector3(0.25f, 0.12f, 0.1f) };
                kit.Shape("Prop", PrimitiveMesh.Cylinder, Vector3.Zero, new Vector3(0.2f, 0.24f, 0.2f), kit.Palette.Metal, o, isStatic: false);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.2f, 0.24f, 0.2f);
                o.AddComponent<Body>().Mass = 1f;
                o.AddComponent<AudioSource>().SpatialBlend = 1f;
                var impact = o.AddComponent<ImpactEffect>();
                impact.impactSounds.Add(DeviceSounds.Shared.Knock);
                impact.impactDetectAt = 0.4f;
            }
        }
    }
}
