namespace Afterhours.Game;

/// <summary>What a floor tile is part of.</summary>
public enum AIFloor
{
    Normal = 0,
    Room = 1,
    /// <summary>The inside of a locker.</summary>
    Locker = 2,
    Hall = 3,
}
