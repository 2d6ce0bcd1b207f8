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
    readonly NavPath path = new();

    public abstract string Name { get; }
    /// <summary>One line for the help text: what the run shows.</summary>
    public abstract string Summary { get; }
    /// <summary>A run that takes longer than this has failed.</summary>
    public virtual int MaxFrames => 60 * 120;

    public IReadOnlyList<string> Lines => lines;
    public bool Failed { get; private set; }
    /// <summary>Told every line as it is added.</summary>
    public Action<string>? LineAdded;

    protected Runtime Runtime { get; private set; } = null!;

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

    protected SceneObject Player => Runtime.Scene.FindWithTag("Player") ?? throw new InvalidOperationException("no player in the scene");
    protected SceneObject Eye => Runtime.Scene.FindWithTag("MainCamera") ?? throw new InvalidOperationException("no main camera in the scene");
    protected School School => GameSceneBuilder.Current ?? throw new InvalidOperationException("no school in the scene");
    protected Inventory Bag => DUSK_GameManager.instance?.inventoryScript ?? throw new InvalidOperationException("no inventory in the scene");
    protected Vector3 Feet => Player.Position - new Vector3(0, (Player.GetComponent<CharacterCapsule>()?.Height ?? 0f) * 0.5f, 0);

    protected static IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++) yield return null;
    }

    /// <summary>Waits until the condition holds; false in <paramref name="held"/> when it never did.</summary>
    protected static IEnumerator Until(Func<bool> condition, int maxFrames, Action<bool>? held = null)
    {
        for (int i = 0; i < maxFrames && !condition(); i++) yield return null;
        held?.Invoke(condition());
    }

    /// <summary>Opens the main menu and presses Play, as a player starts.</summary>
    protected IEnumerator EnterTheSchool()
    {
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        yield return Frames(2);
        yield return Click("Play");
        yield return Until(() => GameSceneBuilder.Current != null && Runtime.Scene.FindWithTag("Player") != null, 120);
        if (GameSceneBuilder.Current == null) throw new InvalidOperationException("Play did not reach the school");
        yield return Frames(20);
    }

    /// <summary>Clicks the active on-screen button whose object has that name.</summary>
    protected IEnumerator Click(string buttonName)
    {
        var button = Runtime.Scene.FindComponents<Button>().FirstOrDefault(b => b.SceneObject.Name == buttonName && b.IsInteractable)
            ?? throw new InvalidOperationException($"no button '{buttonName}' to click");
        button.Click();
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

    /// <summary>Turns the view onto a point, over a few frames, through the look axes.</summary>
    protected IEnumerator LookAt(Vector3 point)
    {
        for (int i = 0; i < 4; i++)
        {
            var d = point - Eye.Position;
            AimAxes(Yaw(d), MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI);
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

    /// <summary>Walks along the navigation mesh's path to the floor below a point, steering with the look and holding forward.</summary>
    protected IEnumerator WalkTo(Vector3 goal, float near = 0.35f, int maxFrames = 60 * 40)
    {
        // to the other floor by the middle of the stairs, as a player takes them, not along their railing
        if (FloorOf(Feet) != FloorOf(goal))
        {
            var (low, high) = StairEnds();
            var (from, to) = FloorOf(Feet) == 0 ? (low, high) : (high, low);
            yield return WalkTo(from, 0.3f, maxFrames);
            for (int i = 0; i < 60 * 20 && Flat(to - Feet).Length() > 0.4f; i++)
            {
                AimAxes(Yaw(to - Feet), 0f);
                Runtime.Touch.SetAxis(TouchNames.Vertical, 1f);
                yield return null;
            }
        }
        var mesh = School.NavigationMesh;
        float floorY = goal.Y < SchoolKit.StoreyHeight - 0.5f ? 0f : SchoolKit.StoreyHeight;
        if (!mesh.SamplePosition(new Vector3(goal.X, floorY, goal.Z), 1.5f, out var end))
            throw new InvalidOperationException($"{goal} is off the walkable floor");
        int frames = 0, side = 1, catches = 0, veer = 0;
        // caught on a wall's end, it backs off, sidesteps and plans again from where it stands, as a player would
        for (bool caught = true; caught;)
        {
            caught = false;
            var start = mesh.SamplePosition(Feet, 1.0f, out var on) ? on.Position : Feet;
            if (mesh.CalculatePath(start, end.Position, path) != PathStatus.Complete)
                throw new InvalidOperationException($"no path from {Feet} to {goal}");
            int still = 0;
            var last = Feet;
            var corners = path.Corners.ToList();
            // a long way (one end of the school to the other, by the stairs) gets the time it needs at walking pace
            float length = 0f;
            for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            maxFrames = Math.Max(maxFrames, frames + (int)(length * 60f / 1.2f));
            foreach (var corner in corners)
            {
                while (!caught && Flat(corner - Feet).Length() > near)
                {
                    // after a catch it heads off at an angle for a while, away from what held it
                    AimAxes(Yaw(corner - Feet) + (veer > 0 ? -side * 30f : 0f), 0f);
                    Runtime.Touch.SetAxis(TouchNames.Vertical, 1f);
                    yield return null;
                    if (veer > 0) veer--;
                    still = Vector3.Distance(last, Feet) < 0.005f ? still + 1 : 0;
                    last = Feet;
                    if (still > 20)
                    {
                        // each time caught it backs off further: a door leaf or a corner needs more room than a wall's end
                        if (++catches > 25) throw new InvalidOperationException($"caught {catches} times at {Feet} on the way to {corner}");
                        Runtime.Touch.SetAxis(TouchNames.Vertical, -1f);
                        Runtime.Touch.SetAxis(TouchNames.Horizontal, side);
                        yield return Frames(12 + 6 * Math.Min(catches, 8));
                        Runtime.Touch.SetAxis(TouchNames.Horizontal, 0f);
                        (caught, side, veer) = (true, -side, 40);
                    }
                    if (++frames > maxFrames)
                    {
                        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
                        AimAxes(null, null);
                        throw new InvalidOperationException($"stuck at {Feet} on the way to {corner}");
                    }
                }
                if (caught) break;
            }
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        AimAxes(null, null);
        yield return Frames(10);
    }

    static int FloorOf(Vector3 p) => p.Y < SchoolKit.StoreyHeight - 0.5f ? 0 : 1;

    /// <summary>The squares just off the foot and the top of the stairs, in line with their middle.</summary>
    (Vector3 Low, Vector3 High) StairEnds()
    {
        var plan = School.Plan;
        var st = plan.Stairs;
        int row = (st.MinRow + st.MaxRow) / 2;
        var (c, r) = SchoolPlan.Step(st.Towards);
        return (plan.Centre(plan.Floors[st.LowFloor].Squares[st.MinColumn - c, row - r]), plan.Centre(plan.Floors[st.HighFloor].Squares[st.MaxColumn + c, row + r]));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
    static float Yaw(Vector3 d) => MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;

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
