namespace Afterhours.Game;

/// <summary>The exit door as the exit trigger sees it: locked while its mechanism is.</summary>
public sealed class ExitDoorLock(DynamicObject door) : ILockable
{
    public bool isLocked => door.isLocked;
}
