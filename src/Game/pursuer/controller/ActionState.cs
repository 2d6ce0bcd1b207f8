namespace Afterhours.Game;

/// <summary>The locomotion animation group she last asked for. There is no value 3.</summary>
public enum ActionState { Idle = 0, Moving = 1, Stalking = 2, LookingARound = 4, Interacting = 5 }
