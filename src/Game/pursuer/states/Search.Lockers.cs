namespace Afterhours.Game;

// Her checks of lockers: opening one, standing beside it, peering in.
public sealed partial class YandereController
{
    public bool IsLockerCanBeInteracted(AIInteractibleObject? locker) => locker?.dynamicObj is { isOpened: false };

    public void RunLockUpCheckUp(AIInteractibleObject locker) => Pending(AIState.LockerCheckUp);

    bool LockerCheckUpStep() => Pending(AIState.LockerCheckUp);

    bool AroundLockerStep() => Pending(AIState.AroundLocker);

    bool LookInsideLockerStep() => Pending(AIState.LookInsideLocker);
}
