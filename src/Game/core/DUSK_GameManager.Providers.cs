using Afterhours.Engine;

namespace Afterhours.Game;

// The other subsystems' providers, as the manager reaches them. Each is looked up on first use and
// kept once found; while a scene has none, that part of the behaviour is skipped.
public sealed partial class DUSK_GameManager
{
    IYandereController? yandere;
    ISoundManager? sound;
    IEndingSequence? ending;
    ILanguageTexts? language;
    CCTVCameraSystem? cameras;

    /// <summary>The pursuer, active or not; null in a scene without her.</summary>
    public IYandereController? yandereController => yandere ??= Scene.FindComponent<IYandereController>(includeInactive: true);
    /// <summary>The surveillance cameras, whose live channel the pursuer watches for.</summary>
    public CCTVCameraSystem? camSystem => cameras ??= Scene.FindComponent<CCTVCameraSystem>(includeInactive: true);
    public ISoundManager? soundManager => sound ??= Scene.FindComponent<ISoundManager>();
    public ICameraMotionController? cameraMotionController => playerController?.cameraMotionController;
    /// <summary>The held objects, through the player's registry.</summary>
    public IItemSwitcher? HeldItems => scriptManager?.bl_ItemSwitcher;

    IEndingSequence? endingSequence => ending ??= Scene.FindComponent<IEndingSequence>();
    ILanguageTexts? languageTexts => language ??= Scene.FindComponent<ILanguageTexts>();
}
