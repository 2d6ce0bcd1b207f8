using System.Numerics;

namespace Afterhours.Game;

/// <summary>
/// Her crossing of a jump link: a slow take-off for the first quarter, then a fast flight. A link with
/// no length is crossed at once rather than divided by.
/// </summary>
public struct JumpCrossing(Vector3 start, Vector3 end)
{
    public readonly Vector3 Start = start, End = end;
    public float T { get; private set; } = Vector3.Distance(start, end) > 1e-4f ? 0f : 1f;

    public readonly bool Done => T >= 1f;
    public readonly Vector3 Position => Done ? End : Vector3.Lerp(Start, End, T);
    /// <summary>The jump pose ends shortly before she lands.</summary>
    public readonly bool Airborne => T <= 0.9f;

    /// <summary>Moves on by a frame at the agent's speed.</summary>
    public void Advance(float speed, float seconds)
    {
        if (Done) return;
        float rate = (T >= 0.25f ? 2.5f : 0.7f) * speed / Vector3.Distance(Start, End);
        T += rate * seconds;
    }
}
