namespace Afterhours.Game;

/// <summary>Why the player is pushed down, which decides how long the fall keeps them there.</summary>
public enum SlowDownType { Normal = 0, PowerShutDown = 1, StealKey = 2, HideAndSeek = 3, StairDrop = 4 }
