using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The layers the game names. Layer names are global: name every layer here, once.</summary>
public static class GameLayers
{
    /// <summary>Usable objects, where the interaction ray looks for them.</summary>
    public const int Interact = 8;
    public const string InteractName = "Interact";

    /// <summary>The player's own capsule: the player's rays and head-room tests look past it.</summary>
    public const int Player = 9;
    public const string PlayerName = "Player";

    /// <summary>The first-person arms, drawn by the arms camera only, so they never sink into walls.</summary>
    public const int FirstPersonArms = 10;
    public const string FirstPersonArmsName = "FirstPersonArms";

    /// <summary>Every layer but the player's.</summary>
    public static int AllButPlayer => ~Layers.MaskOf(Player);

    public static void Name()
    {
        Layers.SetName(Interact, InteractName);
        Layers.SetName(Player, PlayerName);
        Layers.SetName(FirstPersonArms, FirstPersonArmsName);
    }
}
