using Afterhours.Engine;

namespace Afterhours.Game;

// What the player's body needs of components that other subsystems own. Each is looked up when the
// player is created; a scene without one carries on without that part of the behaviour.

/// <summary>The player's health: falls and bleeding hurt through it.</summary>
public interface IHealthManager
{
    void ApplyDamage(float damage);
    bool IsDead();
}

/// <summary>The player's camera rig: the first-person body parts and the opening sequence.</summary>
public interface ICameraMotionController : ICameraSequences
{
    /// <summary>A sequence hides the first-person body while it plays.</summary>
    bool bodyDisabled { get; }
    void ToggleBodyParts(bool show, bool hasShoes);
    /// <summary>Binds the player to the chair; control comes back when the sequence ends.</summary>
    void SittingInChair();
}

/// <summary>What the movement reads of the pursuer.</summary>
public interface IPursuerGrip
{
    /// <summary>She is choking the player: the first-person body stays visible.</summary>
    bool isChoking { get; }
}
