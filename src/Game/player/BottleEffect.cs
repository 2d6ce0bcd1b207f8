namespace Afterhours.Game;

/// <summary>What a health bottle does besides healing.</summary>
public enum BottleEffect
{
    None = 0,
    Drugged = 1,
    Antidote = 2,
    Poison = 3,
}
