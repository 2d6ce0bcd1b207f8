using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What doors, keys and scares ask of the pursuer. She counts as active while her object is active.</summary>
public interface IPursuerHooks
{
    SceneObject SceneObject { get; }
    bool isActive { get; set; }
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
}
