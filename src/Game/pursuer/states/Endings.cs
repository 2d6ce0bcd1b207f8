namespace Afterhours.Game;

// Her part in the two endings.
public sealed partial class YandereController
{
    bool BadEndingStep() => Pending(AIState.BadEnding);

    /// <summary>The player escaped: she stands where she is.</summary>
    bool GoodEndingStep()
    {
        SetStopped(true);
        return false;
    }

    public void SpawnAtGameIntroPos() => Pending(AIState.BadEnding);
}
