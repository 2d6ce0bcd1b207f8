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
    /// <summary>The opening was seen before: she skips it and starts from her place.</summary>
    void ResetToNormalPosition() { }

    /// <summary>What told her where the player was, for the card after a capture or a death; forgotten once taken.</summary>
    IReadOnlyList<string> TakeHowSheFoundYou() => [];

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

    // What the background sound reads each physics step; her choke sets both
    bool inChase { get; set; }
    /// <summary>The player knows she is chasing.</summary>
    bool playerKnows { get; set; }
    RinkaState rinkaState { get; }
    /// <summary>She has her senses; without them the danger layer is left alone.</summary>
    bool hasPerception { get; }

    // The player's body
    /// <summary>She is choking the player: the first-person body stays visible.</summary>
    bool isChoking { get; set; }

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

    // What the player's condition and its sequences read and drive. A pursuer that does not answer them
    // keeps these defaults: she is searching, sees nothing, says nothing and leaves the player be.

    AIState currentState => AIState.Searching;
    SlowDownType slowDownType { get => SlowDownType.Normal; set { } }
    /// <summary>Her hand, which the camera follows while she breaks the player's neck.</summary>
    SceneObject? handTransToFollow => null;
    /// <summary>Her eye point; the player's view turns to it when she attacks.</summary>
    SceneObject? headPos => null;
    bool enemyKnows { get => false; set { } }
    /// <summary>Fires a trigger on her animation state machine.</summary>
    void SetTrigger(string trigger) { }
    /// <summary>She is saying a voice line.</summary>
    bool IsPlaying() => false;
    void PlayVoiceLine(int index) { }
    void PlayAngryVoice() { }
    void PlayAreYouOk() { }
    void PlayForcedRandomLaugh() { }
    void IWillKillYou() { }
    void PlayerSurprisedForce() { }
    /// <summary>The player looks at her.</summary>
    bool playerLookingAt => false;
    /// <summary>She sees the player in her view cone.</summary>
    bool IsInViewRange() => false;
    /// <summary>The player's and her head see each other.</summary>
    bool PlayerCanDetectAI() => false;
    void WeakensRinka() { }
    void SpawnAtGameIntroPos() { }
    void PlayFinalMurderAnimation() { }
    void StartNeckBreakAnimation() { }
    /// <summary>Stops her path agent where she stands.</summary>
    void StopAgent() { }
    void MoveToTauntPosition() { }
    void BloodMaterialsOn() { }
    void DecapitationTrailOn() { }
    void FinalStabBlood() { }
}
