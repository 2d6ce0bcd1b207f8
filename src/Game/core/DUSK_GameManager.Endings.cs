using System.Collections;
using System.Globalization;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    /// <summary>Runs finished faster than this on Hard show the reward.</summary>
    const int RewardSeconds = 300;

    public void ShowDeadPanel()
    {
        PublisherHooks.ShowDie();
        DisableItems();
        HideGamePanels();
        WriteFoundYouOnDeathPanel();
        Hud.Show(PlayerDeadPanel, true);
        SetTouchControls(false);
        uiInteractive = false;
    }

    public void BadEnding()
    {
        EndRun("YOU ARE DEAD!", "BAD ENDING");
        ShowCompletePanel();
    }

    public void GoodEnding()
    {
        // the run ends as the player steps out, not when the ending's scene has played
        StopTimer();
        yandereController?.EnterGoodEnding();
        Hud.Show(Player, false);
        EndRun("YOU ESCAPED!", "GOOD ENDING");
        StartGoodEndingSequence();
    }

    void EndRun(string top, string bottom)
    {
        Hud.SetText(topCompletionText, top);
        Hud.SetText(bottomCompletionText, bottom);
        DisableItems();
        Hud.Show(playerController?.cameraMotionController?.EyeBlink, false);
        HideGamePanels();
        SetTouchControls(false);
        uiInteractive = false;
    }

    /// <summary>Asks the ending controller to play the escape; without one the completion screen comes at once.</summary>
    public void StartGoodEndingSequence()
    {
        if (endingSequence is { } ending) ending.StartGoodEndingSequence();
        else
        {
            Log.Warning("DUSK_GameManager: no ending sequence in the scene; showing the completion screen directly.");
            ShowCompletePanel();
        }
    }

    public void ShowCompletePanel()
    {
        StopTimer();
        Hud.SetText(completionTimerText, FormatRunTime(seconds));
        if (seconds < RewardSeconds && GameData.Difficulty == DifficultyChosen.Hard) Hud.Show(rewardText, true);
        if (playerController != null)
        {
            playerController.controllable = false;
            playerController.SetCharacterColliderEnabled(false);
        }
        Hud.Show(CompletePanel, true);
        HideGamePanels();
        DisableItems();
        SetTouchControls(false);
    }

    /// <summary>The run time as "01h:02m:05s".</summary>
    public static string FormatRunTime(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return string.Format(CultureInfo.InvariantCulture, "{0:D2}h:{1:D2}m:{2:D2}s", span.Hours, span.Minutes, span.Seconds);
    }

    void HideGamePanels()
    {
        Hud.Show(PauseGamePanel, false);
        Hud.Show(MainGamePanel, false);
    }

    public void DeactivateYandere() => yandereController?.Deactivate();

    /// <summary>After the first capture; a save keeps it.</summary>
    public bool inSecondPhase { get; private set; }

    public void SecondPhase()
    {
        inSecondPhase = true;
        DeactivateYandere();
        Hud.Show(objectsToApearLater, true);
    }

    /// <summary>A saved second phase: the objects as they stood ('1' shown), her own state coming from her save.</summary>
    public void RestoreSecondPhase(string shown)
    {
        inSecondPhase = true;
        for (int i = 0; i < objectsToApearLater.Length && i < shown.Length; i++) Hud.Show(objectsToApearLater[i], shown[i] == '1');
    }

    public string LaterObjectsShown() => string.Concat(objectsToApearLater.Select(o => o is { ActiveSelf: true } ? '1' : '0'));

    public void RespawnYandereBack()
    {
        if (objectsToApearLater.Length > 0) Hud.Show(objectsToApearLater[0], false);
        yandereController?.GetUpfromSleep();
    }

    // ---- scene changes ----

    /// <summary>Stores what the loading scene and the save handler read, then goes through the loading scene.</summary>
    public IEnumerator LoadScene(string scene, bool LoadSceneData)
    {
        yield return Wait.WhileTrue(() => saveHandler?.fadeControl?.IsAnimating ?? false);
        StoredSettings.SetString("LoadSaveName", saveHandler?.lastSave ?? "");
        StoredSettings.SetInt("LoadGame", LoadSceneData ? 1 : 0);
        StoredSettings.SetString("LevelToLoad", scene);
        StoredSettings.Save();
        ChangeScene(m_sceneLoader);
    }

    /// <summary>Reloads the current scene from the last save.</summary>
    public void Retry() => StartRoutine(LoadScene(Scene.Runtime.Scenes.ActiveSceneName, true));

    public void LoadNextScene(string scene)
    {
        if (saveHandler is not { dataBetweenScenes: true }) return;
        saveHandler.SaveNextSceneData();
        saveHandler.fadeControl?.FadeInPanel();
        StartRoutine(LoadScene(scene, false));
    }

    public void ChangeScene(string SceneName)
    {
        var scenes = Scene.Runtime.Scenes;
        if (scenes.IndexOf(SceneName) < 0)
        {
            Log.Error($"The scene '{SceneName}' is not in the build; staying in this scene.");
            return;
        }
        scenes.LoadScene(SceneName);
    }

    public void ExitGame() => App.Quit();
}
