namespace Afterhours.Game;

// The key she takes in a push-down, hides and guards, and the power cut.
public sealed partial class YandereController
{
    bool YourKeyStep() => Pending(AIState.YourKey);
    bool HideTheKeyStep() => Pending(AIState.HideTheKey);
    bool ShutDownPowerStep() => Pending(AIState.ShutDownPower);

    public void RunPowerShutDown(AIInteractibleObject powerSwitch) => Pending(AIState.ShutDownPower);
}
