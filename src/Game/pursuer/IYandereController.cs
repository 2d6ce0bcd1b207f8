using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The pursuer as the rest of the game reaches it: doors, keys and scares, the sound's layers, the
/// player's body, the game manager's endings. She counts as active while her object is active.
/// </summary>
public interface IYandereController
{
    SceneObject SceneObject { get; }
    bool isActive { get; set; }

    // Doors, keys and scares
    void AlertToPlayerPosition(bool force, bool run);
    void SlamOnPlayerFace();
    /// <summary>She is closer to the player than <paramref name="distance"/>.</summary>
    bool DistanceReachedPlayerAndAI(float distance);
    float GetPlayerDistance();
    bool IsEnraged();
    void TriggerDoorOpenCloseEvent();
    /// <summary>She is locking a room and counting (door noise does not alert her then).</summary>
    bool IsLockingRoomAndCounting { get; }
    /// <summary>She waits inside a room or hides in a locker (an unlocked door alerts her then).</summary>
    bool IsLyingInWait { get; }

    // What the background sound reads each physics step
    bool inChase { get; }
    /// <summary>The player knows she is chasing.</summary>
    bool playerKnows { get; }
    RinkaState rinkaState { get; }
    /// <summary>She has her senses; without them the danger layer is left alone.</summary>
    bool hasPerception { get; }

    // The player's body
    /// <summary>She is choking the player: the first-person body stays visible.</summary>
    bool isChoking { get; }

    // Endings and the second phase
    void EnterGoodEnding();
    /// <summary>Hides her and stops her path agent.</summary>
    void Deactivate();
    void GetUpfromSleep();

    // What the power, the keypad and the surveillance cameras read and write of her. A pursuer that
    // does not answer them keeps these defaults: no sneak attack, no mood, no floor tile.

    /// <summary>She is sneaking up to scare the player.</summary>
    bool IsScaringPlayer => false;
    /// <summary>She is keeping her distance from the player.</summary>
    bool IsGivingSpace => false;
    /// <summary>She is in her affectionate mode (else the violent one).</summary>
    bool IsYandereMode => true;
    /// <summary>She leaves what she is doing and attacks.</summary>
    void SwitchToAttacking() { }
    void IncreaseAngerNumber() { }
    /// <summary>Her kidnap attempts may end at the exit (the access code has been entered).</summary>
    bool canExitAtemptKidnap { get => false; set { } }
    /// <summary>The floor tile she last stood on.</summary>
    CustomTag? lastFloorTag => null;
}
