/*
 * Furnishes rooms with things the player can pull, turn, read, grab or examine. Build walks the
 * plan's rooms, finds each room's desks through its key spawn points, and chooses props by room
 * type, with the valve chosen by room name. Small things go through Loose, which makes the
 * collider, body and visible box; Paper, Book and Examinable then add their behaviour. The cabinet
 * and cupboard share Carcass for their shell and add moving parts to it. The rooms must have their
 * desks and spawn points before Build runs.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// What the hands can work in the school: the staff room's filing cabinet with drawers pulled by hand, notes
/// to read on desks, books to grab and throw, a mug to look at, and the washroom's valve.
/// </summary>
public static class SchoolProps
{
    /// <summary>The washroom's standing water, when the school has it: the valve drains it.</summary>
    public const string WashroomWater = "WashroomWater";
    /// <summary>
    /// Name of the message the valve sends to the water; a component on the water has to answer to
    /// exactly this name.
    /// </summary>
    public const string DestroyEvent = "DestroyEvent";

    public const string StaffNote = "Night duty: every classroom is locked by ten. The spare batteries went into the filing cabinet, top drawer.";
    public const string ClassNote = "Whoever keeps taking the classroom keys: the staff room knows. Put them back.";

    /// <summary>
    /// These four materials are static, so all props of a kind share one; altering it in place
    /// would recolour them together.
    /// </summary>
    static readonly Material PaperSheet = new("Paper sheet") { Color = new Color(0.86f, 0.85f, 0.78f) };
    static readonly Material Cover = new("Book cover") { Color = new Color(0.35f, 0.12f, 0.1f) };
    static readonly Material Mug = new("Mug") { Color = new Color(0.8f, 0.78f, 0.72f) };
    static readonly Material Iron = new("Valve iron") { Color = new Color(0.45f, 0.1f, 0.08f) };

    /// <summary>
    /// Synthesised when the first valve is built and reused by later ones, so a school with no
    /// washroom never pays for them. The fixed seeds give the same noise on each run.
    /// </summary>
    static readonly Lazy<AudioClip[]> creaks = new(() =>
    [
        Synth.Clip("Valve creak", Synth.Normalize(Synth.Envelope(Synth.BandPass(Synth.Noise(0.5f, NoiseColor.Pink, 0.8f, seed: 71), 300f, 1800f), 0.05f, 0.1f, 0.6f, 0.15f), 0.4f)),
        Synth.Clip("Valve creak, lower", Synth.Normalize(Synth.Envelope(Synth.BandPass(Synth.Noise(0.6f, NoiseColor.Pink, 0.8f, seed: 72), 200f, 1200f), 0.05f, 0.1f, 0.6f, 0.2f), 0.4f)),
    ]);

    public static void Build(SchoolKit kit, IReadOnlyDictionary<PlanRoom, AIRoom> rooms, SceneObject root)
    {
        var parent = new SceneObject(kit.Scene, "Props", root);
        foreach (var (plan, room) in rooms)
        {
            var b = RoomBounds.Of(kit.Plan, plan);
            // A desk may hold several key points, so Distinct keeps it once. The order follows the
            // spawn points, which makes desks[0], desks[1] and desks[2] depend on how the room was
            // furnished.
            var desks = room.keySpawnPoints.Select(p => p.Parent).OfType<SceneObject>().Where(d => d.Name == SceneNames.Desk).Distinct().ToList();
            switch (room.roomType)
            {
                case RoomType.StaffRoom:
                    // The carcass reaches 0.3 m behind its centre, so 0.32 m from the bound leaves
                    // 2 cm between its back and that bound. The cupboard opposite uses the same
                    // distance with the yaw turned about.
                    FilingCabinet(kit, new Vector3(b.X1 - 0.32f, b.Y, b.Z0 + 3.6f), 270f, parent);
                    Cupboard(kit, new Vector3(b.X0 + 0.32f, b.Y, b.Z1 - 1.3f), 90f, parent);
                    // Each prop checks the desk count for itself, so a staff room with one desk
                    // still gets the note and simply lacks the book and mug.
                    if (desks.Count > 0) Paper(kit, "Duty note", OnDesk(desks[0], 0.45f, 0.06f), 20f, StaffNote, parent);
                    if (desks.Count > 1) Book(kit, OnDesk(desks[1], 0.45f, 0.12f), parent);
                    if (desks.Count > 2) Examinable(kit, "Mug", OnDesk(desks[2], 0.55f, 0.15f), "Cold coffee", parent);
                    break;
                // Runs for each ground-floor classroom with two desks or more, so the same note
                // can lie in several rooms.
                case RoomType.ClassRoom when desks.Count > 1 && plan.Floor == 0:
                    Paper(kit, "Class note", OnDesk(desks[1], -0.3f, -0.15f), -15f, ClassNote, parent);
                    Book(kit, OnDesk(desks[0], -0.3f, -0.12f), parent);
                    break;
            }
            // Outside the switch because it goes by name: a washroom gets its valve whatever its
            // room type.
            if (plan.Name == SceneNames.Washroom) Valve(kit, new Vector3(b.X0 + 0.12f, b.Y + 1.1f, b.Centre.Z + 1f), parent);
        }
    }

    /// <summary>
    /// Offsets are in the desk's own space, so props follow a turned desk. The height is the bare
    /// desk top; Loose adds the clearance.
    /// </summary>
    static Vector3 OnDesk(SceneObject desk, float x, float z) => desk.TransformPoint(new Vector3(x, SchoolFurniture.DeskHeight, z));

    /// <summary>A loose thing on the interact layer: its collider and body on the root, its look below.</summary>
    internal static SceneObject Loose(SchoolKit kit, string name, string tag, Vector3 at, Vector3 size, Material m, SceneObject parent, float mass, float yaw = 0f)
    {
        // The position given is where the underside rests: a 4 cm book is raised by 2 cm for its
        // half height and 2 mm more, so it does not start inside the desk.
        var o = new SceneObject(kit.Scene, name, parent) { Position = at + new Vector3(0, size.Y * 0.5f + 0.002f, 0), EulerAngles = new Vector3(0, yaw, 0), Tag = tag, Layer = GameLayers.Interact };
        o.AddComponent<BoxCollider>().Size = size;
        o.AddComponent<Body>().Mass = mass;
        // Not solid, since the root already carries the collider and body.
        kit.Box("Look", Vector3.Zero, size, m, o, solid: false, isStatic: false).Layer = GameLayers.Interact;
        return o;
    }

    static void Paper(SchoolKit kit, string name, Vector3 at, float yaw, string text, SceneObject parent)
    {
        var o = Loose(kit, name, SceneNames.PaperTag, at, new Vector3(0.21f, 0.004f, 0.29f), PaperSheet, parent, 0.05f, yaw);
        // papers lie still until picked up, and go back to lying still
        o.GetComponent<Body>()!.IsKinematic = true;
        // Added after the body is made kinematic; the thin sheet then keeps its place on the desk
        // until something moves it.
        var item = o.AddComponent<ExamineItem>();
        (item.examineType, item.paperReadText, item.textSize, item.examineDistance, item.examineObjectName) = (ExamineItem.type.Paper, text, 20, 0.42f, name);
    }

    static void Book(SchoolKit kit, Vector3 at, SceneObject parent)
    {
        var o = Loose(kit, "Book", SceneNames.GrabTag, at, new Vector3(0.17f, 0.04f, 0.23f), Cover, parent, 1f, 12f);
        o.AddComponent<DragDistance>().dragDistance = 1.2f;
        var sound = o.AddComponent<DragSound>();
        (sound.dragSound, sound.dragVolume) = (DeviceSounds.Shared.Knock, 0.4f);
    }

    /// <summary>
    /// The material is Mug whatever name is passed, so a second kind of object would need its own
    /// material parameter.
    /// </summary>
    static void Examinable(SchoolKit kit, string name, Vector3 at, string title, SceneObject parent)
    {
        var o = Loose(kit, name, SceneNames.ExamineTag, at, new Vector3(0.08f, 0.1f, 0.08f), Mug, parent, 0.3f);
        // Loose makes a box, so its visible part is swapped for a cylinder and rescaled to keep
        // the same outer size. The collider stays a box.
        var look = o.GetComponentInChildren<MeshRenderer>()!;
        look.Mesh = PrimitiveMesh.Cylinder;
        look.SceneObject.LocalScale = HeldModels.ScaleFor(PrimitiveMesh.Cylinder, look.SceneObject.LocalScale);
        var item = o.AddComponent<ExamineItem>();
        (item.examineObjectName, item.examineDistance) = (title, 0.4f);
    }

    /// <summary>An open-fronted box 0.6 m deep standing on the floor (back, sides, top), solid to the pursuer's mesh.</summary>
    static SceneObject Carcass(SchoolKit kit, string name, string part, Vector3 at, float yaw, SceneObject parent, float width, float height, Material material)
    {
        var o = new SceneObject(kit.Scene, name, parent) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        // Insets the side panels by half their 4 cm thickness to keep the outer faces flush: at
        // width 0.5 the centre lies at 0.23 and the face at 0.25.
        float half = height / 2f, side = width / 2f - 0.02f;
        kit.Box(part + " back", new Vector3(0, half, -0.28f), new Vector3(width, height, 0.04f), material, o);
        foreach (float x in new[] { -side, side })
            kit.Box(part + " side", new Vector3(x, half, 0f), new Vector3(0.04f, height, 0.6f), material, o);
        // Left out of navigation because the solid box added next covers the whole height.
        kit.Box(part + " top", new Vector3(0, height - 0.01f, 0f), new Vector3(width, 0.02f, 0.6f), material, o, blocksNavigation: false);
        // Fills the open front and hollow inside for navigation, so no path leads into the
        // furniture. The centre is turned into world space, and the yaw is passed separately.
        kit.NavBoxes.Add(NavBox.Solid(o.TransformPoint(new Vector3(0, half, 0)), new Vector3(width, height, 0.6f), yaw));
        return o;
    }

    /// <summary>Two drawers that slide out towards the room while the hand pulls them.</summary>
    static void FilingCabinet(SchoolKit kit, Vector3 at, float yaw, SceneObject parent)
    {
        var p = kit.Palette;
        var cabinet = Carcass(kit, "Filing cabinet", "Cabinet", at, yaw, parent, 0.5f, 1.3f, p.Metal);
        // Each front is 0.45 m tall, so these heights span 0.725 to 1.175 and 0.175 to 0.625: 10
        // cm apart and clear of the 1.3 m top.
        foreach (var (h, i) in new[] { (0.95f, 0), (0.4f, 1) })
        {
            var drawer = new SceneObject(kit.Scene, "Filing " + SceneNames.Drawer + " " + i, cabinet) { LocalPosition = new Vector3(0, h, 0), Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag };
            // Covers just the front panel, so the hand takes hold there; handle and tray are not
            // solid and move along as children.
            var c = drawer.AddComponent<BoxCollider>();
            (c.Size, c.Centre) = (new Vector3(0.42f, 0.45f, 0.05f), new Vector3(0, 0, 0.285f));
            kit.Box("Drawer front", new Vector3(0, 0, 0.285f), new Vector3(0.42f, 0.45f, 0.03f), p.Metal, drawer, solid: false, isStatic: false).Layer = GameLayers.Interact;
            kit.Box("Drawer handle", new Vector3(0, 0.12f, 0.31f), new Vector3(0.14f, 0.025f, 0.025f), p.DarkWood, drawer, solid: false, isStatic: false).Layer = GameLayers.Interact;
            // Runs from -0.24 to 0.28 in depth, 2 cm short of the back panel and into the drawer
            // front, and is 2 cm narrower than the space between the sides.
            kit.Box("Drawer tray", new Vector3(0, -0.15f, 0.02f), new Vector3(0.4f, 0.02f, 0.52f), p.Metal, drawer, solid: false, isStatic: false);
            // Travel is limited to 0.45 m, less than the tray's 0.52 m depth, so a drawer pulled
            // right out still has its back end in the cabinet.
            var d = drawer.AddComponent<DynamicObject>();
            (d.dynamicType, d.interactType, d.minMaxMove, d.reverseMove) = (Type_Dynamic.Drawer, Type_Interact.Mouse, new Vector2(0f, 0.45f), true);
        }
    }

    /// <summary>A cupboard whose door swings on a hinge the hand drives; its rest yaw keeps clear of 0/360.</summary>
    static void Cupboard(SchoolKit kit, Vector3 at, float yaw, SceneObject parent)
    {
        var p = kit.Palette;
        var cupboard = Carcass(kit, "Cupboard", "Cupboard", at, yaw, parent, 0.6f, 1.4f, p.DarkWood);
        // A child of the props parent, not of the cupboard, with its place worked out through the
        // cupboard's transform. At 0.32 forward, the 3 cm leaf hangs 5 mm clear of the sides.
        var door = new SceneObject(kit.Scene, "Cupboard door", parent)
        {
            Position = cupboard.TransformPoint(new Vector3(0, 0.7f, 0.32f)), EulerAngles = new Vector3(0, yaw, 0), Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag,
        };
        door.AddComponent<BoxCollider>().Size = new Vector3(0.52f, 1.3f, 0.03f);
        kit.Box("Leaf", Vector3.Zero, new Vector3(0.52f, 1.3f, 0.03f), p.Wood, door, solid: false, isStatic: false).Layer = GameLayers.Interact;
        kit.Box("Knob", new Vector3(0.2f, 0f, 0.03f), new Vector3(0.03f, 0.03f, 0.03f), p.Metal, door, solid: false, isStatic: false).Layer = GameLayers.Interact;
        // The body comes before the hinge, which needs one to act on.
        door.AddComponent<Body>().Mass = 4f;
        // The anchor is the leaf's edge, half of 0.52 m from its centre. The limits let it swing
        // up to 100 degrees one way from closed and not at all the other.
        var hinge = door.AddComponent<HingeJoint>();
        (hinge.Anchor, hinge.Axis, hinge.Limits, hinge.UseLimits) = (new Vector3(-0.26f, 0f, 0f), Vector3.UnitY, new JointLimits(-100f, 0f), true);
        var d = door.AddComponent<DynamicObject>();
        (d.dynamicType, d.interactType) = (Type_Dynamic.Door, Type_Interact.Mouse);
    }

    /// <summary>The washroom's valve: turned all the way, it drains the standing water, when there is any.</summary>
    static void Valve(SchoolKit kit, Vector3 at, SceneObject parent)
    {
        // Reaches 10 cm out from the given point, and the wheel's back face starts 5 mm beyond its
        // end.
        kit.Box("Valve pipe", at + new Vector3(0.05f, 0, 0), new Vector3(0.1f, 0.08f, 0.08f), kit.Palette.Metal, parent, solid: false);
        var o = new SceneObject(kit.Scene, "Valve", parent) { Position = at + new Vector3(0.12f, 0, 0), EulerAngles = new Vector3(0, 90f, 0), Layer = GameLayers.Interact, Tag = SceneNames.DynamicObjectTag };
        o.AddComponent<BoxCollider>().Size = new Vector3(0.26f, 0.26f, 0.05f);
        // Made as a box, then given a cylinder mesh with a scale to suit. The quarter turn about X
        // points the cylinder's axis out along the valve's Z, so the player faces a flat disc 24
        // cm across.
        var wheel = kit.Box("Wheel", Vector3.Zero, HeldModels.ScaleFor(PrimitiveMesh.Cylinder, new Vector3(0.24f, 0.03f, 0.24f)), Iron, o, solid: false, isStatic: false);
        wheel.GetComponent<MeshRenderer>()!.Mesh = PrimitiveMesh.Cylinder;
        wheel.LocalEulerAngles = new Vector3(90f, 0, 0);
        var d = o.AddComponent<DynamicObject>();
        (d.dynamicType, d.interactType, d.valveTurnSpeed, d.valveTurnTime, d.valveSoundAfter) = (Type_Dynamic.Valve, Type_Interact.Mouse, 4f, 3f, 0.6f);
        d.valveTurnSounds.AddRange(creaks.Value);
        var scene = kit.Scene;
        // Looks for the water when the event fires, not at build time, so water added later is
        // still found; if there is none, turning the valve does nothing more.
        d.InteractEvent.AddListener(() => scene.Find(WashroomWater)?.SendMessage(DestroyEvent));
    }
}
