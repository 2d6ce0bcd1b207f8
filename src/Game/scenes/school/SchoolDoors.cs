using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Doors and lockers: hinged panels on the interact layer that the player and the pursuer both use.</summary>
public static class SchoolDoors
{
    /// <summary>A clip player that swings its object open either way and back again in a second.</summary>
    public static ClipPlayer Swings(SceneObject o, float angle, float seconds = 0.9f)
    {
        var clips = o.AddComponent<ClipPlayer>();
        clips.AddClip(Swing("Open", 0, angle, seconds).AddEvent(seconds, "DoorOpenEvent"));
        clips.AddClip(Swing("OpenBack", 0, -angle, seconds).AddEvent(seconds, "DoorOpenEvent"));
        clips.AddClip(Swing("Close", angle, 0, seconds).AddEvent(seconds, "DoorCloseEvent"));
        clips.AddClip(Swing("CloseBack", -angle, 0, seconds).AddEvent(seconds, "DoorCloseEvent"));
        return clips;
    }

    static AnimationClip Swing(string name, float from, float to, float seconds)
    {
        var clip = new AnimationClip(name);
        clip.Track().Euler(0f, new Vector3(0, from, 0)).Euler(seconds, new Vector3(0, to, 0));
        return clip;
    }

    static DynamicObject Mechanism(SceneObject o, ClipPlayer clips, Type_Key key, int keyId)
    {
        var d = o.AddComponent<DynamicObject>();
        d.dynamicType = Type_Dynamic.Door;
        d.m_Animation = clips;
        d.keyType = key;
        d.keyID = keyId;
        (d.useAnim, d.useAnim2, d.backUseAnim, d.backUseAnim2) = ("Open", "OpenBack", "Close", "CloseBack");
        var sounds = SchoolSounds.Shared;
        (d.Open, d.Close, d.LockedTry, d.UnlockSound) = (sounds.DoorOpen, sounds.DoorClose, sounds.LockedTry, sounds.Unlock);
        return d;
    }

    /// <summary>Inside height of a locker's cabinet, and the band of slits in its door around the eye of a player standing in it.</summary>
    public const float LockerHeight = 2.3f, SlitsBottom = 1.7f, SlitsTop = 2.1f;
    const int Slits = 7;

    /// <summary>The door's face: solid below and above, slats with open slits between them at eye height.</summary>
    static void LockerDoorPanels(SchoolKit kit, SceneObject door, float w, float h, Material m)
    {
        const float thick = 0.025f, edge = 0.03f;
        void Part(string name, float bottom, float top, float width) =>
            kit.Box(name, new Vector3(w * 0.5f, (bottom + top) * 0.5f, 0), new Vector3(width, top - bottom, thick), m, door, solid: false, isStatic: false);
        Part("Locker door", edge, SlitsBottom, w - 0.02f);
        Part("Locker door top", SlitsTop, h - edge, w - 0.02f);
        // the frame either side of the slits holds the slats
        kit.Box("Locker door stile", new Vector3(0.05f, (SlitsBottom + SlitsTop) * 0.5f, 0), new Vector3(0.08f, SlitsTop - SlitsBottom, thick), m, door, solid: false, isStatic: false);
        kit.Box("Locker door stile", new Vector3(w - 0.05f, (SlitsBottom + SlitsTop) * 0.5f, 0), new Vector3(0.08f, SlitsTop - SlitsBottom, thick), m, door, solid: false, isStatic: false);
        float pitch = (SlitsTop - SlitsBottom) / Slits, slat = pitch * 0.55f;
        for (int i = 0; i < Slits; i++)
        {
            float y = SlitsBottom + i * pitch + pitch * 0.5f;
            kit.Box("Locker slat", new Vector3(w * 0.5f, y, 0), new Vector3(w - 0.16f, slat, thick * 0.6f), m, door, solid: false, isStatic: false);
        }
    }

    /// <summary>
    /// A door in the gap of a wall edge: the frame faces <paramref name="outwards"/> (towards the hall), the
    /// hinge stands at its left. Points of interaction: [0] on the hall side, [1] inside; both face away from the door.
    /// </summary>
    public static AIInteractibleObject Door(SchoolKit kit, Vector3 edgeMiddle, PlanSide outwards, AIRoom? room, int keyId, SceneObject parent, string sign, bool glazed = false)
    {
        float w = SchoolGeometry.DoorWidth, h = SchoolGeometry.DoorHeight;
        var frame = new SceneObject(kit.Scene, "Door frame", parent) { Position = edgeMiddle, EulerAngles = new Vector3(0, SchoolKit.Yaw(outwards), 0) };
        var door = new SceneObject(kit.Scene, SceneNames.Door, frame) { LocalPosition = new Vector3(-w * 0.5f, 0, 0), Layer = SchoolKit.InteractLayer };
        var collider = door.AddComponent<BoxCollider>();
        collider.Size = new Vector3(w, h, 0.06f);
        collider.Centre = new Vector3(w * 0.5f, h * 0.5f, 0);
        var glass = glazed ? GlazedPanel(kit, door, w, h) : null;
        if (!glazed) kit.Box("Door panel", new Vector3(w * 0.5f, h * 0.5f, 0), new Vector3(w - 0.02f, h - 0.02f, 0.05f), kit.Palette.Door, door, solid: false, isStatic: false);
        kit.Shape("Door handle", PrimitiveMesh.Sphere, new Vector3(w - 0.12f, 1.0f, 0.05f), new Vector3(0.07f), kit.Palette.Metal, door, isStatic: false);
        kit.Shape("Door handle", PrimitiveMesh.Sphere, new Vector3(w - 0.12f, 1.0f, -0.05f), new Vector3(0.07f), kit.Palette.Metal, door, isStatic: false);
        Mechanism(door, Swings(door, 90f), Type_Key.Inventory, keyId);
        var reticle = door.AddComponent<CrosshairReticle>();
        (reticle.interactOpenSprite, reticle.interactSprite, reticle.interactUnlockSprite, reticle.size) =
            (CrosshairReticle.Open, CrosshairReticle.Locked, CrosshairReticle.Unlock, 22);
        // no path obstacle: an open door carves, and carving cuts whole polygons, which would cut the doorway itself;
        // the mesh keeps clear of where the open door stands instead, on either side of the wall
        foreach (float side in new[] { 1f, -1f })
            kit.NavBoxes.Add(NavBox.Solid(frame.TransformPoint(new Vector3(-w * 0.5f, h * 0.5f, side * w * 0.5f)), new Vector3(0.06f, h, w), frame.EulerAngles.Y));
        var link = door.AddComponent<AIInteractibleObject>();
        link.room = room;
        link.glassWindow = glass;
        // the points hang from the unturned room, so that her facing, taken in their parent's frame, is the world's
        link.pointsOfInteraction.Add(kit.Point("Door point outside", frame.TransformPoint(new Vector3(0, 0, 0.9f)), parent, SchoolKit.Direction(outwards)));
        link.pointsOfInteraction.Add(kit.Point("Door point inside", frame.TransformPoint(new Vector3(0, 0, -0.9f)), parent, -SchoolKit.Direction(outwards)));
        if (sign.Length > 0) Sign(kit, frame, sign);
        return link;
    }

    /// <summary>The pane of a glazed door: a face's height in the leaf, where one looks through from the hall.</summary>
    public const float PaneBottom = 1.3f, PaneTop = 1.9f, PaneWidth = 0.42f;

    /// <summary>The leaf's panel round a pane of glass at eye height; the pane breaks (the leaf's own collider stays whole).</summary>
    static DoorGlass GlazedPanel(SchoolKit kit, SceneObject door, float w, float h)
    {
        const float t = 0.05f, edge = 0.01f;
        float x0 = (w - PaneWidth) * 0.5f, x1 = x0 + PaneWidth;
        void Part(string name, float left, float right, float bottom, float top) =>
            kit.Box(name, new Vector3((left + right) * 0.5f, (bottom + top) * 0.5f, 0), new Vector3(right - left, top - bottom, t), kit.Palette.Door, door, solid: false, isStatic: false);
        Part("Door panel", edge, w - edge, edge, PaneBottom);
        Part("Door panel top", edge, w - edge, PaneTop, h - edge);
        Part("Door stile", edge, x0, PaneBottom, PaneTop);
        Part("Door stile", x1, w - edge, PaneBottom, PaneTop);
        var pane = kit.Box("Door glass", new Vector3(w * 0.5f, (PaneBottom + PaneTop) * 0.5f, 0), new Vector3(PaneWidth, PaneTop - PaneBottom, 0.01f), kit.Palette.Glass, door, solid: false, isStatic: false);
        pane.AddComponent<GlassPane>();
        return pane.AddComponent<DoorGlass>();
    }

    public const string SignText = "Room sign text";

    /// <summary>The room's name on a plate above the door, read from the hall.</summary>
    static void Sign(SchoolKit kit, SceneObject frame, string text)
    {
        var plate = kit.Box("Room sign", new Vector3(0, SchoolGeometry.DoorHeight + 0.35f, 0.13f), new Vector3(0.5f, 0.22f, 0.03f), kit.Palette.Sign, frame, solid: false);
        plate.LocalEulerAngles = new Vector3(0, 180f, 0);
        var label = new SceneObject(kit.Scene, SignText, plate) { LocalPosition = new Vector3(0, 0, -0.7f), LocalScale = new Vector3(1f / 0.5f, 1f / 0.22f, 1f / 0.03f) };
        var t = label.AddComponent<WorldText>();
        (t.Text, t.Size, t.Color) = (text, 0.14f, new Color(0.92f, 0.9f, 0.82f));
    }

    /// <summary>
    /// A metal locker against a wall, opening towards <paramref name="into"/>, tall and deep enough for the player
    /// to stand in: its door is named "locker", slatted at eye height so that from inside the room shows through
    /// the slits; a locker tile lies inside, and its points are [0] in front, [1] beside, [2] inside.
    /// </summary>
    public static (AIInteractibleObject Link, SceneObject Tile) Locker(SchoolKit kit, Vector3 back, PlanSide into, AIRoom room, SceneObject parent)
    {
        // deep enough for the player's capsule (0.6 m across) to stand inside with the door shut
        const float W = 0.8f, H = LockerHeight, D = 0.8f, T = 0.04f;
        var cabinet = new SceneObject(kit.Scene, "Locker cabinet", parent) { Position = back, EulerAngles = new Vector3(0, SchoolKit.Yaw(into), 0) };
        var m = kit.Palette.Locker;
        kit.Box("Locker back", new Vector3(0, H * 0.5f, T * 0.5f), new Vector3(W, H, T), m, cabinet, blocksNavigation: false);
        kit.Box("Locker side", new Vector3(-W * 0.5f + T * 0.5f, H * 0.5f, D * 0.5f), new Vector3(T, H, D), m, cabinet, blocksNavigation: false);
        kit.Box("Locker side", new Vector3(W * 0.5f - T * 0.5f, H * 0.5f, D * 0.5f), new Vector3(T, H, D), m, cabinet, blocksNavigation: false);
        kit.Box("Locker top", new Vector3(0, H - T * 0.5f, D * 0.5f), new Vector3(W, T, D), m, cabinet, blocksNavigation: false);
        kit.NavBoxes.Add(NavBox.Solid(cabinet.TransformPoint(new Vector3(0, H * 0.5f, D * 0.5f)), new Vector3(W, H, D), cabinet.EulerAngles.Y));

        var door = new SceneObject(kit.Scene, SceneNames.Locker, cabinet) { LocalPosition = new Vector3(-W * 0.5f, 0, D), Layer = SchoolKit.InteractLayer };
        var collider = door.AddComponent<BoxCollider>();
        collider.Size = new Vector3(W, H - 0.05f, 0.03f);
        collider.Centre = new Vector3(W * 0.5f, H * 0.5f, 0);
        LockerDoorPanels(kit, door, W, H, m);
        // it swings out into the room, not back through the cabinet, so a player inside can reach it and shut it
        // from where it stands without sweeping them out
        var mechanism = Mechanism(door, Swings(door, -100f, 0.6f), Type_Key.Script, 0);
        mechanism.backUseAnim2 = mechanism.backUseAnim;
        var link = door.AddComponent<AIInteractibleObject>();
        link.room = room;
        link.isLocker = true;
        var forward = cabinet.TransformDirection(Vector3.UnitZ);
        link.pointsOfInteraction.Add(kit.Point("Locker point front", cabinet.TransformPoint(new Vector3(0, 0, D + 0.8f)), cabinet, forward));
        link.pointsOfInteraction.Add(kit.Point("Locker point beside", cabinet.TransformPoint(new Vector3(W + 0.1f, 0, D + 0.6f)), cabinet, forward));
        link.pointsOfInteraction.Add(kit.Point("Locker point inside", cabinet.TransformPoint(new Vector3(0, 0, D * 0.5f)), cabinet, forward));

        var tile = new SceneObject(kit.Scene, "Floor", cabinet) { Tag = SceneNames.FloorTag, LocalPosition = new Vector3(0, 0.03f, D * 0.5f) };
        tile.AddComponent<BoxCollider>().Size = new Vector3(W - 2 * T, 0.06f, D - T);
        var tag = tile.AddComponent<CustomTag>();
        (tag.aiFloorType, tag.room, tag.locker) = (AIFloor.Locker, room, link);
        return (link, tile);
    }
}
