using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The start screen over the game scene: play waits behind it until the player starts. The first run plays
/// the opening; after it, a normal start skips the chair and "Start from intro" plays it again; a restored
/// run only continues.
/// </summary>
public sealed class Tutorial : Component
{
    public const string IntroKey = "intro";

    public IPlayerController? playerController;
    public IYandereController? yandere;
    public DUSK_GameManager? gamemanager;
    public SceneObject? normalStartButton, startButton, startIntroButton, continueButton;
    /// <summary>The start screen itself, hidden once play begins.</summary>
    public SceneObject? screen;

    public bool HasStarted { get; private set; }
    bool wasControllable = true, held;

    protected override void Started()
    {
        gamemanager ??= DUSK_GameManager.instance;
        playerController ??= gamemanager?.playerController;
        yandere ??= gamemanager?.yandereController;
        bool restoring = gamemanager?.saveHandler is { IsRestoring: true };
        bool seen = StoredSettings.GetInt(IntroKey, 0) != 0;
        Hud.Show(continueButton, restoring);
        Hud.Show(startButton, !restoring && seen);
        Hud.Show(startIntroButton, !restoring && seen);
        Hud.Show(normalStartButton, !restoring && !seen);
        StartRoutine(HoldPlay());
    }

    IEnumerator HoldPlay()
    {
        yield return Wait.ForSeconds(0.2f);
        if (HasStarted) yield break;
        held = true;
        if (playerController != null)
        {
            wasControllable = playerController.controllable;
            playerController.controllable = false;
        }
        if (gamemanager != null) gamemanager.uiInteractive = false;
        SetPlayerFunctions(false);
        Hud.Show(gamemanager?.cf2rig, false);
    }

    protected override void Frame()
    {
        // Space starts here, whatever has the focus
        if (!HasStarted && Input.GetKeyUp(KeyCode.Space)) StartGame();
    }

    public void StartGame()
    {
        if (HasStarted) return;
        HasStarted = true;
        StopRoutine(nameof(HoldPlay));
        PublisherHooks.ShowYS();
        bool restoring = gamemanager?.saveHandler is { IsRestoring: true };
        if (held && playerController != null) playerController.controllable = wasControllable;
        if (restoring) { }
        else if (StoredSettings.GetInt(IntroKey, 0) != 0)
        {
            // the opening was seen: the chair lets go at once and she starts from her place
            playerController?.cameraMotionController?.SkipTheOpening();
            yandere?.ResetToNormalPosition();
            if (yandere != null) yandere.isActive = true;
        }
        else
        {
            StoredSettings.SetInt(IntroKey, 1);
            if (yandere != null) yandere.isActive = true;
        }
        if (gamemanager != null) gamemanager.uiInteractive = true;
        Hud.Show(screen, false);
        SetPlayerFunctions(true);
        Hud.Show(gamemanager?.cf2rig, true);
    }

    /// <summary>Forgets that the opening was seen, then starts: the chair and her opening play again.</summary>
    public void StartFromIntro()
    {
        StoredSettings.SetInt(IntroKey, 0);
        StartGame();
    }

    void SetPlayerFunctions(bool on)
    {
        if (gamemanager?.Player?.GetComponentInChildren<PlayerFunctions>(includeInactive: true) is { } functions) functions.Enabled = on;
    }
}
