using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The game's named object layers.</summary>
public static class GameLayers
{
    /// <summary>The player's own capsule: the player's rays and head-room tests look past it.</summary>
    public const int Player = 8;

    static GameLayers() => Layers.SetName(Player, "Player");

    /// <summary>Every layer but the player's.</summary>
    public static int AllButPlayer => ~Layers.MaskOf(Player);
}
