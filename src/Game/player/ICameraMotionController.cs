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
    /// <summary>Starts free at once, as after an opening already seen.</summary>
    void SkipTheOpening() { }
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
}
