using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>Builds the loading scene that loads the stored "LevelToLoad" target.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var canvasObject = new SceneObject(scene, "Loading screen");
        canvasObject.AddComponent<Canvas>();
        var root = Fill("Background", canvasObject, new Color(0.015f, 0.015f, 0.025f));
        Label("Loading", root, "LOADING", 40f, Ink, Centre, new Vector2(600f, 60f), new Vector2(0f, -20f));
        var loader = canvasObject.AddComponent<SceneLoader>();
        loader.sceneName = Label("SceneName", root, "", 20f, Muted, Centre, new Vector2(600f, 32f), new Vector2(0f, 34f));
    }
}
