/*
 * Builds the way out at the plan's exit square and hands back its door, trigger and keypad. The
 * door is an ordinary one from SchoolDoors, then switched to a scripted key and locked; the
 * trigger is given a lock wrapped round that same door, so the door has to exist first. The other
 * parts are placed from three values: the wall edge, the outward direction and the direction along
 * the wall.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The way out: the locked exit door with its trigger, the keypad beside it and the green sign above.</summary>
public static class SchoolExit
{
    public sealed record Built(DynamicObject Door, EndGameTrigger Trigger, SceneObject Keypad);

    public static Built Build(SchoolKit kit, SceneObject root)
    {
        // Single throws unless the plan has exactly one exit square, and that square must also
        // name its wall.
        var s = kit.Plan.Walkable().Single(q => q.Mark == PlanMark.Exit);
        var side = s.Wall!.Value;
        var out_ = SchoolKit.Direction(side);
        // A horizontal unit vector along the wall: for an outward direction of +Z it is +X.
        var along = Vector3.Cross(Vector3.UnitY, out_);
        var edge = kit.Edge(s, side);
        var exit = new SceneObject(kit.Scene, "Exit", root);
        // The exit belongs to no room, and the empty sign text makes Door leave out the name
        // plate.
        var link = SchoolDoors.Door(kit, edge, side, null, RoomKeyIds.Of(SceneNames.Exit), exit, "");
        var door = link.dynamicObj ?? link.GetComponent<DynamicObject>()!;
        // Door has set an inventory key; this replaces it.
        door.keyType = Type_Key.Script;
        door.Lock(RoomKeyIds.Of(SceneNames.Exit));

        var volume = new SceneObject(kit.Scene, "Exit trigger", exit) { Position = edge + out_ * 0.6f + new Vector3(0, 1f, 0) };
        var box = volume.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (new Vector3(1.4f, 2f, 1f), true);
        var trigger = volume.AddComponent<EndGameTrigger>();
        trigger.exitDoor = new ExitDoorLock(door);
        kit.Box("Porch", edge + out_ * 1.5f - new Vector3(0, 0.1f, 0), new Vector3(3f, 0.2f, 2.8f), kit.Palette.Stairs, exit, blocksNavigation: false);

        // Set 0.13 m inside the wall edge and 1 m along from the middle of the doorway.
        var keypad = new SceneObject(kit.Scene, "Keypad", exit) { Position = edge - out_ * 0.13f + along * 1.0f + new Vector3(0, 1.35f, 0) };
        // Turned to look outwards, so the side facing the player indoors is local -Z. That is why
        // the caps, code text and LEDs sit at z = -0.025, just proud of the body's face at -0.02.
        keypad.EulerAngles = new Vector3(0, MathEx.Yaw(out_), 0);
        kit.Box("Keypad body", Vector3.Zero, new Vector3(0.22f, 0.3f, 0.04f), kit.Palette.Metal, keypad, solid: false, isStatic: false);
        for (int i = 0; i < 12; i++)
        {
            // Three columns and four rows counted from the top left: button 5 is column 2, row 1,
            // at x = 0.06, y = 0. The index is part of the object's name.
            var b = new SceneObject(kit.Scene, "KeypadButton " + i, keypad) { LocalPosition = new Vector3(-0.06f + i % 3 * 0.06f, 0.05f - i / 3 * 0.05f, -0.025f), Layer = SchoolKit.InteractLayer };
            kit.Box("Key cap", Vector3.Zero, new Vector3(0.045f, 0.04f, 0.01f), kit.Palette.Porcelain, b, solid: false, isStatic: false);
            b.AddComponent<BoxCollider>().Size = new Vector3(0.05f, 0.045f, 0.02f);
        }
        var code = new SceneObject(kit.Scene, "AccessCodeText", keypad) { LocalPosition = new Vector3(0, 0.11f, -0.025f) };
        var codeText = code.AddComponent<WorldText>();
        (codeText.Text, codeText.Size, codeText.Color, codeText.Emissive) = ("----", 0.04f, new Color(0.3f, 1f, 0.4f), true);
        kit.Box("LedRed", new Vector3(-0.08f, 0.13f, -0.025f), new Vector3(0.015f), new Material("Led red") { Color = new(0.6f, 0.05f, 0.05f), EmissionColor = new(0.8f, 0.05f, 0.05f) }, keypad, solid: false, isStatic: false);
        kit.Box("LedGreen", new Vector3(0.08f, 0.13f, -0.025f), new Vector3(0.015f), new Material("Led green") { Color = new(0.05f, 0.2f, 0.05f) }, keypad, solid: false, isStatic: false);

        var signAt = edge - out_ * 0.14f + new Vector3(0, SchoolGeometry.DoorHeight + 0.35f, 0);
        // This box is not turned with the wall, so its long side is chosen by hand: X for north
        // and south walls, Z for the others.
        kit.Box("Exit sign", signAt, side is PlanSide.North or PlanSide.South ? new Vector3(0.7f, 0.25f, 0.06f) : new Vector3(0.06f, 0.25f, 0.7f), kit.Palette.ExitSign, exit, solid: false, isStatic: false);
        // The sign is 0.06 m thick, so 0.04 m from its middle puts the text 1 cm in front of its
        // face.
        var label = new SceneObject(kit.Scene, "Exit text", exit) { Position = signAt - out_ * 0.04f };
        label.EulerAngles = new Vector3(0, MathEx.Yaw(out_), 0);
        var t = label.AddComponent<WorldText>();
        (t.Text, t.Size, t.Color, t.Emissive) = ("EXIT", 0.16f, new Color(0.85f, 1f, 0.85f), true);
        var glow = new SceneObject(kit.Scene, "Exit glow", exit) { Position = signAt - out_ * 0.5f };
        var l = glow.AddComponent<Light>();
        (l.Color, l.Intensity, l.Range) = (new Color(0.2f, 0.9f, 0.35f), 0.8f, 4f);
        return new Built(door, trigger, keypad);
    }
}
