using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The scene's one-shot effects and background beds, as the pursuer, the camera sequences, the world's
/// objects and the afflictions call them. Reached through <c>SoundManager.instance</c> from the first frame on.
/// </summary>
public interface ISoundManager : IClothSound
{
    void PlayRandomGlassStepSound();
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
