namespace Afterhours.Game;

/// <summary>A door that may be locked.</summary>
public interface ILockable
{
    bool isLocked { get; }
}
