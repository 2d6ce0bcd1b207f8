using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The player's camera rig: the scripted camera sequences and the first-person body parts.</summary>
public interface ICameraMotionController
{
    /// <summary>A sequence hides the first-person body while it plays.</summary>
    bool bodyDisabled { get; }
    void ToggleBodyParts(bool show, bool hasShoes);
    /// <summary>The eye-blink overlay, hidden on the endings.</summary>
    SceneObject? EyeBlink { get; }
    /// <summary>The eyelid overlay's state machine: dizzy, sleepy, dying.</summary>
    StateMachineAnimator? eyeBlinkAnim { get; }

    /// <summary>Binds the player to the chair; control comes back when the sequence ends.</summary>
    void SittingInChair();
    void EscapeChair();
    void EscapeKidnap();
    void PlayKidnapAnim();
    void PlaySleepAnim();
    void PlayFallDown();
    void PlayerGetUp();
    void PlayChoking();
    void PlayNeckStabAnimation();
    void PlayNeckBreakAnimation();
    void PlayDieAnim();
    void PlayFinalDeathAnimation();
    void BadEndingFatality();
    void PlayFallDownHardSound();
    void DisableAllCameraFollow();
    /// <summary>The opening's own camera: its animation state machine, and the switches between it and the head.</summary>
    StateMachineAnimator? IntroCamera { get; }
    void SwitchToHeadCam();
    void SwitchToIntroCam();
    /// <summary>Turns the player to face her; frozen, the player can neither move nor look.</summary>
    void RotatePlayerToFaceEnemy(bool freeze);
    /// <summary>The view rides the player's head (its own animation off), or goes back to rest.</summary>
    void FollowHead(bool follow);
    /// <summary>Starts free, as after an opening already seen.</summary>
    void SkipTheOpening();
}
