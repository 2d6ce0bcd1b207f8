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

    /// <summary>The pursuer's capsule.</summary>
    public const int Pursuer = 11;
    public const string PursuerName = "Pursuer";

    /// <summary>The player's "FPSPLAYER" and "head" hitboxes: the pursuer's rays meet them, the player's own capsule and rays do not.</summary>
    public const int PlayerHitbox = 12;
    public const string PlayerHitboxName = "PlayerHitbox";

    /// <summary>A thing held up in the examine view: the arms camera draws it over the world.</summary>
    public const int Examine = 13;
    public const string ExamineName = "Examine";

    /// <summary>The zombie's capsule and its body parts (triggers while it lives).</summary>
    public const int Zombie = 14;
    public const string ZombieName = "Zombie";

    /// <summary>Every layer but the player's capsule and hitboxes.</summary>
    public static int AllButPlayer => ~(Layers.MaskOf(Player) | Layers.MaskOf(PlayerHitbox));

    /// <summary>What blocks her sight and what she sees of the player: everything but the player's capsule, her own and the arms.</summary>
    public static int PursuerSight => ~(Layers.MaskOf(Player) | Layers.MaskOf(Pursuer) | Layers.MaskOf(FirstPersonArms));

    /// <summary>Walls and furniture around her: her free-space tests ignore the player and herself.</summary>
    public static int PursuerSurroundings => PursuerSight & ~Layers.MaskOf(PlayerHitbox);

    /// <summary>What blocks the zombie's sight and what it sees of the player: walls, doors, props and the player's hitboxes, never itself.</summary>
    public static int ZombieSight => ~(Layers.MaskOf(Player) | Layers.MaskOf(Zombie) | Layers.MaskOf(FirstPersonArms) | Layers.MaskOf(Examine));

    /// <summary>Where the zombie listens for noises: the loose props lie on the usable layer.</summary>
    public static int ZombieAttraction => Layers.MaskOf(Interact);

    public static void Name()
    {
        Layers.SetName(Zombie, ZombieName);
        Layers.SetName(Interact, InteractName);
        Layers.SetName(Player, PlayerName);
        Layers.SetName(FirstPersonArms, FirstPersonArmsName);
        Layers.SetName(Examine, ExamineName);
        Layers.SetName(Pursuer, PursuerName);
        Layers.SetName(PlayerHitbox, PlayerHitboxName);
    }
}
