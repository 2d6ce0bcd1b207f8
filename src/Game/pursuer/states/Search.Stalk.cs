namespace Afterhours.Game;

// Her approach through stalk points. Until it is built, finding a spot and running to it turn into the
// plain chase, and stalking chases.
public sealed partial class YandereController
{
    bool FindingSpotStep() => ChaseFromHere();

    bool MovingStep() => ChaseFromHere();

    bool StalkingStep() => ChaseFromHere();

    bool HidingStep() => Pending(AIState.Hiding);

    /// <summary>Finding a spot and running to it keep no memory of the player; the chase does.</summary>
    bool ChaseFromHere()
    {
        State = AIState.FoundYou;
        attackTarget = PlayerObject;
        return FoundYouStep();
    }
}
