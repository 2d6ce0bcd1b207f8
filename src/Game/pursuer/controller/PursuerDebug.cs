/*
 * Draws the pursuer's senses and intentions over the scene and reports them as text, reading them
 * from the YandereController and PathAgent on the same object. Request raises a flag for the
 * runtime, which IsRequested exposes to whoever builds a pursuer. Started finds the two components
 * and builds the panel. LateFrame then clears the debug lines, draws anew, refills the panel
 * through Describe and logs one line per second. Apart from turning on logEveryStep, it only reads
 * her state.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// What she is thinking, for looking at her (--debug-pursuer): her path, her view cone (red while she
/// sees the player), a ring at the player while she hears them, the point she is heading for, and a
/// panel with her state, mode, memory and floor. Without a window, a line a second of game time.
/// </summary>
public sealed class PursuerDebug : Component
{
    static readonly Color PathColour = new(1f, 0.85f, 0.2f), Seeing = new(1f, 0.1f, 0.1f), Blind = new(0.3f, 0.9f, 0.4f);
    static readonly Color Heard = new(0.3f, 0.6f, 1f), Goal = new(0.2f, 0.95f, 0.95f);
    /// <summary>
    /// How long the edges are drawn; it says nothing about how far she can see.
    /// </summary>
    const float ConeLength = 8f;

    YandereController? c;
    PathAgent? agent;
    Text? panel;
    /// <summary>
    /// Starts at zero, so the first frame already writes a log line.
    /// </summary>
    float nextLine;

    /// <summary>Asks for the tools in this runtime: pursuers built from now on carry them.</summary>
    public static void Request() => Singleton<Requested>.Value = new Requested();

    public static bool IsRequested => Singleton<Requested>.Value != null;

    /// <summary>
    /// Carries no data: the presence of an instance in the Singleton is the whole flag.
    /// </summary>
    sealed class Requested;

    protected override void Started()
    {
        c = GetComponent<YandereController>();
        agent = GetComponent<PathAgent>();
        if (c != null) c.logEveryStep = true;
        var canvasObject = new SceneObject(Scene, "Pursuer debug panel");
        canvasObject.AddComponent<Canvas>().SortOrder = 50;
        var textObject = new SceneObject(Scene, "Pursuer debug text", canvasObject);
        textObject.AddComponent<RectLayout>().Place(new Vector2(1f, 0f), new Vector2(360f, 150f), new Vector2(-12f, 12f), new Vector2(1f, 0f));
        panel = textObject.AddComponent<Text>();
        (panel.FontSize, panel.Color) = (15f, new Color(0.95f, 0.95f, 0.85f));
    }

    /// <summary>
    /// Runs after the frame's ordinary updates, so the drawing shows where things ended up. The
    /// drawing and text helpers use c without a check and depend on the null test here.
    /// </summary>
    protected override void LateFrame()
    {
        if (c == null) return;
        var lines = DebugLines.Current;
        // Must come before the drawing below, and takes the frame number so that the lines belong
        // to this frame.
        lines.ClearForFrame(Time.frameCount);
        DrawPath(lines);
        DrawCone(lines);
        // The ring is lowered by 0.95 from the player's position, to lie near the feet instead of
        // around the body.
        if (c.playerChar != null && c.aI.PlayerAttactAI()) lines.Ring(c.playerChar.SceneObject.Position with { Y = c.playerChar.SceneObject.Position.Y - 0.95f }, 0.8f, Heard);
        lines.Cross(c.wayPointChosenLocation, 0.25f, Goal);
        if (panel != null) panel.Content = Describe();
        if (Time.time >= nextLine)
        {
            // Counted from now, not from the previous mark, so a long frame does not cause several
            // lines in a row.
            nextLine = Time.time + 1f;
            var p = c.SceneObject.Position;
            Log.Info($"pursuer: {StateNames.Of(c.aI.currentState)} {c.mood.rinkaState} at {p.X:F1} {p.Y:F1} {p.Z:F1}");
        }
    }

    void DrawPath(DebugLines lines)
    {
        if (agent is { HasPath: true }) lines.Path(c!.SceneObject.Position, agent.Corners, PathColour);
    }

    /// <summary>The cone's edge: the angle where 1 − cos θ reaches half her field of view over 90.</summary>
    void DrawCone(DebugLines lines)
    {
        if (c!.headPos is not { } head) return;
        // A FOVAngle of 90 gives 1 − 0.5 = 0.5, whose arc cosine is 60 degrees to each side; 180
        // gives 90 degrees. The cap just under 360 and the clamp keep the argument in the range
        // Acos accepts.
        float half = MathF.Acos(Math.Clamp(1f - MathF.Min(c.FOVAngle, 359.9999f) / 180f, -1f, 1f)) * 180f / MathF.PI;
        var colour = c.IsInViewRange() ? Seeing : Blind;
        var forward = head.Forward;
        // Four edges stand for the cone: right and left by yaw, up and down by pitch.
        foreach (var (yaw, pitch) in new[] { (half, 0f), (-half, 0f), (0f, half), (0f, -half) })
        {
            // One of the two angles is zero in each pair, so the order of the rotations makes no
            // difference.
            var edge = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(head.Up, yaw * MathF.PI / 180f) * Quaternion.CreateFromAxisAngle(head.Right, pitch * MathF.PI / 180f));
            lines.Line(head.Position, head.Position + edge * ConeLength, colour);
        }
        lines.Line(head.Position, head.Position + forward * ConeLength, colour);
    }

    string Describe()
    {
        // Prefers the room the tile lies in, then the room it lies outside of; with neither, the
        // panel says hall.
        var room = c!.lastFloorTag?.room?.roomName ?? c.lastFloorTag?.outSideOfRoom?.roomName;
        return $"Rinka: {StateNames.Of(c.aI.currentState)}  ({c.mood.rinkaState})\n"
            + $"last seen {c.lastTimeDetected:F1} s ago of {c.maxTimeBeforeLoseSight:F0}; knows {c.enemyKnows}, chase {c.inChase}\n"
            + $"noise for {c.timeBeforeAIStartsToAttract:F1} s; waypoint wait {c.nextWaypointMoveTimer:F1} s\n"
            + $"tile {c.lastFloorTag?.aiFloorType.ToString() ?? "none"} {room ?? "(hall)"}; speed {agent?.Speed:F1}\n"
            + $"works on {WorkedOn()}; {RunningWait()}";
    }

    /// <summary>
    /// Names the object that belongs to the current state; states without one of their own fall
    /// back to playerInteractedDoor, which may be left from earlier.
    /// </summary>
    string WorkedOn()
    {
        var thing = c!.playerInteractedDoor;
        return c.aI.currentState switch
        {
            AIState.LookThroughWindows => "the window of " + (c.playerChar?.currentRoom?.roomName ?? "no room"),
            AIState.LookAtCamera => c.currentCamToLookAt?.SceneObject.Name ?? "no camera",
            AIState.HideBehindDesk => c.aI.chosenHideBehindPoint?.SceneObject.Name ?? "no desk",
            AIState.HideInsideLocker => c.currentLockerForHide?.SceneObject.Name ?? "no locker",
            _ => thing != null ? thing.Name + (thing.room != null ? " of " + thing.room.roomName : "") : "nothing",
        };
    }

    /// <summary>The wait that holds her in her state now, by its name.</summary>
    string RunningWait()
    {
        var r = c!;
        // The limits of 60 and 7 seconds are written into the text, so changing the real limits
        // means changing them here too.
        return r.aI.currentState switch
        {
            AIState.LookThroughWindows => $"window look {r.waitForLookingWindows:F1} s",
            AIState.Ambushing or AIState.WaitInsideRoom or AIState.HideInsideLocker or AIState.WaitOutSide => $"waited {r.mood.waitingExpireTimer:F1} of 60 s",
            AIState.AroundLocker => $"beside the locker {r.waitForLookAroundLocker:F1} s",
            AIState.LookInsideLocker => $"peering in {r.waitForLookingInsideLocker:F1} s",
            AIState.LookingAroundCrazy => $"crazed look {r.delayLookingAround:F1} s",
            AIState.CountingTen => $"count {r.currentCount}, {r.countDownSafeFailTimer:F1} of 7 s",
            AIState.LookAtCamera => $"stare {r.cameraLookAtTimer:F1} s, line {r.waitUntilDialogFinish:F1} s",
            AIState.InteractingWithDoor or AIState.InteractingWithSwitch or AIState.BreakGlass or AIState.LockerCheckUp => $"hands {r.doorOpenCoolDown:F2} s",
            _ => "no wait",
        };
    }
}
