namespace Afterhours.Game;

/// <summary>Why the pursuer pushed the player down, which sets how long they stay down.</summary>
public enum SlowDownType
{
    Normal = 0,
    PowerShutDown = 1,
    StealKey = 2,
    HideAndSeek = 3,
    StairDrop = 4,
}
