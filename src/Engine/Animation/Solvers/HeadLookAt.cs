using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Turns a body, a head and eyes towards a target after animation has posed them, each part by
/// its own weight and all of them by <see cref="Weight"/>, within a clamp. Runs after the other
/// after-animation hooks so it sees their pose overrides.
/// </summary>
public sealed class HeadLookAt : AfterAnimationBehaviour
{
    readonly Dictionary<SceneObject, (Quaternion Before, Quaternion Written)> solved = new();

    /// <summary>The object looked at; when null, <see cref="TargetPosition"/> is.</summary>
    public SceneObject? Target { get; set; }
    /// <summary>A world point looked at while there is no <see cref="Target"/>.</summary>
    public Vector3? TargetPosition { get; set; }

    /// <summary>Blend of the whole solve, 0–1.</summary>
    public float Weight { get; set; } = 1f;

    /// <summary>The part that turns most; the object itself unless set.</summary>
    public SceneObject? Head { get; set; }
    public SceneObject? Body { get; set; }
    public List<SceneObject> Eyes { get; } = new();

    public float BodyWeight { get; set; }
    public float HeadWeight { get; set; } = 1f;
    public float EyesWeight { get; set; }

    /// <summary>0 lets a part turn all the way round, 0.5 at most 90°, 1 not at all.</summary>
    public float ClampWeight { get; set; } = 0.5f;

    protected override bool RunsLate => true;

    /// <summary>Where the solver looks this frame, or null.</summary>
    public Vector3? LookPoint => Target is { IsAlive: true } t ? t.Position : TargetPosition;

    protected override void AfterAnimation()
    {
        if (LookPoint is not { } point || Weight <= 0f) return;
        float w = Math.Clamp(Weight, 0f, 1f);
        Solve(Body, BodyWeight * w, point);
        Solve(Head ?? SceneObject, HeadWeight * w, point);
        foreach (var eye in Eyes) Solve(eye, EyesWeight * w, point);
    }

    void Solve(SceneObject? part, float weight, Vector3 point)
    {
        if (part == null || !part.IsAlive || weight <= 0f) return;
        // A part nothing re-posed since the last solve still carries that turn: start from before it,
        // so a partial weight does not creep all the way to the target frame by frame.
        var before = part.LocalRotation;
        if (solved.TryGetValue(part, out var last) && before == last.Written)
        {
            before = last.Before;
            part.LocalRotation = before;
        }
        var forward = part.Forward;
        var direction = point - part.Position;
        if (direction.LengthSquared() > 1e-10f)
        {
            float angle = MathEx.Angle(forward, direction);
            float limit = 180f * (1f - Math.Clamp(ClampWeight, 0f, 1f));
            float share = angle > limit && angle > 0f ? limit / angle : 1f;
            var turn = Quaternion.Slerp(Quaternion.Identity, MathEx.FromToRotation(forward, direction), share * Math.Clamp(weight, 0f, 1f));
            part.Rotation = turn * part.Rotation;
        }
        solved[part] = (before, part.LocalRotation);
    }
}
