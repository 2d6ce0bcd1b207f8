using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The pursuer as the rest of the game reaches it: doors, keys and scares, the player's body, the game
/// manager's endings. She counts as active while her object is active.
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

    // The player's body
    /// <summary>She is choking the player: the first-person body stays visible.</summary>
    bool isChoking { get; set; }

    // Endings and the second phase
    void EnterGoodEnding();
    /// <summary>Hides her and stops her path agent.</summary>
    void Deactivate();
    void GetUpfromSleep();

    // ---- what the player's condition and its sequences read and drive ----

    AIState currentState { get; }
    /// <summary>Her mode is the affectionate one.</summary>
    bool IsYandereMode { get; }
    SlowDownType slowDownType { get; set; }
    /// <summary>Her hand, which the camera follows while she breaks the player's neck.</summary>
    SceneObject? handTransToFollow { get; }
    /// <summary>Her eye point; the player's view turns to it when she attacks.</summary>
    SceneObject? headPos { get; }
    bool playerKnows { get; set; }
    bool enemyKnows { get; set; }
    bool inChase { get; set; }
    /// <summary>Fires a trigger on her animation state machine.</summary>
    void SetTrigger(string trigger);
    /// <summary>She is saying a voice line.</summary>
    bool IsPlaying();
    void PlayVoiceLine(int index);
    void PlayAngryVoice();
    void PlayAreYouOk();
    void PlayForcedRandomLaugh();
    void IWillKillYou();
    void PlayerSurprisedForce();
    /// <summary>The player looks at her.</summary>
    bool playerLookingAt { get; }
    /// <summary>She sees the player in her view cone.</summary>
    bool IsInViewRange();
    /// <summary>The player's and her head see each other.</summary>
    bool PlayerCanDetectAI();
    void WeakensRinka();
    void SpawnAtGameIntroPos();
    void PlayFinalMurderAnimation();
    void StartNeckBreakAnimation();
    /// <summary>Stops her path agent where she stands.</summary>
    void StopAgent();
    void MoveToTauntPosition();
    void BloodMaterialsOn();
    void DecapitationTrailOn();
    void FinalStabBlood();
}
