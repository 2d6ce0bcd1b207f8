/*
 * Test doubles for the interfaces through which the game reaches its player, sounds, language
 * texts and doors. Each one either remembers what was done to it, in counters, flags and lists
 * that tests read, or answers with a fixed value. The player, sound and language doubles are
 * components and so live on scene objects, while the door is a plain object that a test creates
 * and assigns.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Core;

/// <summary>The parts of the player the game manager drives.</summary>
sealed class PlayerProbe : Component, IPlayerController, ICameraMotionController
{
    public bool controllable { get; set; } = true;
    public bool attacked { get; set; }
    public bool boundedInChair { get; set; }
    /// <summary>
    /// Set by a test to make IsDead report a dead player; nothing in this class changes it.
    /// </summary>
    public bool dead;
    /// <summary>
    /// Holds the last value passed to SetCharacterColliderEnabled, and starts true so that
    /// switching the collider off can be seen.
    /// </summary>
    public bool colliderEnabled = true;
    public int escapes;
    public readonly List<string> triggers = new();

    public bool IsDead() => dead;
    public void SetCharacterColliderEnabled(bool enabled) => colliderEnabled = enabled;
    public void FireBodyTrigger(string trigger) => triggers.Add(trigger);
    /// <summary>
    /// Returns the probe itself, so calls meant for the camera, such as EscapeKidnap, are recorded
    /// on the same object as calls to the player.
    /// </summary>
    public ICameraMotionController? cameraMotionController => this;
    public void EscapeKidnap() => escapes++;
    public SceneObject? EyeBlink { get; set; }

    public bool fellDown => false;
    public int numberOfTimesKidnapped => 0;
    /// <summary>
    /// Together with the -1 below, this describes a player holding no key; HoldKey does not change
    /// either of them.
    /// </summary>
    public bool hasKeyInHand => false;
    public int currentKeyIdInHand => -1;
    public void RemoveKeyFromHand() { }
    public void HoldKey(int keyId, string keyName) { }
    public IYandereController? yandereController => null;
    public bool bodyDisabled => false;
    /// <summary>
    /// The body and animation calls from here on are accepted and leave no trace, so a test cannot
    /// tell whether they were made.
    /// </summary>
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
}

/// <summary>The sound manager: counts the cloth rustles and records every other cue by name.</summary>
sealed class ClothSoundProbe : Component, ISoundManager
{
    /// <summary>
    /// Cloth rustles are counted only here and add nothing to cues, so they do not disturb checks
    /// on the order of the other sounds.
    /// </summary>
    public int played;
    /// <summary>
    /// Holds method names in call order, repeats included; calling PlaySlice twice adds "PlaySlice"
    /// twice.
    /// </summary>
    public readonly List<string> cues = new();
    public void PlayClothSound() => played++;
    public void PlayHealthPack() => cues.Add(nameof(PlayHealthPack));
    public void PlayRandomGlassStepSound() => cues.Add(nameof(PlayRandomGlassStepSound));
    public void PutShoesOnSound() => cues.Add(nameof(PutShoesOnSound));
    public void PlayFear() => cues.Add(nameof(PlayFear));
    public void PlayWoodImpact() => cues.Add(nameof(PlayWoodImpact));
    public void PlayNeckStab() => cues.Add(nameof(PlayNeckStab));
    public void PlayGotNeckStabbed() => cues.Add(nameof(PlayGotNeckStabbed));
    public void PlayRandomStab() => cues.Add(nameof(PlayRandomStab));
    public void PlaySlice() => cues.Add(nameof(PlaySlice));
    public void PlayDoorClose() => cues.Add(nameof(PlayDoorClose));
    public void PlayDoorLocked() => cues.Add(nameof(PlayDoorLocked));
    public void PlayNeverFearBackground() => cues.Add(nameof(PlayNeverFearBackground));
    /// <summary>
    /// Records that a clip was played but not which one, so a null clip leaves the same entry as a
    /// real one.
    /// </summary>
    public void PlayAudio(AudioClip? clip) => cues.Add(nameof(PlayAudio));
}

sealed class NotesProbe : Component, ILanguageTexts
{
    /// <summary>
    /// The index is part of the text, so index 0 gives "note 0" and different notes never read the
    /// same.
    /// </summary>
    public string GetMessageAtIndex(int index) => $"note {index}";
    public string? GetTextFont() => null;
}

sealed class DoorProbe : ILockable
{
    /// <summary>
    /// False until a test sets it, so a new probe counts as an open door.
    /// </summary>
    public bool isLocked { get; set; }
}
