/*
 * Works the circuit board and keypad close-ups through interaction, pointer clicks and keys, and
 * checks both what they show and the puzzle or keypad state beneath. The constructor adds a keypad
 * to the power fixture's scene, runs a frame, then picks up the two close-ups from the manager.
 * Each test opens one with Ray.Interact, lets frames pass so that it reacts, and asserts. xUnit
 * makes a new instance for each test case, so none sees another's state.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game.Tests.World;

namespace Afterhours.Game.Tests.ui;

/// <summary>The circuit board's and the keypad's close-ups over the small power fixture, worked by pointer and keys.</summary>
public sealed class CloseUpTests : IDisposable
{
    readonly PowerFixture school = new();
    readonly Keypad keypad;
    readonly CircuitCloseUp circuit;
    readonly KeypadCloseUp pad;

    public CloseUpTests()
    {
        // The order matters: the keypad is built first, one frame runs, and only then are the
        // close-ups looked up. Single throws unless the manager holds exactly one of each kind, so
        // a broken setup fails here and not in a later assertion.
        var scene = school.Runtime.Scene;
        using (scene.Build())
        {
            var o = new SceneObject(scene, "Keypad");
            keypad = o.AddComponent<Keypad>();
            // The keypad test types exactly this number, so the two must change together.
            keypad.AccessCode = 2580;
            keypad.AccessCodeText = new SceneObject(scene, "AccessCodeText", o).AddComponent<WorldText>();
            keypad.LedRed = new SceneObject(scene, "LedRed", o).AddComponent<MeshRenderer>();
            keypad.LedGreen = new SceneObject(scene, "LedGreen", o).AddComponent<MeshRenderer>();
            keypad.LedRed.SharedMaterial = new Material("Red, lit") { EmissionColor = new Color(0.8f, 0.05f, 0.05f) };
            (keypad.LedGreenOn, keypad.LedOff) = (new Material("Green on") { EmissionColor = new Color(0.2f, 1.4f, 0.35f) }, new Material("Off"));
            // The buttons are children of the keypad, which is how the keypad test reaches them
            // through GetComponentsInChildren.
            foreach (int n in SchoolCode.KeyOrder) new SceneObject(scene, "KeypadButton " + n, o).AddComponent<KeypadButton>().number = n;
        }
        school.Frames(1);
        circuit = school.Manager.closeUps.OfType<CircuitCloseUp>().Single();
        pad = school.Manager.closeUps.OfType<KeypadCloseUp>().Single();
        var leds = school.Puzzle.puzzleLed;
        // Colours go by LED position: 0 red, 1 yellow, 2 blue. The board test counts on red for
        // the first pair, and a fourth LED would run past the end of the array.
        for (int p = 0; p < leds.Count; p++) leds[p].Color = new[] { Color.Red, Color.Yellow, Color.Blue }[p];
    }

    public void Dispose() => school.Dispose();

    InteractManager Ray => school.Runtime.Scene.FindComponent<InteractManager>()!;

    /// <summary>
    /// Only buttons active in the hierarchy count, so a hidden panel's button of the same name is
    /// passed over. Single throws when none or several match, so finding one also proves it is
    /// showing.
    /// </summary>
    SceneObject Button(string name) => school.Runtime.Scene.FindComponents<Button>().Single(b => b.SceneObject.Name == name && b.SceneObject.ActiveInHierarchy).SceneObject;

    [Fact]
    public void Using_a_board_switch_opens_the_close_up_whose_clicks_and_keys_work_the_switches_themselves()
    {
        // Partners stand side by side in puzzlePair: entries 0 and 1 are the first pair, and entry
        // 2 opens the second.
        var first = school.Puzzle.switches[school.Puzzle.puzzlePair[0]];
        Ray.Interact(first.SceneObject);
        school.Frames(2);
        Assert.True(circuit.IsOpen);
        // The interaction must open the close-up only; the switch stays off until it is worked
        // there.
        Assert.False(first.isOn);
        Assert.True(school.Manager.PointerPanelOpen);
        Assert.False(school.Runtime.Screen.CursorLocked);

        // Button names count from 1 and switch indices from 0, so index 0 is "CircuitSwitch1".
        PointerSteps.Click(school.Runtime, Button("CircuitSwitch" + (first.index + 1)));
        Assert.True(first.isOn);
        Assert.Equal(Color.Red, circuit.leds[first.index].Color);
        Assert.Equal("Circle", circuit.leds[first.index].Sprite);
        Assert.Equal("ON", circuit.captions[first.index].Content);

        // its partner by its key: the pair is made, and the LEDs show the same colour and shape
        var partner = school.Puzzle.switches[school.Puzzle.puzzlePair[1]];
        // Adding the zero-based index to Alpha1 picks the matching number key: index 0 is Alpha1,
        // index 2 is Alpha3.
        PointerSteps.Press(school.Runtime, KeyCode.Alpha1 + partner.index);
        // Waits 0.1 s beyond CheckDelay, so the finished pair is counted before it is read.
        school.Seconds(ElectricPuzzle.CheckDelay + 0.1f);
        Assert.True(partner.isOn);
        Assert.Equal(1, school.Puzzle.numOfPairFinished);
        Assert.Equal(circuit.leds[first.index].Color, circuit.leds[partner.index].Color);
        Assert.All(school.Puzzle.switches.Where(s => !s.isOn), s => Assert.Equal(CircuitCloseUp.LedOff, circuit.leds[s.index].Color));

        // a second pair's LED differs in shape as well as colour
        var other = school.Puzzle.switches[school.Puzzle.puzzlePair[2]];
        // Calls the close-up directly with the zero-based index, then allows one frame for its LED
        // to be redrawn.
        circuit.Press(other.index);
        school.Frames(1);
        Assert.Equal("Square", circuit.leds[other.index].Sprite);
    }

    [Fact]
    public void The_keypad_close_up_types_deletes_and_confirms_on_the_keypad_and_shows_its_display()
    {
        Ray.Interact(keypad.SceneObject.GetComponentsInChildren<KeypadButton>()[0].SceneObject);
        school.Frames(1);
        Assert.True(pad.IsOpen);
        Assert.Equal("", keypad.numberInsert);
        Assert.Equal((KeypadCloseUp.LedRed, KeypadCloseUp.LedDark), (pad.ledRed!.Color, pad.ledGreen!.Color));

        // Number row and numeric pad are mixed on purpose: 2, 5, 9 give "259", Backspace leaves
        // "25", 8 makes "258", and the clicked 0 completes "2580".
        foreach (var k in new[] { KeyCode.Alpha2, KeyCode.Keypad5, KeyCode.Alpha9, KeyCode.Backspace, KeyCode.Alpha8 }) PointerSteps.Press(school.Runtime, k);
        PointerSteps.Click(school.Runtime, Button("KeypadKey 0"));
        Assert.Equal("2580", keypad.numberInsert);
        Assert.Equal("2580", pad.display!.Content);

        // Return confirms the typed number. It equals AccessCode, so access is granted and the
        // LEDs trade places: red goes dark and green lights.
        PointerSteps.Press(school.Runtime, KeyCode.Return);
        school.Frames(1);
        Assert.True(keypad.m_accessGranted);
        Assert.Equal(Keypad.GrantedText, pad.display.Content);
        Assert.Equal((KeypadCloseUp.LedDark, KeypadCloseUp.LedGreen), (pad.ledRed.Color, pad.ledGreen.Color));
    }

    /// <summary>
    /// Each name selects a case in the switch of the theory below; a name without a case there
    /// would act on nothing.
    /// </summary>
    public static TheoryData<string> Closers => new() { "pause", "walk", "attacked", "fell", "dead" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void Stepping_away_a_blow_a_fall_death_or_the_pause_button_closes_it_and_the_world_runs_on(string closer)
    {
        Ray.Interact(school.Puzzle.switches[0].SceneObject);
        school.Frames(1);
        Assert.True(circuit.IsOpen);
        switch (closer)
        {
            case "pause": school.Press(TouchNames.Pause); break;
            // Moves the player 0.1 past the walk-off limit, while the test at the end stays 0.2
            // inside it; together they bracket the distance.
            case "walk": school.Manager.Player!.Position += new Vector3(CloseUp.WalkOffDistance + 0.1f, 0, 0); break;
            case "attacked": school.Player.attacked = true; break;
            case "fell": school.Player.fellDown = true; break;
            case "dead": school.Player.Dead = true; break;
        }
        school.Frames(2);
        Assert.False(circuit.IsOpen);
        Assert.Equal(1f, Time.timeScale);
        // Esc closed the close-up only: no pause card
        Assert.False(school.Manager.isPaused);
    }

    /// <summary>
    /// The counterpart of walking off: a shift short of WalkOffDistance, kept up for 30 frames,
    /// must not close it.
    /// </summary>
    [Fact]
    public void Standing_still_in_front_of_it_keeps_it_open()
    {
        Ray.Interact(school.Puzzle.switches[0].SceneObject);
        school.Manager.Player!.Position += new Vector3(CloseUp.WalkOffDistance - 0.2f, 0, 0);
        school.Frames(30);
        Assert.True(circuit.IsOpen);
    }
}
