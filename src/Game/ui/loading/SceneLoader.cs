using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The loading scene's loader: loads the scene named by the stored setting "LevelToLoad", showing its name,
/// description and background, a spinner, the progress and tips; with <see cref="SwitchManually"/> it waits
/// for a key once the load is ready. Without a target, or with one the build lacks, it goes back to the main
/// menu and tells the player there, so the loading screen always ends somewhere.
/// </summary>
public sealed class SceneLoader : Component
{
    public const string NoSceneToLoad = "Loading Error: There is no scene to load!";

    public readonly List<SceneInfo> sceneInfos = new();
    public FadePanelControl? fadeController;
    public TipsManager? tipsManager;
    public SceneObject? SpinnerGO, sceneName, sceneDescription, backgroundImg, manuallySwitchText;
    public Slider? progressBar;
    public bool SwitchManually;
    /// <summary>Seconds the loading screen shows before the load starts.</summary>
    public float timeBeforeLoad = 0.5f;

    protected override void Started()
    {
        Time.timeScale = 1f;
        Hud.Show(SpinnerGO?.Parent, true);
        Hud.Show(manuallySwitchText, false);
        if (tipsManager != null) Hud.Show(tipsManager.TipsText, true);
        var target = StoredSettings.HasKey("LevelToLoad") ? StoredSettings.GetString("LevelToLoad") : "";
        if (string.IsNullOrEmpty(target)) { GiveUp(NoSceneToLoad, "There was nothing to load."); return; }
        if (Scene.Runtime.Scenes.IndexOf(target) < 0) { GiveUp("Loading Error: " + target, $"The place to load ('{target}') does not exist."); return; }
        LoadLevelAsync(target);
    }

    public void LoadLevelAsync(string scene)
    {
        var info = Info(scene);
        Hud.SetText(sceneName, info?.SceneName == scene && scene == GameScenes.GameScene ? "THE SCHOOL" : scene.ToUpperInvariant());
        Hud.SetText(sceneDescription, info?.SceneDescription ?? "");
        if (info != null) Hud.SetColor(backgroundImg, info.Background);
        StartRoutine(LoadRoutine(scene));
    }

    /// <summary>The scene's info; of two with one name the first holds, with a warning.</summary>
    SceneInfo? Info(string scene)
    {
        var matches = sceneInfos.Where(i => i.SceneName == scene).ToList();
        if (matches.Count > 1) Log.Warning($"Loading: {matches.Count} scene infos are named '{scene}'; the first is shown.");
        return matches.FirstOrDefault();
    }

    IEnumerator LoadRoutine(string scene)
    {
        yield return Wait.ForRealSeconds(timeBeforeLoad);
        loading = true;
        if (!SwitchManually)
        {
            yield return SceneTool.LoadSceneAsyncSwitch(scene);
            yield break;
        }
        yield return SceneTool.LoadSceneAsync(scene);
        yield return Wait.ForCondition(() => SceneTool.LoadingDone);
        Hud.Show(SpinnerGO?.Parent, false);
        Hud.Show(manuallySwitchText, true);
        if (tipsManager != null) Hud.Show(tipsManager.TipsText, false);
        // a key held from before the prompt does not count: it must go down now
        yield return null;
        yield return Wait.ForCondition(() => Input.anyKeyDown);
        if (fadeController != null)
        {
            fadeController.FadeInPanel();
            yield return Wait.WhileTrue(() => fadeController.isFading());
        }
        SceneTool.AllowSceneActivation();
    }

    bool loading;

    protected override void Frame()
    {
        if (progressBar != null) progressBar.Value = !loading ? 0f : SceneTool.async is { IsDone: true } ? 1f : SceneTool.Progress;
    }

    void GiveUp(string error, string notice)
    {
        if (SpinnerGO?.GetComponent<Spinner>() is { } spinner) spinner.isSpinning = false;
        Log.Error(error);
        MenuNotice.Post(notice + " Back in the main menu.");
        Scene.Runtime.Scenes.LoadScene(GameScenes.MainMenu);
    }
}
