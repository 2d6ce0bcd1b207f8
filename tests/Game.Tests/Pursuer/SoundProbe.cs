/*
 * Records sound requests in place of playing them, so that tests can check which ones the game
 * made. Each interface method appends its own name to one shared list and returns at once. Tests
 * look entries up with nameof on the interface's method, so a renamed method changes both sides
 * together.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>A sound manager that only writes down what it was asked to play.</summary>
sealed class SoundProbe : Component, ISoundManager
{
    /// <summary>
    /// Entries keep call order and repeats. Nothing here empties the list, so sounds asked for
    /// during a test's setup are still in it at the asserts.
    /// </summary>
    public readonly List<string> Played = new();

    public void PlayClothSound() => Played.Add(nameof(PlayClothSound));
    public void PlayRandomGlassStepSound() => Played.Add(nameof(PlayRandomGlassStepSound));
    public void PlayRandomAIDetectedSound() => Played.Add(nameof(PlayRandomAIDetectedSound));
    public void PlaySneakAttackSound() => Played.Add(nameof(PlaySneakAttackSound));
    public void PlayFear() => Played.Add(nameof(PlayFear));
    public void PutShoesOnSound() => Played.Add(nameof(PutShoesOnSound));
    public void PlayWoodImpact() => Played.Add(nameof(PlayWoodImpact));
    public void PlayNeckStab() => Played.Add(nameof(PlayNeckStab));
    public void PlayTableSlide() => Played.Add(nameof(PlayTableSlide));
    public void PlayGotNeckStabbed() => Played.Add(nameof(PlayGotNeckStabbed));
    public void PlayRandomStab() => Played.Add(nameof(PlayRandomStab));
    public void PlaySlice() => Played.Add(nameof(PlaySlice));
    public void PlayHealthPack() => Played.Add(nameof(PlayHealthPack));
    public void DoorBanging() => Played.Add(nameof(DoorBanging));
    public void PlayPowerSwitch() => Played.Add(nameof(PlayPowerSwitch));
    public void PlayJumpScare() => Played.Add(nameof(PlayJumpScare));
    /// <summary>
    /// The clip is dropped, null included: an entry tells that some clip was asked for, not which
    /// one.
    /// </summary>
    public void PlayAudio(AudioClip? clip) => Played.Add(nameof(PlayAudio));
    public void PlayDoorSlam() => Played.Add(nameof(PlayDoorSlam));
    public void PlayDoorClose() => Played.Add(nameof(PlayDoorClose));
    public void PlayDoorLocked() => Played.Add(nameof(PlayDoorLocked));
    public void PlayScreamEcho() => Played.Add(nameof(PlayScreamEcho));
    public void PlayFearBackground() => Played.Add(nameof(PlayFearBackground));
    public void PlayNeverFearBackground() => Played.Add(nameof(PlayNeverFearBackground));
    public void PlayNormalBackground() => Played.Add(nameof(PlayNormalBackground));
    public void StopPlayingMisc() => Played.Add(nameof(StopPlayingMisc));
    /// <summary>
    /// Calls with different indexes leave identical entries.
    /// </summary>
    public void PlayWordsBackGround(int index) => Played.Add(nameof(PlayWordsBackGround));
}
