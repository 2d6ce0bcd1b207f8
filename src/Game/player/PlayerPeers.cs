using Afterhours.Engine;

namespace Afterhours.Game;

// What the player's body needs of components that other subsystems own. Each is looked up when the
// player is created; a scene without one carries on without that part of the behaviour.

/// <summary>The player's health.</summary>
public interface IHealthManager
{
    float Health { get; }
    bool isMaximum { get; }
    void ApplyDamage(float damage);
    /// <summary>Bleeding and poison: no cry.</summary>
    void ApplyBleedDamage(float damage);
    void ApplyHeal(float amount);
    /// <summary>Death without the dying sequence.</summary>
    void Kill();
    void PlayRandomScream();
    bool IsDead();
}

/// <summary>The player's camera rig: the first-person body parts and the scripted sequences.</summary>
public interface ICameraMotionController : ICameraSequences
{
    /// <summary>A sequence hides the first-person body while it plays.</summary>
    bool bodyDisabled { get; }
    /// <summary>The eyelid and vision overlay.</summary>
    StateMachineAnimator? eyeBlinkAnim { get; }
    void ToggleBodyParts(bool show, bool hasShoes);
    /// <summary>Binds the player to the chair; control comes back when the sequence ends.</summary>
    void SittingInChair();
    void EscapeChair();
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
