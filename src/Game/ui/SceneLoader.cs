using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The loading scene's loader: loads the scene named by the stored setting "LevelToLoad" and switches to it.
/// Without a target, or with one the build lacks, it goes back to the main menu and tells the player there,
/// so the loading screen always ends somewhere.
/// </summary>
public sealed class SceneLoader : Component
{
    public const string NoSceneToLoad = "Loading Error: There is no scene to load!";

    /// <summary>Seconds the loading screen shows before the load starts.</summary>
    public float timeBeforeLoad = 0.5f;
    public SceneObject? sceneName;

    protected override void Started()
    {
        Time.timeScale = 1f;
        var target = StoredSettings.HasKey("LevelToLoad") ? StoredSettings.GetString("LevelToLoad") : "";
        if (string.IsNullOrEmpty(target)) { GiveUp(NoSceneToLoad, "There was nothing to load."); return; }
        if (Scene.Runtime.Scenes.IndexOf(target) < 0) { GiveUp($"Loading Error: the scene '{target}' is not in the build.", $"The place to load ('{target}') does not exist."); return; }
        Hud.SetText(sceneName, target == GameScenes.GameScene ? "THE SCHOOL" : target.ToUpperInvariant());
        StartRoutine(LoadLevel(target));
    }

    IEnumerator LoadLevel(string target)
    {
        yield return Wait.ForRealSeconds(timeBeforeLoad);
        var load = Scene.Runtime.Scenes.LoadSceneAsync(target);
        yield return Wait.ForCondition(() => load.IsDone);
    }

    void GiveUp(string error, string notice)
    {
        Log.Error(error);
        MenuNotice.Post(notice + " Back in the main menu.");
        Scene.Runtime.Scenes.LoadScene(GameScenes.MainMenu);
    }
}
