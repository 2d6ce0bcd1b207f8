/*
 * Wires the school's electricity together from rooms that are already built. Build puts the
 * Electricity component on the game manager, ties the main lever's events to it, then makes the
 * circuit panel and the indicator lamps that the panel and the supply refer to. It next gives each
 * room that has a switch a LightSwitch driving that room's lamps, and adds these to the hall
 * switches. The two desk lamps come last and are joined to neither the supply nor the switch list.
 * The rooms must already hold their lever, circuit board, lamps and switches when Build runs.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's power: the supply on the game manager, the lever's clips and events, the circuit panel's six
/// switches with their LEDs and speaker, the indicators, every room's and hall's light switch, and the two
/// free-standing lamps (a desk lamp in the staff room, a flickering one in the infirmary).
/// </summary>
public static class SchoolPower
{
    /// <summary>
    /// Both lever clips address their track by this name, so the lever's moving part has to carry
    /// it.
    /// </summary>
    public const string LeverPivot = "Lever pivot";
    public const string LeverUpClip = "Lever up", LeverDownClip = "Lever down";
    /// <summary>
    /// Poses in degrees about X. The clips swing the handle through the 120 degrees between them.
    /// </summary>
    public static readonly Vector3 LeverDown = new(150f, 0, 0), LeverUp = new(30f, 0, 0);

    /// <summary>Red, amber and blue: told apart by hue and by brightness.</summary>
    static readonly Color[] PairColours = { new(1f, 0.12f, 0.08f), new(1f, 0.75f, 0.1f), new(0.15f, 0.45f, 1f) };

    /// <summary>
    /// Switches holds the hall switches first, then one for each room that has a switch.
    /// </summary>
    public sealed record Built(Electricity Power, ElectricPuzzle Panel, List<LightSwitch> Switches);

    public static Built Build(SchoolKit kit, SceneObject root, SceneObject gameManager, SchoolRooms.Built rooms, List<LightSwitch> hallSwitches)
    {
        var power = gameManager.AddComponent<Electricity>();
        // The lever is taken as present; a room set without one fails in the Lever call below.
        var lever = rooms.PowerSwitch.powerSwitch!;
        Lever(lever);
        // The lever's two events are what drive the supply: used, it calls SwitcherUp; disabled,
        // SwitcherDown.
        lever.InteractEvent.AddListener(power.SwitcherUp);
        lever.DisabledEvent.AddListener(power.SwitcherDown);
        power.powerSwitch = lever;
        var panel = Panel(kit, rooms.CircuitBoard);
        power.electricPuzzle = panel;
        // Needs the finished panel, because Indicators also fills the panel's list of main switch
        // indicators.
        power.LampIndicator = Indicators(kit, lever.SceneObject, panel);
        // a battery lamp over the box, so that the panel can be worked in the dark
        var work = new SceneObject(kit.Scene, "Panel work light", rooms.CircuitBoard) { LocalPosition = new Vector3(0, 1.6f, 0.6f) };
        // Joined to no switch and not handed to the supply, so cutting the power here does not
        // reach it.
        var wl = work.AddComponent<Light>();
        (wl.Color, wl.Intensity, wl.Range) = (SchoolHallLamps.EmergencyColor, 0.7f, 3.2f);

        // A copy, so adding the room switches leaves the caller's list as it was.
        var switches = new List<LightSwitch>(hallSwitches);
        foreach (var room in rooms.Rooms.Values)
        {
            if (room.lightSwitch == null) continue;
            var sw = room.lightSwitch.SceneObject.AddComponent<LightSwitch>();
            (sw.SwitchOn, sw.SwitchOff) = (DeviceSounds.Shared.Click, DeviceSounds.Shared.Click);
            // A lamp counts only if its Light sits on the lamp object itself; one without is
            // passed over, and a switch may end up with an empty list.
            foreach (var lamp in room.lights)
                if (lamp.GetComponent<Light>() is { } l) sw.switchLight.Add(l);
            room.lightSwitch.lightSwitch = sw;
            switches.Add(sw);
        }
        FreeLamps(kit, rooms);
        return new Built(power, panel, switches);
    }

    static void Lever(DynamicObject lever)
    {
        var clips = lever.SceneObject.AddComponent<ClipPlayer>();
        var up = new AnimationClip(LeverUpClip, WrapMode.Once);
        // Starts at the pose where the down clip ends, and the down clip starts where this one
        // ends, so the handle does not jump between uses.
        up.Track(LeverPivot).Euler(0f, LeverDown).Euler(0.45f, LeverUp);
        var down = new AnimationClip(LeverDownClip, WrapMode.Once);
        down.Track(LeverPivot).Euler(0f, LeverUp).Euler(0.4f, LeverDown);
        clips.AddClip(up);
        clips.AddClip(down);
        (lever.m_Animation, lever.useAnim, lever.useAnim2, lever.backUseAnim, lever.backUseAnim2) = (clips, LeverUpClip, LeverUpClip, LeverDownClip, LeverDownClip);
        // she cuts the power with this lever too, and the player must be able to bring it back
        lever.lockOnUp = false;
        lever.LeverUpSound = DeviceSounds.Shared.LeverClunk;
    }

    /// <summary>Six toggles in a row; each tilts on a pivot across the board, its LED above it.</summary>
    static ElectricPuzzle Panel(SchoolKit kit, SceneObject board)
    {
        var panel = board.AddComponent<ElectricPuzzle>();
        var speaker = board.AddComponent<AudioSource>();
        (speaker.SpatialBlend, speaker.MinDistance, speaker.MaxDistance) = (1f, 1f, 15f);
        var sounds = DeviceSounds.Shared;
        (panel.electricPuzzleSource, panel.switchPress, panel.puzzleSuccess, panel.puzzleFail) = (speaker, sounds.PanelPress, sounds.PanelSuccess, sounds.PanelFail);
        // One lit material per pair colour: three colours serve six switches. Unlit with emission
        // at 1.4 times the colour, so they read in the dark.
        for (int p = 0; p < PairColours.Length; p++)
            panel.puzzleLed.Add(new Material("Circuit led " + p) { Color = PairColours[p], EmissionColor = Brighter(PairColours[p], 1.4f), Unlit = true });
        // Shared by the sockets and by the LEDs, which start dark. Changing this material itself
        // would alter both; to light one LED, give it another material.
        var offLed = new Material("Circuit led, dark") { Color = new(0.08f, 0.08f, 0.08f) };
        for (int i = 0; i < ElectricPuzzle.SwitchCount; i++)
        {
            // Centres the row on the board: switch 0 lies at -0.35, switch 5 at 0.35.
            float x = -0.35f + i * 0.14f;
            // rolled so that the switch's own vertical axis lies across the board: its turn tilts the toggle
            var holder = new SceneObject(kit.Scene, "Switch holder", board) { LocalPosition = new Vector3(x, -0.05f, 0.03f), LocalEulerAngles = new Vector3(0, 0, 90f) };
            var o = new SceneObject(kit.Scene, "Circuit switch " + i, holder) { Layer = SchoolKit.InteractLayer };
            kit.Box("Switch base", Vector3.Zero, new Vector3(0.06f, 0.06f, 0.02f), kit.Palette.Metal, o, solid: false, isStatic: false);
            kit.Box("Switch toggle", new Vector3(0, 0, 0.045f), new Vector3(0.025f, 0.025f, 0.08f), kit.Palette.Porcelain, o, solid: false, isStatic: false);
            // Wider than the 6 cm base for easier aiming, yet still 3 cm short of the neighbour's
            // collider at the 14 cm spacing.
            o.AddComponent<BoxCollider>().Size = new Vector3(0.11f, 0.11f, 0.14f);
            kit.Box("Led socket", new Vector3(x, 0.12f, 0.028f), new Vector3(0.04f, 0.04f, 0.01f), offLed, board, solid: false, isStatic: false);
            // Hangs on the board and not on the switch, so it stays put when the toggle tilts. Its
            // face stands 9 mm proud of the socket's.
            var led = kit.Box("Switch led", new Vector3(x, 0.12f, 0.036f), new Vector3(0.03f, 0.03f, 0.012f), offLed, board, solid: false, isStatic: false);
            // The index matches the switch's place in the panel's list, since both follow this
            // loop; keep them in step.
            var s = o.AddComponent<ElectricPuzzleSwitch>();
            (s.puzzle, s.index, s.switchLed) = (panel, i, led);
            panel.switches.Add(s);
        }
        return panel;
    }

    /// <summary>The power lamp above the lever (white while on) and the two small lights beside it: power and circuit.</summary>
    static SceneObject Indicators(SchoolKit kit, SceneObject lever, ElectricPuzzle panel)
    {
        var lamp = kit.Box("Power lamp", new Vector3(0, 0.28f, -0.02f), new Vector3(0.08f, 0.05f, 0.04f), new Material("Power lamp") { Color = new(0.8f, 0.8f, 0.75f) }, lever, solid: false, isStatic: false);
        lamp.LocalScale = new Vector3(0.08f, 0.05f, 0.04f);
        // The offset is multiplied by the lamp's scale: -1 × 0.05 puts the light 5 cm below the
        // lamp, and 4 × 0.04 puts it 16 cm in front.
        var glow = new SceneObject(kit.Scene, "Power lamp light", lamp) { LocalPosition = new Vector3(0, -1f, 4f) };
        var l = glow.AddComponent<Light>();
        (l.Color, l.Intensity, l.Range, l.Enabled) = (new Color(1f, 0.95f, 0.85f), 0.8f, 3f, false);
        // Order matters to whoever reads the list by position: power is entry 0, circuit entry 1.
        // Both start inactive.
        foreach (var (name, x, colour) in new[] { ("Power on light", -0.2f, new Color(0.2f, 1f, 0.3f)), ("Circuit closed light", 0.2f, new Color(1f, 0.7f, 0.1f)) })
        {
            var o = kit.Box(name, new Vector3(x, 0.28f, -0.02f), new Vector3(0.04f), new Material(name) { Color = colour, EmissionColor = Brighter(colour, 1.5f), Unlit = true }, lever, solid: false, isStatic: false);
            o.SetActive(false);
            panel.mainSwitchIndicators.Add(o);
        }
        return lamp;
    }

    /// <summary>
    /// Does not clamp: amber (1, 0.7, 0.1) at 1.5 becomes (1.5, 1.05, 0.15), and a value above 1 is
    /// what makes an emission glow strongly.
    /// </summary>
    static Color Brighter(Color c, float k) => new(c.R * k, c.G * k, c.B * k);

    static void FreeLamps(SchoolKit kit, SchoolRooms.Built rooms)
    {
        // First and Last throw when no room matches, so the plan needs a staff room and an
        // infirmary. With several infirmaries the last one listed gets the lamp.
        var staff = rooms.Rooms.First(r => r.Value.roomType == RoomType.StaffRoom);
        var sb = RoomBounds.Of(kit.Plan, staff.Key);
        // Placed by distances from the room's bounds at desk height, without looking up a desk; if
        // the furniture moves, these numbers must move too.
        FreeLamp(kit, staff.Value.SceneObject, new Vector3(sb.X0 + 1.05f, sb.Y + SchoolFurniture.DeskHeight, sb.Z1 - 3.1f), LampType.Normal, 1.6f);
        var infirmary = rooms.Rooms.Last(r => r.Value.roomType == RoomType.Infirmary);
        var ib = RoomBounds.Of(kit.Plan, infirmary.Key);
        FreeLamp(kit, infirmary.Value.SceneObject, new Vector3(ib.X0 + 0.8f, ib.Y + SchoolFurniture.DeskHeight, ib.Z0 + 2.4f), LampType.Flickering, 0.9f);
    }

    /// <summary>A desk lamp on its own battery: its switch works without the school's power.</summary>
    static void FreeLamp(SchoolKit kit, SceneObject room, Vector3 at, LampType type, float intensity)
    {
        var o = new SceneObject(kit.Scene, "Desk lamp", room) { Position = at, Layer = SchoolKit.InteractLayer };
        kit.Shape("Lamp foot", PrimitiveMesh.Cylinder, new Vector3(0, 0.015f, 0), new Vector3(0.14f, 0.03f, 0.14f), kit.Palette.Metal, o, isStatic: false);
        kit.Box("Lamp arm", new Vector3(0, 0.2f, 0), new Vector3(0.02f, 0.38f, 0.02f), kit.Palette.Metal, o, solid: false, isStatic: false);
        var shade = kit.Shape("Lamp shade", PrimitiveMesh.Cylinder, new Vector3(0, 0.4f, 0.05f), new Vector3(0.16f, 0.1f, 0.16f), new Material("Lamp shade") { Color = new(0.9f, 0.85f, 0.7f) }, o, isStatic: false);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.25f, 0.5f, 0.25f);
        var lightObject = new SceneObject(kit.Scene, "Desk lamp light", o) { LocalPosition = new Vector3(0, 0.3f, 0.05f) };
        var l = lightObject.AddComponent<Light>();
        (l.Color, l.Intensity, l.Range) = (new Color(1f, 0.82f, 0.55f), intensity, 7f);
        // Starts switched on, with its own Light as the one the switch works.
        var lamp = o.AddComponent<Lamp>();
        (lamp.m_lampType, lamp.switchLight, lamp.EmissionObject, lamp.isOn) = (type, l, shade, true);
        (lamp.SwitchOn, lamp.SwitchOff) = (DeviceSounds.Shared.Click, DeviceSounds.Shared.Click);
        if (type != LampType.Flickering) return;
        // Sits on the same object as the clip player, so that the clip's events can reach its
        // Level method by name.
        lightObject.AddComponent<FlickerLevel>();
        var clips = lightObject.AddComponent<ClipPlayer>();
        var flicker = new AnimationClip("Flicker", WrapMode.Loop);
        // Pairs of time in seconds and light level. The lamp is full until 0.9, dips to 0.2,
        // recovers at 0.97, goes out at 1.6, stutters, and is full again from 1.8. The event at
        // 3.1 repeats the level already held, so it marks time and changes nothing.
        foreach (var (t, level) in new[] { (0f, 1f), (0.9f, 0.2f), (0.97f, 1f), (1.6f, 0f), (1.66f, 0.8f), (1.72f, 0.1f), (1.8f, 1f), (3.1f, 1f) })
            flicker.AddEvent(t, nameof(FlickerLevel.Level), level);
        clips.AddClip(flicker);
        // Must equal the name the clip was created with.
        clips.DefaultClip = "Flicker";
        lamp.animationObject = clips;
    }
}
