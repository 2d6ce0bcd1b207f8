/*
 * Plays the whole escape with the pursuer and the zombie out of the way, in three parts that must
 * run in order. The first finds the school dark and the lever refusing, and stores that lever in
 * powerLever; the second solves the circuit and pulls it; the third collects keys and digits,
 * types the code and walks out. FindKeysAndReadBoards fills arrays owned by its caller, and
 * VisitMonitors serves both before and after the power returns.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The way out, end to end: in the dark storage room a light switch and the lever refuse, the circuit is
/// solved by its LEDs, the lever brings the power back; the keys open the locked classrooms, whose boards
/// give the code; a wrong code is denied, the right one opens the exit, and the player walks out.
/// </summary>
public sealed class PowerAndCodeScenario : Scenario
{
    public const string Id = "power-and-code";
    public override string Name => Id;
    public override string Summary => "solve the circuit, bring back the power, read the code off the boards, type it and escape";
    public override int MaxFrames => 60 * 60 * 12;
    /// <summary>Another school than the usual one: each seed locks other rooms and draws another circuit and code.</summary>
    public int RunSeed { get; init; } = 4321;
    /// <summary>
    /// The seed can be set at construction, so one script can run in different schools.
    /// </summary>
    public override int Seed => RunSeed;

    /// <summary>
    /// Set when the dark school's part finds the lever, and needed by the circuit's part, which
    /// would meet a null if run alone.
    /// </summary>
    DynamicObject? powerLever;

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        // the way out is the player's story: the pursuer is taken out of the school for this run
        SendThePursuerAway();
        // the code's boards are upstairs too; this run is about the power and the code, not the zombie
        SendTheZombieAway();
        yield return TheDarkSchoolAndTheLever();
        yield return TheCircuitAndThePower();
        yield return TheCodeAndTheWayOut();
    }

    IEnumerator TheDarkSchoolAndTheLever()
    {
        var school = School;
        var staff = StaffRoom;
        var storage = school.Room(SceneNames.Storage);
        Check(!school.Power.isPoweredOn && school.LightSwitches.All(s => !s.isOn), "the school starts dark");
        Check(school.Cameras.monitors[0].hasPower && school.Cameras.monitors[0].currentCamera == 0 && school.Cameras.cctvCams[0].TargetTexture != null,
            "monitor 0 shows camera 0 on its backup power");

        // The nearest to where the player stands, or null in a school without one; the picture is
        // then skipped.
        var drip = Runtime.Scene.FindComponents<WallDripper>().OrderBy(d => Vector3.Distance(d.SceneObject.Position, Feet)).FirstOrDefault();
        if (drip != null)
        {
            // a few seconds in, the blood is half way down the wall
            yield return Frames(200);
            yield return LookAt(drip.SceneObject.Position);
            yield return Snap("01-drip-running");
        }
        // The second argument tells the side: in this scenario 0 is used for going in from the
        // hall and 1 for coming out of a room.
        yield return OpenDoor(staff.door[0], 1);
        yield return VisitMonitors("02-monitors-dark");
        yield return OpenDoor(storage.door[0], 0);
        var storageSwitch = storage.lightSwitch!;
        yield return WalkTo(storageSwitch.pointsOfInteraction[0].Position, 0.2f);
        yield return UseAt(storageSwitch.SceneObject.Position);
        Check(Hint == LightSwitch.RestorePowerHint && !storageSwitch.lightSwitch!.isOn, $"the light switch asks for the power (\"{Hint}\")");
        var effects = Eye.Parent!.Parent!.GetComponent<JumpscareEffects>()!;
        var scare = school.Scares.First(s => s.SceneObject.Name.Contains("storage", StringComparison.OrdinalIgnoreCase));
        yield return WalkTo(scare.SceneObject.Position, 0.3f);
        // the effects rise for five seconds of game time: look at once, however slow the frames
        yield return Until(() => scare.isPlayed, 30);
        Check(scare.isPlayed && effects.Effects && effects.PlayerBreath is { IsPlaying: true }, "stepping into the storage room frightens: the effects rise and the breathing starts");
        yield return Snap("04-scare");

        // The lever is reached through an interaction link beside the panel, the first one that
        // carries a power switch. First throws when there is none.
        var link = school.Panel.SceneObject.Parent!.GetComponentsInChildren<AIInteractibleObject>().First(l => l.powerSwitch != null);
        yield return WalkTo(link.pointsOfInteraction[0].Position, 0.15f);
        // Looked for again because the player has moved, so the nearest may be another one.
        var dried = Runtime.Scene.FindComponents<WallDripper>().OrderBy(d => Vector3.Distance(d.SceneObject.Position, Feet)).FirstOrDefault();
        if (dried != null)
        {
            yield return LookAt(dried.SceneObject.Position);
            yield return Snap("03-drip-drying");
        }
        var lever = powerLever = link.powerSwitch!;
        yield return LookAt(school.Panel.SceneObject.Position + new Vector3(0, 0.35f, 0));
        yield return Snap("05-storage-dark-board");
        yield return UseAt(lever.SceneObject.Position);
        Check(Hint == DynamicObject.CircuitHint && !school.Power.isPoweredOn, $"the lever refuses (\"{Hint}\")");
    }

    IEnumerator TheCircuitAndThePower()
    {
        var school = School;
        var storage = school.Room(SceneNames.Storage);
        var lever = powerLever!;
        var panel = school.Panel;
        yield return UseAt(school.Hints[0].SceneObject.Position);
        Check(Hint == SchoolHints.CircuitNotice, "the notice beside the board says how the circuits go");
        // the board is worked in its close-up: its LEDs are what the player sees
        yield return UseAt(panel.switches[0].SceneObject.Position + panel.SceneObject.TransformDirection(Vector3.UnitZ) * 0.06f);
        var closeUp = CloseUpOf<CircuitCloseUp>();
        Check(closeUp.IsOpen && !panel.switches[0].isOn, "using the board opens its close-up, switching nothing");
        int uses = 0;
        // SolveTheCircuit is an iterator and cannot return the count, so it hands it back through
        // the callback. FirstPairLit() only creates its iterator here; its steps run when
        // SolveTheCircuit gets to them.
        yield return SolveTheCircuit(panel, n => uses = n, FirstPairLit());
        Check(panel.puzzleSolved, $"the circuit is solved by its close-up's LEDs in {uses} switches");
        Check(!closeUp.IsOpen && DUSK_GameManager.instance is { isPaused: false }, "the pause button puts the close-up away without pausing");

        yield return UseAt(lever.SceneObject.Position);
        yield return GameSeconds(1f);
        Check(school.Power.isPoweredOn, "the lever brings the power back");
        Check(school.LightSwitches.All(s => s.isOn) && Runtime.Scene.FindComponents<WallLamp>().Where(l => !l.onlyMaterial).All(l => l.isOn), "every room's and hall's lamps come on");
        Check(school.Cameras.monitors.All(m => m.hasPower) && school.Cameras.activeCams.All(a => a), "the monitors and cameras have power");
        yield return LookAt(lever.SceneObject.Position + new Vector3(0, -0.3f, 0));
        yield return Snap("07-storage-power");
        yield return WalkTo(storage.door[0].pointsOfInteraction[0].Position + storage.door[0].SceneObject.Parent!.TransformDirection(Vector3.UnitZ) * 1.5f, 0.3f);
        yield return LookAt(Feet + new Vector3(-12f, 1.6f, 0));
        yield return Snap("08-hall-lit");
        yield return VisitMonitors("09-monitors-live", stepOthers: true);
    }

    IEnumerator TheCodeAndTheWayOut()
    {
        var school = School;
        var staff = StaffRoom;
        // Parallel arrays with one entry for each place in the code. The flags are needed because
        // an unread place holds 0, which is also a real digit.
        var code = new int[LettersPuzzleManager.CodeLength];
        var read = new bool[code.Length];
        yield return FindKeysAndReadBoards(staff, code, read);
        // Helps to explain a failure of the next check: it names the rooms still locked and where
        // their keys were hidden.
        foreach (var r in school.Keys.roomsSelected.Where(r => r.isLockedRoom)) Say($"{r.roomName} is still locked; its key lies in {school.Keys.HiddenKeyRooms.GetValueOrDefault(r.GetKeyID())?.roomName ?? "no room"}");
        // Unread places print as a question mark: digits 4, 0, 0 with only the first two read give
        // 40?.
        Check(read.All(r => r), "every digit was read off a locked room's board: " + string.Concat(code.Select((d, i) => read[i] ? d.ToString() : "?")));

        var keypad = school.Exit.Keypad.GetComponent<Keypad>()!;
        yield return WalkTo(keypad.SceneObject.Position - keypad.SceneObject.TransformDirection(Vector3.UnitZ) * 0.7f, 0.2f);
        yield return UseAt(school.Hints[1].SceneObject.Position);
        Check(Hint == SchoolHints.KeypadNotice, "the notice beside the keypad says where the code is");
        // Which button is aimed at does not matter, as this first use only opens the close-up.
        yield return UseAt(keypad.SceneObject.GetComponentsInChildren<KeypadButton>()[4].SceneObject.Position);
        var pad = CloseUpOf<KeypadCloseUp>();
        Check(pad.IsOpen && keypad.numberInsert.Length == 0, "using the keypad opens its close-up, typing nothing");
        // Cloned so that the true code stays whole for the second try. Only the last digit
        // changes, one up and round at ten: 7 becomes 8 and 9 becomes 0, so the result is sure to
        // differ.
        var wrong = (int[])code.Clone();
        wrong[^1] = (wrong[^1] + 1) % 10;
        yield return TypeCode(keypad, wrong, keepOpen: true);
        Check(keypad.AccessCodeText?.Text == Keypad.DeniedText && pad.display?.Content == Keypad.DeniedText && !keypad.m_accessGranted, "a wrong code shows DENIED, on the keypad and in its close-up");
        // at once: the word shows for a second only
        yield return Snap("11-keypad-denied");
        // Lets the denied word's second run out before the keypad is typed on again.
        yield return GameSeconds(1.3f);
        yield return TypeCode(keypad, code, keepOpen: true);
        Check(keypad.AccessCodeText?.Text == Keypad.GrantedText && pad.display?.Content == Keypad.GrantedText && keypad.m_accessGranted, "the right code shows GRANTED");
        yield return Snap("12-keypad-granted");
        yield return Tap(TouchNames.Pause);
        Check(!pad.IsOpen, "the pause button puts the keypad's close-up away");
        yield return Until(() => school.Exit.Door.isOpened, 120);
        Check(school.Exit.Door.isOpened, "the exit door opens");
        yield return GameSeconds(1.2f);
        // Slightly past the trigger's centre, along the Z axis of the door's parent, so that the
        // walk enters the trigger instead of ending at its edge.
        var outside = school.Exit.Trigger.SceneObject.Position + school.Exit.Door.SceneObject.Parent!.TransformDirection(Vector3.UnitZ) * 0.2f;
        yield return StepInto(outside, _ => { }, 90);
        // the ending's figure runs off across the yard before the completion screen
        var complete = DUSK_GameManager.instance?.CompletePanel;
        yield return Until(() => complete is { ActiveSelf: true }, 60 * 7);
        Check(complete is { ActiveSelf: true }, "walking out through the exit ends the run escaped");
    }

    IEnumerator FirstPairLit()
    {
        yield return LookAt(School.Panel.SceneObject.Position);
        yield return Snap("06-circuit-pair-lit");
    }

    /// <summary>In front of the monitor room's desk, looking at the screens.</summary>
    IEnumerator VisitMonitors(string snapshot, bool stepOthers = false)
    {
        var room = School.Room(SceneNames.Monitor);
        yield return OpenDoor(room.door[0], 0);
        // The second monitor stands for the middle of the desk; a school with a single monitor
        // uses that one.
        var middle = School.Cameras.monitors.Count > 1 ? School.Cameras.monitors[1].SceneObject : School.Cameras.monitors[0].SceneObject;
        yield return WalkTo(middle.Position + middle.TransformDirection(Vector3.UnitZ) * 1.3f, 0.25f);
        // the second monitor on to the next camera, the third two on: three halls at once
        for (int m = 1; stepOthers && m < School.Cameras.monitors.Count; m++)
            for (int step = 0; step < m; step++) yield return UseAt(School.Cameras.monitors[m].SceneObject.Position);
        if (stepOthers) Check(School.Cameras.monitors.Select(m => m.currentCamera).Distinct().Count() == School.Cameras.monitors.Count, "stepped, the monitors show different halls");
        yield return LookAt(middle.Position);
        yield return Snap(snapshot);
        yield return OpenDoor(room.door[0], 1);
        yield return WalkTo(room.door[0].pointsOfInteraction[0].Position, 0.3f);
    }

    /// <summary>
    /// Empty when there is no manager or no hint text, so a comparison with an expected hint fails
    /// instead of throwing.
    /// </summary>
    string Hint => DUSK_GameManager.instance?.HintText is { } h ? Hud.GetText(h) : "";

    /// <summary>Visits every room it can open, takes the keys it finds, unlocks the locked classrooms and reads their boards.</summary>
    IEnumerator FindKeysAndReadBoards(AIRoom staff, int[] code, bool[] read)
    {
        var school = School;
        // Null when the puzzle manager is of another type; the rooms are then still visited, but
        // no digits are read.
        var letters = school.Keys.letterPuzzleManager as LettersPuzzleManager;
        var visited = new HashSet<AIRoom> { staff };
        bool boardShown = false;
        bool progress = true;
        // Goes round until a pass neither visits nor unlocks a room, because a key may lie behind
        // a door that another key opens. If an open room holds B's key and B holds C's, the passes
        // visit the open room, then B, then C, and a fourth finds nothing.
        while (progress)
        {
            progress = false;
            // Copied to a list because the visits change both the visited set and the locks. A
            // room unlocked during the pass waits for the next one.
            foreach (var room in school.Rooms.Values.Where(r => !visited.Contains(r) && !r.isLockedRoom && r.door.Count > 0).ToList())
            {
                visited.Add(room);
                yield return OpenDoor(room.door[0], 0);
                yield return WalkTo(room.roomPoint!.SceneObject.Position, 0.35f);
                if (room.SceneObject.GetComponentInChildren<LettersPuzzleBoard>() is { } board && letters != null)
                {
                    yield return LookAt(board.SceneObject.Position);
                    if (!boardShown && board.holders.Any(h => letters.materials.Contains(h.SharedMaterial)))
                    {
                        boardShown = true;
                        yield return WalkTo(board.SceneObject.Position + board.SceneObject.TransformDirection(Vector3.UnitZ) * 2.2f, 0.3f);
                        yield return LookAt(board.SceneObject.Position);
                        yield return Snap("10-board-digit");
                    }
                    for (int place = 0; place < board.holders.Count && place < code.Length; place++)
                        if (letters.materials.IndexOf(board.holders[place].SharedMaterial) is var d and >= 0) (code[place], read[place]) = (d, true);
                }
                foreach (var key in Runtime.Scene.FindComponents<KeyNameTag>().Where(k => k.SceneObject.ActiveInHierarchy && Inside(room, k.SceneObject.Position)).ToList())
                {
                    yield return WalkTo(key.SceneObject.Position, 1.0f);
                    // a key once taken is in the bag (and in the hand), so the next try is only for a miss
                    for (int tries = 0; tries < 3 && !Bag.CheckItemIDInventory(key.keyId); tries++)
                    {
                        // Over the three tries the distance given to the walk is 1.0, then 0.7,
                        // then 1.0 again.
                        if (tries > 0) yield return WalkTo(key.SceneObject.Position, 0.4f + tries * 0.3f);
                        yield return UseAt(key.SceneObject.Position);
                    }
                    if (!Bag.CheckItemIDInventory(key.keyId)) Say($"could not take the {key.roomName} key in {room.roomName}");
                    else if (school.Keys.roomsSelected.FirstOrDefault(r => r.isLockedRoom && r.GetKeyID() == key.keyId) is { } opens)
                    {
                        // a key in hand is dropped for the next one taken: open its door first
                        yield return OpenDoor(room.door[0], 1);
                        yield return OpenDoor(opens.door[0], 0);
                        yield return Until(() => !opens.isLockedRoom, 60);
                    }
                }
                yield return OpenDoor(room.door[0], 1);
                yield return WalkTo(room.door[0].pointsOfInteraction[0].Position, 0.3f);
                progress = true;
            }
            // Catches rooms that are still locked although their key is in the bag. Progress is
            // noted only when a room really unlocks; counting the attempt would let a stuck door
            // keep the outer loop going for ever.
            foreach (var room in school.Keys.roomsSelected.Where(r => r.isLockedRoom && Bag.CheckItemIDInventory(r.GetKeyID())).ToList())
            {
                yield return OpenDoor(room.door[0], 0);
                progress |= !room.isLockedRoom;
            }
        }
    }
}
