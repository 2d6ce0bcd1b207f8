/*
 * Builds a small scene with a power supply for tests, and gives them helpers to drive it and read
 * it back. The constructor creates the objects, links them through their public fields and steps
 * one frame, so a test can look at a started scene at once. The lever reaches the power supply
 * through its two events, and the power supply holds the puzzle, the indicator and the lever. A
 * test that wants power calls SolveCircuit and then PullLever, in that order; the next pull cuts
 * the power again.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

/// <summary>
/// The school's power in small: the power lever over a six-switch panel, two rooms' light switches with
/// a lamp each, a hall switch with a lit and a glow-only fixture, three hall cameras and two monitors
/// (the first powered from the start), a player, the pursuer and a recording HUD. Frames are 0.02 s.
/// </summary>
sealed class PowerFixture : SceneFixture
{
    public readonly DUSK_GameManager Manager;
    public readonly Electricity Power;
    public readonly ElectricPuzzle Puzzle;
    public readonly DynamicObject Lever;
    public readonly SceneObject Indicator;
    public readonly List<LightSwitch> RoomSwitches = new();
    public readonly LightSwitch HallSwitch;
    public readonly WallLamp LitHallLamp, GlowHallLamp;
    public readonly CCTVCameraSystem Cameras;
    public readonly List<CTVMonitor> Monitors = new();
    public readonly WorldPlayerProbe Player;
    public readonly PursuerProbe Pursuer;
    public readonly AudioClip PressSound = Clip("Press"), Success = Clip("Success"), Fail = Clip("Fail"), SwitchOn = Clip("On"), SwitchOff = Clip("Off");
    public readonly AudioSource PanelSource;

    /// <summary>
    /// The pursuer is created either way; withPursuer only decides whether the player is linked to
    /// it. With false, Pursuer is still there to read but Player.yandereController is left unset.
    /// </summary>
    public PowerFixture(int seed = 5, bool withPursuer = true) : base("power", seed)
    {
        GameLayers.Name();
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            Manager = GameManagerKit.Manager(scene, config: false);
            Power = Manager.SceneObject.AddComponent<Electricity>();
            var root = GameManagerKit.Player(Manager);
            HudBuilder.Build(scene, Manager);
            // The kit's own controller is switched off so that the probe added next is the one the
            // manager talks to.
            root.GetComponent<PlayerController>()!.Enabled = false;
            Player = root.AddComponent<WorldPlayerProbe>();
            Manager.playerController = Player;
            Pursuer = new SceneObject(scene, "Rinka").AddComponent<PursuerProbe>();
            if (withPursuer) Player.yandereController = Pursuer;
            // The key manager gets a room manager without rooms and zero keys to spawn, so here it
            // matters only for its link to the power.
            var keys = new SceneObject(scene, "DoorAndKeyManager").AddComponent<DoorAndKeyManager>();
            (keys.roomManager, keys.keysToSpawn, keys.electricity) = (new SceneObject(scene, "Rooms").AddComponent<AIRoomManager>(), 0, Power);

            var lever = new SceneObject(scene, "powerswitch");
            Lever = lever.AddComponent<DynamicObject>();
            Lever.dynamicType = Type_Dynamic.Lever;
            // These two events are the lever's link to the power: one runs SwitcherUp, the other
            // SwitcherDown. Without them a pull would move the lever and leave Power untouched.
            Lever.InteractEvent.AddListener(Power.SwitcherUp);
            Lever.DisabledEvent.AddListener(Power.SwitcherDown);
            Indicator = new SceneObject(scene, "Power lamp");
            Indicator.AddComponent<MeshRenderer>();
            // The light has to stay the indicator's first child, because PowerTests reaches it
            // with GetChild(0). It starts disabled, so finding it enabled later proves that the
            // power did it.
            new SceneObject(scene, "Power lamp light", Indicator).AddComponent<Light>().Enabled = false;

            var panel = new SceneObject(scene, "Panel");
            Puzzle = panel.AddComponent<ElectricPuzzle>();
            PanelSource = panel.AddComponent<AudioSource>();
            (Puzzle.electricPuzzleSource, Puzzle.switchPress, Puzzle.puzzleSuccess, Puzzle.puzzleFail) = (PanelSource, PressSound, Success, Fail);
            // One LED for each pair: six switches make three pairs.
            for (int p = 0; p < 3; p++) Puzzle.puzzleLed.Add(new Material("Led " + p));
            // Order matters: PowerTests expects indicator 0 to be active while the power is on and
            // indicator 1 after it is cut.
            for (int i = 0; i < 2; i++) Puzzle.mainSwitchIndicators.Add(new SceneObject(scene, "Indicator " + i));
            for (int i = 0; i < 6; i++)
            {
                // The index given to a switch equals its place in Puzzle.switches, and Pair looks
                // switches up by that place. Adding them in another order would break the match.
                var o = new SceneObject(scene, "Switch " + i, panel);
                var s = o.AddComponent<ElectricPuzzleSwitch>();
                (s.puzzle, s.index) = (Puzzle, i);
                s.switchLed = new SceneObject(scene, "Led", o);
                s.switchLed.AddComponent<MeshRenderer>();
                Puzzle.switches.Add(s);
            }
            (Power.electricPuzzle, Power.LampIndicator, Power.powerSwitch) = (Puzzle, Indicator, Lever);

            for (int r = 0; r < 2; r++)
            {
                // isOn is set to true here, yet PowerTests finds it false after the first frame.
                // The dark start is therefore something the running scene brings about, not just a
                // default value.
                var sw = new SceneObject(scene, "switch").AddComponent<LightSwitch>();
                (sw.SwitchOn, sw.SwitchOff, sw.OnColor, sw.OffColor, sw.isOn) = (SwitchOn, SwitchOff, new Color(1, 1, 0.9f), Color.Black, true);
                var glow = new Material("Room glow " + r) { EmissionColor = Color.White };
                var fixture = new SceneObject(scene, "Ceiling lamp " + r);
                // Both slots are filled because the tests read the emission of slot 0 and of slot
                // 1.
                fixture.AddComponent<MeshRenderer>().SharedMaterials = new[] { glow, glow };
                // The light must be a child of the fixture: Emission goes from the light to its
                // parent to find the renderer.
                sw.switchLight.Add(new SceneObject(scene, "Lamp light", fixture).AddComponent<Light>());
                RoomSwitches.Add(sw);
            }
            HallSwitch = new SceneObject(scene, "switch").AddComponent<LightSwitch>();
            LitHallLamp = HallFixture(scene, "Hall lamp", withLight: true);
            GlowHallLamp = HallFixture(scene, "Hall lamp, glow only", withLight: false);
            // Only the lit lamp is listed on the hall switch; the glow-only lamp has no Light that
            // could be added.
            HallSwitch.switchLight.Add(LitHallLamp.GetComponentInChildren<Light>()!);

            var system = new SceneObject(scene, "CCTV");
            Cameras = system.AddComponent<CCTVCameraSystem>();
            (Cameras.active, Cameras.disable) = (new Material("Rec"), new Material("Idle"));
            // The three lists run in parallel, so entry c of each belongs to the same camera.
            // Object names count from one: c = 0 gives "CAM 01".
            for (int c = 0; c < 3; c++)
            {
                var mount = new SceneObject(scene, "Mount " + c);
                Cameras.cctvCams.Add(new SceneObject(scene, "CAM 0" + (c + 1), mount).AddComponent<Camera>());
                Cameras.camLights.Add(new SceneObject(scene, "Status " + c, mount).AddComponent<MeshRenderer>());
                Cameras.camLookAtPosition.Add(new SceneObject(scene, "Look at " + c));
            }
            for (int m = 0; m < 2; m++)
            {
                // One channel is added per monitor, so monitorIndex m and channel m go together.
                Cameras.channels.Add(new RenderTexture(64, 36, "Channel " + m));
                var o = new SceneObject(scene, "Monitor " + m);
                var monitor = o.AddComponent<CTVMonitor>();
                (monitor.monitorIndex, monitor.cameraSystem, monitor.hasPower) = (m, Cameras, m == 0);
                monitor.currentMaterial = new Material("Screen " + m);
                monitor.camNam = new SceneObject(scene, "Label", o).AddComponent<WorldText>();
                monitor.noPower = new SceneObject(scene, "No signal", o);
                Monitors.Add(monitor);
            }
        }
        // Tests read switches and hints right after construction, so the scene has to have run a
        // frame by then.
        Frames(1);
    }

    // The hall lamps' glow lives in the fixture's own first material.
    static WallLamp HallFixture(Scene scene, string name, bool withLight)
    {
        var fixture = new SceneObject(scene, name);
        fixture.AddComponent<MeshRenderer>().SharedMaterial = new Material(name + " glow");
        var lamp = fixture.AddComponent<WallLamp>();
        // A lamp without a light is marked onlyMaterial, so the flag and the missing Light child
        // go together. Each call makes its own material, which keeps one lamp's glow from showing
        // on the other.
        lamp.onlyMaterial = !withLight;
        if (withLight) new SceneObject(scene, "Hall light", fixture).AddComponent<Light>().Enabled = false;
        return lamp;
    }

    /// <summary>
    /// The samples are all zero, so the clip is silent; tests only ask whether it is playing.
    /// </summary>
    static AudioClip Clip(string name) => new(name, new float[4000], 1000);

    public string Hint => Hud.GetText(Manager.HintText);

    /// <summary>How many sounds of this clip play now, from any source.</summary>
    public int PlayedAtPoint(AudioClip clip) => AudioMixer.Of(Runtime).PlayingCount(clip);

    /// <summary>The two switches of a pair, as this run drew them.</summary>
    public (ElectricPuzzleSwitch, ElectricPuzzleSwitch) Pair(int p) => (Puzzle.switches[Puzzle.puzzlePair[2 * p]], Puzzle.switches[Puzzle.puzzlePair[2 * p + 1]]);

    /// <summary>Switches every pair on, each switch after the last check, and waits for the solve.</summary>
    public void SolveCircuit()
    {
        for (int p = 0; p < 3; p++)
        {
            // Pairs are read from puzzlePair, not assumed to be neighbours. If it began 4, 1, 0,
            // 5, then Pair(0) would be switches 4 and 1, and Pair(1) switches 0 and 5.
            var (a, b) = Pair(p);
            a.UseObject();
            // At 0.02 s a frame this is 15 frames. With two waits per pair and one at the end,
            // solving takes 7 × 0.3 = 2.1 s of scene time, which matters to a test that also times
            // something else.
            Seconds(0.3f);
            b.UseObject();
            Seconds(0.3f);
        }
        Seconds(0.3f);
    }

    /// <summary>Uses the lever as the player does and lets its event run.</summary>
    public void PullLever()
    {
        Lever.UseObject(false);
        Frames(2);
    }

    /// <summary>
    /// The fixture is found through the switch's first light. The light needs a parent with a
    /// renderer, or this throws; hall fixtures have one material, so only slot 0 makes sense for
    /// them.
    /// </summary>
    public static Color Emission(LightSwitch s, int slot) => s.switchLight[0].SceneObject.Parent!.GetComponent<MeshRenderer>()!.GetMaterial(slot).EmissionColor;
}
