namespace Afterhours.Game;

/// <summary>The attack she will use next; the mood writes it every step.</summary>
public enum AttackState { Slice = 0, Stabbing = 1, Surprise = 2 }
