using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// What a state's pose function gets: where the state is in its playback and the calls that pose
/// parts in local space. The animator blends the poses of fading states and layers by weight.
/// </summary>
public readonly struct PoseWriter
{
    readonly PoseBuffer buffer;

    internal PoseWriter(PoseBuffer buffer, StateMachineAnimator animator, AnimatorState state, float normalizedTime, float weight)
    {
        this.buffer = buffer;
        Animator = animator;
        State = state;
        NormalizedTime = normalizedTime;
        Weight = weight;
    }

    public StateMachineAnimator Animator { get; }
    public AnimatorState State { get; }
    /// <summary>Loops counted whole: 2.25 is a quarter into the third loop.</summary>
    public float NormalizedTime { get; }
    /// <summary>Share of this state in the layer (below 1 while cross-fading).</summary>
    public float Weight { get; }

    /// <summary>Place in the current loop, 0–1 (held at 1 when a state that does not loop has ended).</summary>
    public float Phase => State.Loop ? NormalizedTime - MathF.Floor(NormalizedTime) : MathF.Min(NormalizedTime, 1f);
    /// <summary>Seconds into the current loop.</summary>
    public float Seconds => Phase * State.Length;

    public void SetLocalPosition(SceneObject part, Vector3 position) => buffer.AddPosition(part, position, Weight);
    public void SetLocalRotation(SceneObject part, Quaternion rotation) => buffer.AddRotation(part, rotation, Weight);
    public void SetLocalEuler(SceneObject part, Vector3 degrees) => buffer.AddRotation(part, MathEx.Euler(degrees), Weight);
    public void SetLocalScale(SceneObject part, Vector3 scale) => buffer.AddScale(part, scale, Weight);
}
