using Afterhours.Engine;

namespace Afterhours.Game;

// What the game manager needs of components that other subsystems own. Each is looked up when the
// manager needs it; a scene without one carries on without that part of the behaviour.

/// <summary>The player controller, as the game manager, quick-time events and endings use it.</summary>
public interface IPlayerController
{
    bool controllable { get; set; }
    /// <summary>The player is being choked or attacked; a quick-time event clears it.</summary>
    bool attacked { get; set; }
    bool boundedInChair { get; }
    bool IsDead();
    void SetCharacterColliderEnabled(bool enabled);
    /// <summary>Fires a trigger on the player body's animation state machine.</summary>
    void FireBodyTrigger(string trigger);
    ICameraSequences? cameraMotionController { get; }
}

/// <summary>The player's scripted camera sequences.</summary>
public interface ICameraSequences
{
    void EscapeKidnap();
    /// <summary>The eye-blink overlay, hidden on the endings.</summary>
    SceneObject? EyeBlink { get; }
}

/// <summary>The objects the player holds in hand.</summary>
public interface IHeldItems
{
    void DisableItems();
}

/// <summary>The interaction ray; while in use it does not pick new targets.</summary>
public interface IInteractionRay
{
    bool inUse { get; set; }
}

/// <summary>The mouse-look component on the player's head.</summary>
public interface IMouseLook
{
    bool Enabled { get; set; }
}

/// <summary>The screen fade panel of the save handler.</summary>
public interface IFadePanel
{
    bool IsAnimating { get; }
    void FadeInPanel();
}

/// <summary>The saved-game handler.</summary>
public interface ISaveHandler
{
    bool dataBetweenScenes { get; }
    string lastSave { get; }
    IFadePanel? fadeControl { get; }
    void SaveNextSceneData();
}

/// <summary>The pursuer, for the endings and the second phase.</summary>
public interface IPursuer
{
    void EnterGoodEnding();
    /// <summary>Hides her and stops her path agent.</summary>
    void Deactivate();
    void GetUpfromSleep();
}

/// <summary>Plays the good ending and calls back <see cref="DUSK_GameManager.ShowCompletePanel"/> when done.</summary>
public interface IEndingSequence
{
    void StartGoodEndingSequence();
}

/// <summary>The sound manager's cloth rustle, played while the player struggles in the chair.</summary>
public interface IClothSound
{
    void PlayClothSound();
}

/// <summary>The sound manager's cues for the player's condition: packs, glass, shoes and the sequences.</summary>
public interface ISoundCues : IClothSound
{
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

/// <summary>The language table of notes and its font.</summary>
public interface ILanguageTexts
{
    string GetMessageAtIndex(int index);
    string? GetTextFont();
}

/// <summary>A door that may be locked.</summary>
public interface ILockable
{
    bool isLocked { get; }
}
