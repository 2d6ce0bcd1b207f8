using Afterhours.Engine;

namespace Afterhours.Game;

// Her mode switches and the opening scene of a first run.
public sealed partial class YandereController
{
    bool SwitchRinkaStateStep() => Pending(AIState.SwitchRinkaState);
    bool IntroStep() => Pending(AIState.Intro);
    bool GoAndResetPositionStep() => Pending(AIState.GoAndResetPosition);

    public void StartIntro() => Pending(AIState.Intro);
    public void GoAndResetPosition() => Pending(AIState.GoAndResetPosition);
    public void SwitchRinkaState() => Pending(AIState.SwitchRinkaState);

    /// <summary>Into Yangire mode at once: no animation, no change of state.</summary>
    public void QuickRinkaSwitch()
    {
        mood.numberOfTimeSwitchedToYangire++;
        mood.SwitchRinkaState(RinkaState.Yangire);
        aI.SwitchRinkaEye(RinkaState.Yangire);
    }

    public void QuickRinkaSwitchToYangire() { }

    /// <summary>The opening was seen before: she skips it, is placed at a start and waits.</summary>
    public void ResetToNormalPosition()
    {
        hasCountedDown = true;
        aI.forcedEyeLit = false;
        aI.SwitchRinkaEye(RinkaState.Yangire);
        dontLookForced = hasTopAnimationForced = false;
        isActive = false;
        SetStopped(false);
        spawner?.SpawnEnemy();
        playerAgent?.SetDestination(Me);
        State = AIState.Searching;
    }
}
