namespace Afterhours.Game;

/// <summary>Kept on the mood controller; nothing decides by it.</summary>
public enum YandereMood { Passive = 0, Angry = 1 }
