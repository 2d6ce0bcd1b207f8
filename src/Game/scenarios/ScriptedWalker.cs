using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Walks the player along the navigation mesh as a hand on the controls would: it turns the view with the look
/// axes and holds forward. Caught on a wall's end or a door leaf, it backs off, sidesteps, heads off at an angle
/// and plans again; the other floor it reaches by the middle of the stairs. Yields null, once per frame.
/// </summary>
public sealed class ScriptedWalker(Runtime runtime)
{
    /// <summary>The player walks: the jump links over desks are the pursuer's.</summary>
    static readonly PathFilter OnFoot = new() { AreaMask = ~(1 << NavigationMesh.JumpArea) };

    readonly NavPath path = new();

    static School School => GameSceneBuilder.Current ?? throw new InvalidOperationException("no school in the scene");
    SceneObject Player => runtime.Scene.FindWithTag(SceneNames.PlayerTag) ?? throw new InvalidOperationException("no player in the scene");
    public Vector3 Feet => Player.Position - new Vector3(0, (Player.GetComponent<CharacterCapsule>()?.Height ?? 0f) * 0.5f, 0);

    /// <summary>To the floor below <paramref name="goal"/>; throws, saying where, when it cannot get there.</summary>
    public IEnumerator WalkTo(Vector3 goal, float near = 0.35f, int maxFrames = 60 * 40)
    {
        if (FloorOf(Feet) != FloorOf(goal))
        {
            var (low, high) = StairEnds();
            var (from, to) = FloorOf(Feet) == 0 ? (low, high) : (high, low);
            var toStairs = WalkTo(from, 0.3f, maxFrames);
            while (toStairs.MoveNext()) yield return null;
            for (int i = 0; i < 60 * 20 && Flat(to - Feet).Length() > 0.4f; i++)
            {
                Steer(MathEx.Yaw(to - Feet));
                yield return null;
            }
        }
        var mesh = School.NavigationMesh;
        float floorY = FloorOf(goal) == 0 ? 0f : SchoolKit.StoreyHeight;
        if (!mesh.SamplePosition(new Vector3(goal.X, floorY, goal.Z), 1.5f, out var end))
            throw new InvalidOperationException($"{goal} is off the walkable floor");
        int frames = 0, side = 1, catches = 0;
        double veerUntil = 0;
        for (bool caught = true; caught;)
        {
            caught = false;
            var start = mesh.SamplePosition(Feet, 1.0f, out var on) ? on.Position : Feet;
            if (mesh.CalculatePath(start, end.Position, path, OnFoot) != PathStatus.Complete)
                throw new InvalidOperationException($"no path from {Feet} to {goal}");
            var corners = path.Corners.ToList();
            // a long way (one end of the school to the other, by the stairs) gets the time it needs at walking pace
            float length = 0f;
            for (int i = 1; i < corners.Count; i++) length += Vector3.Distance(corners[i - 1], corners[i]);
            maxFrames = Math.Max(maxFrames, frames + (int)(length * 60f / 1.2f));
            // held still, backing off and veering are timed as a hand on the controls would be, whatever the frame rate
            var clock = runtime.Clock;
            double stillSince = clock.RealTime;
            var last = Feet;
            foreach (var corner in corners)
            {
                while (!caught && Flat(corner - Feet).Length() > near)
                {
                    Steer(MathEx.Yaw(corner - Feet) + (clock.RealTime < veerUntil ? -side * 30f : 0f), Flat(corner - Feet).Length() - near * 0.5f);
                    yield return null;
                    if (Vector3.Distance(last, Feet) >= StillSpeed * clock.UnscaledDeltaTime) stillSince = clock.RealTime;
                    last = Feet;
                    if (clock.RealTime - stillSince > StillSeconds)
                    {
                        if (++catches > 25) throw Stop($"caught {catches} times at {Feet} on the way to {corner}{HeldBack()}");
                        // each time caught it backs off further: a door leaf or a corner needs more room than a wall's end
                        runtime.Touch.SetAxis(TouchNames.Vertical, -1f);
                        runtime.Touch.SetAxis(TouchNames.Horizontal, side);
                        for (var wait = Scenario.Frames(12 + 6 * Math.Min(catches, 8)); wait.MoveNext();) yield return null;
                        runtime.Touch.SetAxis(TouchNames.Horizontal, 0f);
                        (caught, side, veerUntil) = (true, -side, clock.RealTime + 40 / 60.0);
                        stillSince = clock.RealTime;
                    }
                    if (++frames > maxFrames) throw Stop($"stuck at {Feet} on the way to {corner}{HeldBack()}");
                }
                if (caught) break;
            }
        }
        Halt();
        for (var wait = Scenario.Frames(10); wait.MoveNext();) yield return null;
    }

    // Slower than this the player is caught on something; for this long, it backs off and goes round.
    const float StillSpeed = 0.3f, StillSeconds = 20.5f / 60f;

    void Steer(float yaw, float metres = float.MaxValue)
    {
        Scenario.AimLook(runtime, yaw, 0f);
        runtime.Touch.SetAxis(TouchNames.Vertical, ForwardFor(metres));
    }

    /// <summary>
    /// Full forward, eased off when the frame's stride would carry the player past the point: in a slow
    /// window a stride outgrows the circle aimed at and the walk would step to and fro across it for ever.
    /// </summary>
    float ForwardFor(float metres)
    {
        float speed = Player.GetComponent<PlayerController>()?.speed ?? 0f;
        float stride = speed * runtime.Clock.FrameDeltaTime;
        return stride <= 0f || metres >= stride ? 1f : Math.Clamp(metres / stride, MinForward, 1f);
    }

    const float MinForward = 0.1f;

    void Halt()
    {
        runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        runtime.Touch.SetAxis(TouchNames.Horizontal, 0f);
        Scenario.AimLook(runtime, null, null);
    }

    /// <summary>Why the player may not have moved: what holds them, if anything.</summary>
    string HeldBack() => (Player.GetComponent<PlayerController>() is { } p && !p.controllable
        ? $" (not controllable: attacked {p.attacked}, on the floor {p.fellDown}, bound {p.boundedInChair}, dead {p.IsDead()})"
        : "") + (DUSK_GameManager.instance?.yandereController is { } her ? $"; she stands at {her.SceneObject.Position}" : "");

    InvalidOperationException Stop(string why)
    {
        Halt();
        return new InvalidOperationException(why);
    }

    static int FloorOf(Vector3 p) => p.Y < SchoolKit.StoreyHeight - 0.5f ? 0 : 1;

    /// <summary>The squares just off the foot and the top of the stairs, in line with their middle.</summary>
    static (Vector3 Low, Vector3 High) StairEnds()
    {
        var plan = School.Plan;
        var st = plan.Stairs;
        int row = (st.MinRow + st.MaxRow) / 2;
        var (c, r) = SchoolPlan.Step(st.Towards);
        return (plan.Centre(plan.Floors[st.LowFloor].Squares[st.MinColumn - c, row - r]), plan.Centre(plan.Floors[st.HighFloor].Squares[st.MaxColumn + c, row + r]));
    }

    static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
