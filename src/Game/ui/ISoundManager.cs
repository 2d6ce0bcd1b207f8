using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's sound manager, as the game, the pursuer and the player's condition call it: one-shot
/// effects and background beds. Reached from the first frame on, never in a creation or start step.
/// </summary>
public interface ISoundManager
{
    /// <summary>The cloth rustle, played while the player struggles in the chair.</summary>
    void PlayClothSound();

    void PlayRandomGlassStepSound();
    /// <summary>Does nothing: her own voice answers her noticing the player.</summary>
    void PlayRandomAIDetectedSound();
    void PlaySneakAttackSound();
    void PlayFear();
    void PutShoesOnSound();
    void PlayWoodImpact();
    void PlayNeckStab();
    void PlayTableSlide();
    void PlayGotNeckStabbed();
    void PlayRandomStab();
    void PlaySlice();
    void PlayHealthPack();
    void DoorBanging();
    void PlayPowerSwitch();
    void PlayJumpScare();
    void PlayAudio(AudioClip? clip);
    void PlayDoorSlam();
    void PlayDoorClose();
    void PlayDoorLocked();
    void PlayScreamEcho();

    void PlayFearBackground();
    void PlayNeverFearBackground();
    void PlayNormalBackground();
    void StopPlayingMisc();

    /// <summary>One of the pursuer's whispered echoes, unless one is already playing.</summary>
    void PlayWordsBackGround(int index);
}
