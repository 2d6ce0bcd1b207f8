using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The figure that runs out of the school in the good ending; it vanishes near its destination.</summary>
public sealed class ExitPlayerRunner : Component
{
    const float VanishWithin = 2f;

    public PathAgent? agent;
    public SceneObject? destination;
    public StateMachineAnimator? anim;
    public float speed = 7f;

    protected override void Created()
    {
        agent ??= GetComponent<PathAgent>();
        anim ??= GetComponent<StateMachineAnimator>();
    }

    // the sequence shows the figure, which starts it
    protected override void Started()
    {
        anim?.SetFloat("speed", speed);
        if (agent == null || destination == null) return;
        agent.Speed = speed;
        agent.UpdateRotation = true;
        agent.SetDestination(destination.Position);
    }

    protected override void PhysicsStep()
    {
        if (destination != null && System.Numerics.Vector3.Distance(SceneObject.Position, destination.Position) < VanishWithin)
            SceneObject.SetActive(false);
    }
}
