using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Turns the zombie's head (and a little of its body, more of its eyes) toward a point: the aim swings
/// round at a fixed rate and the weight eases in while it looks and out when it stops.
/// </summary>
public sealed class NPCLookAt : Component
{
    const float AimRate = 6.28f;

    public SceneObject? head;
    public Vector3 lookAtTargetPosition, lookAtPosition;
    public float lookAtCoolTime = 0.2f, lookAtHeatTime = 0.2f;
    public bool looking = true;
    public HeadLookAt? animator;
    public float lookAtWeight;

    protected override void Started()
    {
        if (head == null)
        {
            Log.Error("No head transform - LookAt disabled");
            Enabled = false;
            return;
        }
        lookAtTargetPosition = head.Position + SceneObject.Forward;
        lookAtPosition = lookAtTargetPosition;
    }

    protected override void Frame()
    {
        if (head == null) return;
        float dt = Time.deltaTime;
        var from = head.Position;
        lookAtTargetPosition.Y = from.Y;
        var current = lookAtPosition - from;
        var wanted = lookAtTargetPosition - from;
        if (current.LengthSquared() < 1e-8f) current = wanted;
        lookAtPosition = from + RotateTowards(current, wanted, AimRate * dt);

        float goal = looking ? 1f : 0f;
        float time = looking ? lookAtHeatTime : lookAtCoolTime;
        lookAtWeight = MathEx.MoveTowards(lookAtWeight, goal, time > 0f ? dt / time : 1f);

        if (animator == null) return;
        animator.Weight = lookAtWeight;
        (animator.BodyWeight, animator.HeadWeight, animator.EyesWeight, animator.ClampWeight) = (0.2f, 0.5f, 0.7f, 0.5f);
        animator.TargetPosition = lookAtPosition;
    }

    /// <summary>Turns a direction toward another by at most <paramref name="radians"/>, its length easing to the other's.</summary>
    static Vector3 RotateTowards(Vector3 from, Vector3 to, float radians)
    {
        float a = from.Length(), b = to.Length();
        if (a < 1e-6f || b < 1e-6f) return to;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(from / a, to / b), -1f, 1f));
        if (angle <= radians) return to;
        var axis = Vector3.Cross(from, to);
        if (axis.LengthSquared() < 1e-10f) axis = Vector3.UnitY;
        var turned = Vector3.Transform(from / a, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), radians));
        return turned * (a + (b - a) * (radians / angle));
    }
}
