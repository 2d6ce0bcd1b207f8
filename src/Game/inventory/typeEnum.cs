namespace Afterhours.Game;

/// <summary>The kind of an item, which decides what using it does.</summary>
public enum typeEnum
{
    Normal = 0,
    Heal = 1,
    ItemPart = 2,
    Weapon = 3,
    Bullets = 4,
    Light = 5,
}
