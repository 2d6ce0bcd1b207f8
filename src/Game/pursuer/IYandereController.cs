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
}
