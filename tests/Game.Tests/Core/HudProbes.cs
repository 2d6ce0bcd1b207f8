using Afterhours.Engine;

namespace Afterhours.Game.Tests.Core;

/// <summary>The parts of the player the game manager drives.</summary>
sealed class PlayerProbe : Component, IPlayerController, ICameraMotionController
{
    /// <summary>
    /// Starts true, so a test that finds it false knows that the code under test took control away.
    /// </summary>
    public bool controllable { get; set; } = true;
    public bool attacked { get; set; }
    public bool boundedInChair { get; set; }
    public bool dead;
    public bool colliderEnabled = true;
    public int escapes;
    /// <summary>
    /// Keeps the triggers in the order they were fired, repeats included.
    /// </summary>
    public readonly List<string> triggers = new();

    public bool IsDead() => dead;
    public void SetCharacterColliderEnabled(bool enabled) => colliderEnabled = enabled;
    public void FireBodyTrigger(string trigger) => triggers.Add(trigger);
    /// <summary>
    /// The probe is its own camera controller, so camera calls made through the player land on this
    /// same object and can be checked here.
    /// </summary>
    public ICameraMotionController? cameraMotionController => this;
    /// <summary>
    /// Counted and not just flagged, so a test can tell one escape from two.
    /// </summary>
    public void EscapeKidnap() => escapes++;
    public SceneObject? EyeBlink { get; set; }

    public bool fellDown => false;
    public int numberOfTimesKidnapped => 0;
    public bool hasKeyInHand => false;
    /// <summary>
    /// Goes with hasKeyInHand being false: -1 is the id given when no key is held.
    /// </summary>
    public int currentKeyIdInHand => -1;
    public void RemoveKeyFromHand() { }
    public void HoldKey(int keyId, string keyName) { }
    public IYandereController? yandereController => null;
    public bool bodyDisabled => false;
    public void ToggleBodyParts(bool show, bool hasShoes) { }
    public void SittingInChair() { }
    public StateMachineAnimator? eyeBlinkAnim => null;
    public void EscapeChair() { }
    public void PlayKidnapAnim() { }
    public void PlaySleepAnim() { }
    public void PlayFallDown() { }
    public void PlayerGetUp() { }
    public void PlayChoking() { }
    public void PlayNeckStabAnimation() { }
    public void PlayNeckBreakAnimation() { }
    public void PlayDieAnim() { }
    public void PlayFinalDeathAnimation() { }
    public void BadEndingFatality() { }
    public void PlayFallDownHardSound() { }
    public void DisableAllCameraFollow() { }
    /// <summary>
    /// Null, as with eyeBlinkAnim and yandereController, so code that uses these has to cope with
    /// their absence.
    /// </summary>
    public StateMachineAnimator? IntroCamera => null;
    public void SwitchToHeadCam() { }
    public void SwitchToIntroCam() { }
    public void RotatePlayerToFaceEnemy(bool freeze) { }
    public void FollowHead(bool follow) { }
    public void SkipTheOpening() { }
}

/// <summary>Counts the cloth rustles; every other sound is ignored.</summary>
sealed class ClothSoundProbe : Component, ISoundManager
{
    /// <summary>
    /// Goes up by one for each PlayClothSound call and is not reset here, so a test compares it
    /// with its value before the action.
    /// </summary>
    public int played;
    public void PlayClothSound() => played++;

    public void PlayRandomGlassStepSound() { }
    public void PlayRandomAIDetectedSound() { }
    public void PlaySneakAttackSound() { }
    public void PlayFear() { }
    public void PutShoesOnSound() { }
    public void PlayWoodImpact() { }
    public void PlayNeckStab() { }
    public void PlayTableSlide() { }
    public void PlayGotNeckStabbed() { }
    public void PlayRandomStab() { }
    public void PlaySlice() { }
    public void PlayHealthPack() { }
    public void DoorBanging() { }
    public void PlayPowerSwitch() { }
    public void PlayJumpScare() { }
    /// <summary>
    /// Takes a null clip as well, since the argument is not looked at.
    /// </summary>
    public void PlayAudio(AudioClip? clip) { }
    public void PlayDoorSlam() { }
    public void PlayDoorClose() { }
    public void PlayDoorLocked() { }
    public void PlayScreamEcho() { }
    public void PlayFearBackground() { }
    public void PlayNeverFearBackground() { }
    public void PlayNormalBackground() { }
    public void StopPlayingMisc() { }
    public void PlayWordsBackGround(int index) { }
}

sealed class NotesProbe : Component, ILanguageTexts
{
    /// <summary>
    /// Builds the text from the index, so a test can tell which note was asked for: index 3 gives
    /// "note 3".
    /// </summary>
    public string GetMessageAtIndex(int index) => $"note {index}";
    public string? GetTextFont() => null;
}

/// <summary>
/// A plain object, not a component, so a test can assign it to a trigger without placing it in the
/// scene. It starts unlocked.
/// </summary>
sealed class DoorProbe : ILockable
{
    public bool isLocked { get; set; }
}
