using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The school's sound manager, as the game, the pursuer and the player's condition call it.</summary>
public interface ISoundManager
{
    /// <summary>The cloth rustle, played while the player struggles in the chair.</summary>
    void PlayClothSound();

    // The player's condition: packs, glass, shoes and the camera sequences
    void PlayHealthPack();
    void PlayRandomGlassStepSound();
    void PutShoesOnSound();
    void PlayFear();
    void PlayWoodImpact();
    void PlayNeckStab();
    void PlayGotNeckStabbed();
    void PlayRandomStab();
    void PlaySlice();
    void PlayDoorClose();
    void PlayDoorLocked();
    void PlayNeverFearBackground();
    void PlayAudio(AudioClip? clip);
}
