using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// With `--debug-pursuer`: its path, its view cone (red while it sees the player), a ring where it last heard
/// a noise, and each second of game time a log line with its state bools and place.
/// </summary>
public sealed class ZombieDebug : Component
{
    static readonly Color PathColour = new(0.6f, 1f, 0.3f), Seeing = new(1f, 0.1f, 0.1f), Blind = new(0.8f, 0.8f, 0.3f), Heard = new(0.3f, 0.6f, 1f);
    const float ConeLength = 6f;

    ZombieBehaviour? z;
    PathAgent? agent;
    float nextLine;

    protected override void Started()
    {
        z = GetComponent<ZombieBehaviour>();
        agent = GetComponent<PathAgent>();
    }

    protected override void LateFrame()
    {
        if (z == null) return;
        var lines = DebugLines.Current;
        lines.ClearForFrame(Time.frameCount);
        if (!z.isDead)
        {
            DrawPath(lines);
            DrawCone(lines);
        }
        if (z.heardAt != Vector3.Zero) lines.Ring(z.heardAt with { Y = z.heardAt.Y - 0.1f }, 0.6f, Heard);
        if (Time.time < nextLine) return;
        nextLine = Time.time + 1f;
        Log.Info(Describe(z));
    }

    /// <summary>"zombie: " and the bools that are set, then where it stands.</summary>
    public static string Describe(ZombieBehaviour z)
    {
        var p = z.SceneObject.Position;
        var set = new List<string>();
        foreach (var (name, on) in new[] { ("patrol", z.patrol), ("patrolPending", z.patrolPending), ("attracted", z.isAttracted), ("chased", z.playerChased),
                     ("turn", z.turn), ("rootPosition", z.rootPosition), ("lookAt", z.lookAt), ("blocked", z.isBlocked), ("dead", z.isDead) })
            if (on) set.Add(name);
        return FormattableString.Invariant($"zombie: {(set.Count == 0 ? "-" : string.Join(' ', set))} at {p.X:F1} {p.Y:F1} {p.Z:F1}");
    }

    void DrawPath(DebugLines lines)
    {
        if (agent is { HasPath: true }) lines.Path(z!.SceneObject.Position, agent.Corners, PathColour);
    }

    /// <summary>The cone's edge in plan: where 1 − cos θ reaches half its field of view over 90.</summary>
    void DrawCone(DebugLines lines)
    {
        float half = MathF.Acos(Math.Clamp(1f - MathF.Min(z!.FOVAngle, 359.9999f) / 180f, -1f, 1f)) * 180f / MathF.PI;
        var colour = z.seesPlayer ? Seeing : Blind;
        var eye = z.npcHeadPos;
        var forward = z.SceneObject.Forward;
        foreach (float yaw in new[] { half, -half })
            lines.Line(eye, eye + Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f)) * ConeLength, colour);
        lines.Line(eye, eye + forward * ConeLength, colour);
    }
}
