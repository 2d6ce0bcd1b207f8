using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A scripted run in the real school, played only through the touch controls and the on-screen buttons a
/// player would press. <see cref="Script"/> yields once per frame (null) or a nested step to run to its end;
/// checks add "PASS" and "FAIL" lines. <see cref="ScenarioRunner"/> plays it in the window or headless.
/// </summary>
public abstract class Scenario
{
    readonly List<string> lines = new();
    ScriptedWalker? walker;

    public abstract string Name { get; }
    /// <summary>One line for the help text: what the run shows.</summary>
    public abstract string Summary { get; }
    /// <summary>The run's random seed, so that it meets the same school in the window and in the tests.</summary>
    public virtual int Seed => 4321;
    /// <summary>A run that takes longer than this has failed.</summary>
    public virtual int MaxFrames => 60 * 120;
    /// <summary>The run starts with her opening scene; others start as if she had played it.</summary>
    protected virtual bool PlaysTheOpening => false;
    /// <summary>Another seed than the run's own (--seed), for another school, keys, code and circuit.</summary>
    public int? SeedOverride { get; set; }
    /// <summary>The difficulty chosen in the menu before Play (--difficulty); null keeps the menu's.</summary>
    public DifficultyChosen? Difficulty { get; set; }
    public int RunSeedUsed => SeedOverride ?? Seed;
    /// <summary>How long a run that lasts for a time plays, in game minutes (--minutes); null keeps its own.</summary>
    public float? Minutes { get; set; }

    public IReadOnlyList<string> Lines => lines;
    public bool Failed { get; private set; }
    /// <summary>Told every line as it is added.</summary>
    public Action<string>? LineAdded;

    protected Runtime Runtime { get; private set; } = null!;
    /// <summary>Where <see cref="Snap"/> saves its pictures of the window; null takes none.</summary>
    public string? ShotFolder { get; set; }

    internal IEnumerator Begin(Runtime runtime)
    {
        Runtime = runtime;
        return Script();
    }

    protected abstract IEnumerator Script();

    protected void Check(bool ok, string what)
    {
        if (!ok) Failed = true;
        Say((ok ? "PASS " : "FAIL ") + what);
    }

    protected void Say(string line)
    {
        lines.Add(line);
        LineAdded?.Invoke(line);
    }

    internal void Fail(string why) => Check(false, why);

    // ---- what a player does ----

    protected SceneObject Player => Runtime.Scene.FindWithTag(SceneNames.PlayerTag) ?? throw new InvalidOperationException("no player in the scene");
    protected SceneObject Eye => Runtime.Scene.FindWithTag(SceneNames.MainCameraTag) ?? throw new InvalidOperationException("no main camera in the scene");
    protected School School => GameSceneBuilder.Current ?? throw new InvalidOperationException("no school in the scene");
    protected AIRoom StaffRoom => School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
    protected Inventory Bag => DUSK_GameManager.instance?.inventoryScript ?? throw new InvalidOperationException("no inventory in the scene");
    protected Vector3 Feet => Player.Position - new Vector3(0, (Player.GetComponent<CharacterCapsule>()?.Height ?? 0f) * 0.5f, 0);

    /// <summary>
    /// Waits as long as <paramref name="count"/> frames take at 60 a second, and one frame at least, in the
    /// clock that runs on through a pause: a slow window gives the player no more time than headless does.
    /// </summary>
    protected internal static IEnumerator Frames(int count)
    {
        if (count <= 0) yield break;
        var clock = Runtime.Current.Clock;
        double end = clock.RealTime + count / 60.0 - 1e-6;
        do yield return null;
        while (clock.RealTime < end);
    }

    /// <summary>Waits until the condition holds; false in <paramref name="held"/> when it never did.</summary>
    protected static IEnumerator Until(Func<bool> condition, int maxFrames, Action<bool>? held = null)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) yield return null;
        held?.Invoke(condition());
    }

    /// <summary>Saves a picture of the window as it is now, named after the run and the moment.</summary>
    protected IEnumerator Snap(string moment)
    {
        if (ShotFolder == null) yield break;
        var path = Path.Combine(ShotFolder, $"{Name}-{moment}.png");
        Runtime.Screen.RequestScreenshot(path);
        // the wish reaches the renderer before the next frame, which it saves at that frame's end: the run
        // waits two whole frames, or in a slow window its next step shows in the picture (the view already
        // turned away, a panel already closed)
        long asked = Runtime.Clock.FrameCount;
        while (Runtime.Clock.FrameCount < asked + 2) yield return null;
        yield return Frames(2);
        Say("picture " + path);
    }

    /// <summary>
    /// Opens the main menu and presses Play, as a player starts; with <paramref name="free"/> the player then
    /// struggles out of the chair, takes the staff room's key and stands beside the chair, ready to leave.
    /// </summary>
    protected IEnumerator EnterTheSchool(bool free = true)
    {
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        yield return Frames(2);
        if (Difficulty is { } chosen && GameData.instance != null) GameData.instance.difficultyChosen = chosen;
        yield return Click("Start");
        // the school is built over as many frames as the machine needs behind the loading page
        yield return Until(() => GameSceneBuilder.Current != null && Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null, 60 * 10);
        if (GameSceneBuilder.Current == null) throw new InvalidOperationException("Start did not reach the school");
        yield return Frames(20);
        // staging: she has played her opening already, so the player struggles out of the chair alone
        if (!PlaysTheOpening && Runtime.Scene.FindComponent<YandereController>() is { } rinka) rinka.hasCountedDown = true;
        yield return PassTheStartScreen();
        if (!free) yield break;
        // she waits while the player gets out of the chair and the room, so each run meets her as the school left her
        var her = DUSK_GameManager.instance?.yandereController;
        bool wasActive = her?.isActive ?? false;
        if (her != null) her.isActive = false;
        yield return StruggleFree();
        yield return TakeTheStaffKey();
        yield return WalkTo(School.BesideTheChair, 0.3f);
        if (her != null) her.isActive = wasActive;
    }

    /// <summary>Clicks the start screen's shown start button (the first run's, the later runs' skip, or Continue).</summary>
    protected IEnumerator PassTheStartScreen()
    {
        var tutorial = Runtime.Scene.FindComponent<Tutorial>();
        if (tutorial == null || tutorial.HasStarted) yield break;
        // a run about the opening asks for it again when an earlier run has seen it
        var buttons = PlaysTheOpening ? new[] { StartScreenBuilder.IntroStart, StartScreenBuilder.NormalStart }
            : new[] { StartScreenBuilder.NormalStart, StartScreenBuilder.SkipStart, StartScreenBuilder.Continue };
        foreach (var name in buttons)
            if (Runtime.Scene.Find(name) is { ActiveInHierarchy: true })
            {
                yield return Click(name);
                break;
            }
        yield return Frames(2);
    }

    protected PlayerController Body => Player.GetComponent<PlayerController>() ?? throw new InvalidOperationException("no player controller");

    /// <summary>Bound in the chair: taps left and right in turn until the rope gives and the player stands free.</summary>
    protected IEnumerator StruggleFree(int maxFrames = 60 * 20)
    {
        yield return Until(() => Hud.IsShown(DUSK_GameManager.instance?.quickTimeButtons is [{ } left, ..] ? left : null) || !Body.boundedInChair, 60 * 5);
        for (int i = 0; i < maxFrames && Body.boundedInChair; i++)
        {
            yield return Tap(i % 2 == 0 ? TouchNames.QuickLeft : TouchNames.QuickRight, 1);
            if (!Body.boundedInChair) break;
        }
        yield return Until(() => Body.controllable, maxFrames);
    }

    /// <summary>The player wakes behind the staff room's locked doors: walks to its key and takes it in hand (once).</summary>
    protected IEnumerator TakeTheStaffKey()
    {
        var key = School.Keys.officeRoomKey ?? throw new InvalidOperationException("the school has no staff room key");
        if (!key.IsAlive || !key.ActiveInHierarchy) yield break;
        yield return WalkTo(key.Position);
        yield return UseAt(key.Position);
    }

    /// <summary>Puts Rinka out of the run (as the chair sequence does), for runs about the school rather than about her.</summary>
    protected void SendThePursuerAway() => DUSK_GameManager.instance?.DeactivateYandere();

    /// <summary>Puts the zombie upstairs out of the run, for runs that climb the stairs about something else.</summary>
    protected void SendTheZombieAway() => SchoolZombie.SendAway(School);

    /// <summary>Clicks the active on-screen button whose object has that name.</summary>
    protected IEnumerator Click(string buttonName)
    {
        var button = Runtime.Scene.FindComponents<Button>().FirstOrDefault(b => b.SceneObject.Name == buttonName && b.IsInteractable)
            ?? throw new InvalidOperationException($"no button '{buttonName}' to click");
        button.Click();
        yield return null;
    }

    /// <summary>Clicks the inventory panel's slot that holds the item, as a player choosing it.</summary>
    protected IEnumerator ClickSlotOf(int itemId)
    {
        var view = Runtime.Scene.FindComponents<InventorySlotView>().FirstOrDefault(v => v.slot?.itemData?.item.ID == itemId && v.SceneObject.ActiveInHierarchy)
            ?? throw new InvalidOperationException($"no open inventory slot holds item {itemId}");
        view.OnPointerClick(null!);
        yield return null;
    }

    /// <summary>Holds a touch button down for some frames, then lets it go (buttons that act on release act then).</summary>
    protected IEnumerator Tap(string button, int frames = 2)
    {
        Runtime.Touch.SetButton(button, true);
        yield return Frames(frames);
        Runtime.Touch.SetButton(button, false);
        yield return Frames(2);
    }

    /// <summary>Holds an axis at a value for some frames, then back to 0.</summary>
    protected IEnumerator HoldAxis(string axis, float value, int frames)
    {
        Runtime.Touch.SetAxis(axis, value);
        yield return Frames(frames);
        Runtime.Touch.SetAxis(axis, 0f);
        yield return null;
    }

    /// <summary>Walks backwards until the feet are <paramref name="metres"/> from a point (by distance, whatever the frame rate).</summary>
    protected IEnumerator BackAway(Vector3 from, float metres, int maxFrames = 300)
    {
        for (int i = 0; i < maxFrames && Flat(from - Feet).Length() < metres; i++)
        {
            Runtime.Touch.SetAxis(TouchNames.Vertical, -1f);
            yield return null;
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        yield return Frames(5);
    }

    /// <summary>Turns the view onto a point, over a few frames, through the look axes.</summary>
    protected IEnumerator LookAt(Vector3 point)
    {
        // two frames at least, as long as four take at 60 a second
        double end = Runtime.Clock.RealTime + 4 / 60.0 - 1e-6;
        for (int i = 0; i < 2 || Runtime.Clock.RealTime < end; i++)
        {
            var d = point - Eye.Position;
            AimAxes(MathEx.Yaw(d), MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI);
            yield return null;
        }
        AimAxes(null, null);
        yield return null;
    }

    /// <summary>Looks at a point and taps Use on it.</summary>
    protected IEnumerator UseAt(Vector3 point)
    {
        yield return LookAt(point);
        yield return Tap(TouchNames.Use);
    }

    /// <summary>A point on a door's leaf, a little in from the hinge, at hand height: where to aim to use it.</summary>
    protected static Vector3 DoorLeaf(AIInteractibleObject door)
    {
        var frame = door.SceneObject.Parent!;
        return frame.Position + new Vector3(0, 1.2f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0));
    }

    /// <summary>The middle of a door's leaf wherever it has swung, at hand height: where to aim to shut it again.</summary>
    protected static Vector3 SwungLeaf(AIInteractibleObject door) =>
        door.SceneObject.TransformPoint(new Vector3(SchoolGeometry.DoorWidth * 0.5f, 1.2f, 0));

    /// <summary>Through the doorway from the hall into the room, on the floor.</summary>
    protected static Vector3 IntoTheRoom(AIInteractibleObject door) =>
        Vector3.Normalize(door.pointsOfInteraction[1].Position - door.pointsOfInteraction[0].Position);

    /// <summary>Walks to a door from one side ([0] the hall, [1] inside) and opens it if it is shut; a locked one stays shut.</summary>
    protected IEnumerator OpenDoor(AIInteractibleObject door, int side)
    {
        yield return WalkTo(door.pointsOfInteraction[side].Position, 0.35f);
        if (door.dynamicObj is { isOpened: true }) yield break;
        yield return UseAt(DoorLeaf(door));
        // the leaf swings for most of a second
        yield return Frames(70);
    }

    /// <summary>Opens the staff room's door from inside, where every run starts.</summary>
    protected IEnumerator LeaveTheStaffRoom() => OpenDoor(StaffRoom.door[0], 1);

    /// <summary>Steers straight at a point off the walkable mesh (into a locker), holding forward; true when it got there.</summary>
    protected IEnumerator StepInto(Vector3 point, Action<bool> arrived, int maxFrames = 180)
    {
        int frames = 0;
        // an ending (the exit's trigger) takes the player away on the way
        bool Here() => Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null;
        while (Here() && Flat(point - Feet).Length() > 0.12f && frames++ < maxFrames)
        {
            AimAxes(MathEx.Yaw(point - Feet), 0f);
            Runtime.Touch.SetAxis(TouchNames.Vertical, MathF.Min(1f, Flat(point - Feet).Length() * 2f));
            yield return null;
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        AimAxes(null, null);
        yield return Frames(10);
        arrived(!Here() || Flat(point - Feet).Length() <= 0.25f);
    }

    /// <summary>Walks to the pickup of that item lying in the school and taps Use on it; checks that it went into the bag.</summary>
    protected IEnumerator Take(int itemId, float near = 0.4f)
    {
        var pickup = Runtime.Scene.FindComponents<InventoryItem>().FirstOrDefault(i => i.InventoryID == itemId && i.IsInWorld)
            ?? throw new InvalidOperationException($"no item {itemId} lies in the school");
        var at = pickup.SceneObject.Position;
        yield return WalkTo(at, near);
        yield return UseAt(at + new Vector3(0, 0.03f, 0));
        Check(Bag.CheckItemIDInventory(itemId), $"Use took the {(pickup.message.Length > 0 ? pickup.message : pickup.SceneObject.Name)}");
    }

    /// <summary>Pause, then the pause card's Main menu, and waits for the menu.</summary>
    protected IEnumerator ToTheMenu()
    {
        yield return Tap(TouchNames.Pause);
        yield return Click("MainMenu");
        yield return Until(() => Runtime.Scene.FindComponent<MainMenuManager>() != null, 60 * 10);
        yield return Frames(3);
    }

    /// <summary>After a load from the menu: waits for the school, checks the start screen offers Continue and passes it.</summary>
    protected IEnumerator IntoTheRestoredSchool()
    {
        yield return Until(() => Runtime.Scene.FindComponent<SaveGameHandler>() != null && GameSceneBuilder.Current != null, 60 * 20);
        yield return Frames(20);
        Check(Hud.IsShown(Runtime.Scene.Find(StartScreenBuilder.Continue)), "the start screen offers Continue");
        yield return PassTheStartScreen();
        yield return Frames(5);
    }

    /// <summary>Her states in which she is coming for the player, as a player watching her would judge it.</summary>
    protected static bool IsChasing(AIState s) => s is AIState.FoundYou or AIState.ScarePlayer or AIState.FindingSpot or AIState.Attacking or AIState.Moving or AIState.Stalking;

    /// <summary>
    /// Waits until the save under way is written or refused (and <paramref name="also"/> holds): the worker's end,
    /// not a few frames. A busy machine can hold the worker up for longer than a headless frame budget lasts,
    /// so while it is writing the clock bounds the wait instead of the frames.
    /// </summary>
    protected static IEnumerator UntilWritten(SaveGameHandler handler, Func<bool>? also = null)
    {
        var writingFor = System.Diagnostics.Stopwatch.StartNew();
        int frames = 0;
        while (!(handler.LastOutcome != null && !handler.IsWriting && (also?.Invoke() ?? true)))
        {
            if (handler.IsWriting ? writingFor.Elapsed.TotalSeconds > 60 : ++frames > 60 * 120) yield break;
            if (!handler.IsWriting) writingFor.Restart();
            yield return null;
        }
    }

    /// <summary>Waits for game time rather than frames, so a slow window plays the same run.</summary>
    protected static IEnumerator GameSeconds(float s)
    {
        float end = Time.time + s;
        while (Time.time < end) yield return null;
    }

    /// <summary>Whether a point lies within a room's walls, from its floor to a little above head height.</summary>
    protected bool Inside(AIRoom room, Vector3 p)
    {
        var plan = School.Rooms.First(kv => kv.Value == room).Key;
        var b = RoomBounds.Of(School.Plan, plan);
        return p.X > b.X0 && p.X < b.X1 && p.Z > b.Z0 && p.Z < b.Z1 && p.Y > b.Y - 0.5f && p.Y < b.Y + 2f;
    }

    /// <summary>
    /// Uses the circuit panel, then in its close-up clicks the switches as the close-up's LEDs show (see
    /// <see cref="CircuitSolver"/>) until it is solved or the solver gives up, and puts the close-up away;
    /// <paramref name="onFirstPair"/> runs once the first pair lights.
    /// </summary>
    protected IEnumerator SolveTheCircuit(ElectricPuzzle panel, Action<int> uses, IEnumerator? onFirstPair = null)
    {
        var closeUp = CloseUpOf<CircuitCloseUp>();
        if (!closeUp.IsOpen) yield return UseAt(panel.switches[0].SceneObject.Position + panel.SceneObject.TransformDirection(Vector3.UnitZ) * 0.06f);
        if (!closeUp.IsOpen) throw new InvalidOperationException("using the circuit panel did not open its close-up");
        int pending = -1;
        var solver = new CircuitSolver(panel, i => pending = i,
            i => closeUp.leds[i].Color == CircuitCloseUp.LedOff ? null : (closeUp.leds[i].Color, closeUp.leds[i].Sprite));
        foreach (float wait in solver.Steps())
        {
            if (pending >= 0) yield return Click("CircuitSwitch" + (pending + 1));
            pending = -1;
            yield return GameSeconds(wait);
            if (onFirstPair != null && panel.numOfPairFinished >= 1)
            {
                yield return onFirstPair;
                onFirstPair = null;
            }
        }
        uses(solver.Uses);
        if (closeUp.IsOpen) yield return Tap(TouchNames.Pause);
    }

    /// <summary>Uses the keypad, then clicks the digits and OK in its close-up, and puts it away unless <paramref name="keepOpen"/>.</summary>
    protected IEnumerator TypeCode(Keypad keypad, int[] digits, bool keepOpen = false)
    {
        var closeUp = CloseUpOf<KeypadCloseUp>();
        if (!closeUp.IsOpen) yield return UseAt(keypad.SceneObject.GetComponentsInChildren<KeypadButton>()[4].SceneObject.Position);
        if (!closeUp.IsOpen) throw new InvalidOperationException("using the keypad did not open its close-up");
        foreach (int d in digits.Append(Keypad.Confirm))
        {
            yield return Click("KeypadKey " + SchoolCode.KeyLabel(d));
            yield return Frames(3);
        }
        if (!keepOpen && closeUp.IsOpen) yield return Tap(TouchNames.Pause);
    }

    protected static T CloseUpOf<T>() where T : CloseUp =>
        DUSK_GameManager.instance?.closeUps.OfType<T>().FirstOrDefault() ?? throw new InvalidOperationException($"the HUD has no {typeof(T).Name}");

    /// <summary>Walks along the navigation mesh's path to the floor below a point, steering with the look and holding forward.</summary>
    protected IEnumerator WalkTo(Vector3 goal, float near = 0.35f, int maxFrames = 60 * 40) =>
        (walker ??= new ScriptedWalker(Runtime)).WalkTo(goal, near, maxFrames);

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);


    void AimAxes(float? yaw, float? pitch) => AimLook(Runtime, yaw, pitch);

    /// <summary>
    /// Moves the look axes this frame by what the view needs to face a yaw and pitch, as a hand on the mouse
    /// would; null leaves the mouse still.
    /// </summary>
    public static void AimLook(Runtime runtime, float? yaw, float? pitch)
    {
        var look = runtime.Scene.FindComponent<MouseLook>();
        if (look == null) return;
        var now = look.GetRotation();
        float fov = Camera.Main?.FieldOfView ?? MouseLook.DefaultFieldOfView;
        float perX = look.sensitivityX / 30f * fov, perY = look.sensitivityY / 30f * fov;
        runtime.Touch.SetAxis(TouchNames.MouseX, yaw is { } y && perX != 0f ? MathEx.DeltaAngle(now.X, y) / perX : 0f);
        runtime.Touch.SetAxis(TouchNames.MouseY, pitch is { } p && perY != 0f ? (p - now.Y) / perY : 0f);
    }
}
