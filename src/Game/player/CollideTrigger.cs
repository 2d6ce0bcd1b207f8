using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A corner probe beside the player: set while its volume touches a wall or furniture.</summary>
public sealed class CollideTrigger : Component
{
    public bool isTriggered;
    bool touched;

    // Runs before the world step's callbacks, so a probe that touched nothing in the last step lets go.
    protected override void PhysicsStep()
    {
        isTriggered = touched;
        touched = false;
    }

    protected override void TriggerEnter(Collider other) => Touch();
    protected override void TriggerStay(Collider other) => Touch();

    void Touch() => touched = isTriggered = true;
}
