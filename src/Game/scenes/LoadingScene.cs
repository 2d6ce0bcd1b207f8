/*
 * Lays out the loading screen once and wires it to the SceneLoader on its canvas. Build makes the
 * canvas and the full background first, because the labels, bar, spinner and tip are children of
 * that background, and stores the pieces in the loader's fields as it goes. Nothing is loaded
 * here: the name, description and tip start empty, and the texts for them are handed over as data
 * through Infos and the tips manager.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>Builds the loading scene that loads the stored "LevelToLoad" target: its name and line, a spinner, the progress and a tip.</summary>
public static class LoadingScene
{
    /// <summary>What the screen says of each scene it can load.</summary>
    public static readonly SceneInfo[] Infos =
    {
        new(GameScenes.GameScene, "The school, at night. Every door you need is locked, and she has the keys.", new Color(0.02f, 0.018f, 0.03f)),
        new(GameScenes.MainMenu, "Back to the classroom.", new Color(0.015f, 0.015f, 0.025f)),
    };

    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var canvasObject = new SceneObject(scene, "Loading screen");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<FitCanvas>();
        var root = Fill("Background", canvasObject, new Color(0.015f, 0.015f, 0.025f));
        var loader = canvasObject.AddComponent<SceneLoader>();
        loader.sceneInfos.AddRange(Infos);
        loader.backgroundImg = root;
        // Offsets from the centre grow downwards, so this heading at -90 stands over the name at
        // -30, the description at 10 and the bar at 60.
        Label("Loading", root, "LOADING", 40f, Ink, Centre, new Vector2(600f, 60f), new Vector2(0f, -90f));
        loader.sceneName = Label("SceneName", root, "", 24f, MenuParts.Blood, Centre, new Vector2(800f, 36f), new Vector2(0f, -30f));
        loader.sceneDescription = Label("SceneDescription", root, "", 18f, Muted, Centre, new Vector2(1000f, 30f), new Vector2(0f, 10f));
        loader.progressBar = Bar("Progress", root, Centre, new Vector2(520f, 8f), new Vector2(0f, 60f), 0f, 1f, handle: false);

        // The holder carries the corner placement, which leaves the spinner centred in it, free to
        // turn without any offset of its own.
        var spinnerHolder = Box("SpinnerHolder", root, BottomRight, new Vector2(60f, 60f), new Vector2(-60f, -60f));
        var spinner = Box("Spinner", spinnerHolder, Centre, new Vector2(36f, 36f));
        Paint(spinner, MenuParts.Blood, "RoundedRect");
        spinner.AddComponent<Spinner>().RotateSpeed = 200f;
        loader.SpinnerGO = spinner;

        var tipText = Label("Tip", root, "", 18f, Muted, Bottom, new Vector2(1000f, 60f), new Vector2(0f, -80f));
        var tips = root.AddComponent<TipsManager>();
        (tips.TipsText, tips.Tips, tips.TipPrefix, tips.TipTime) = (tipText, TipsManager.ShippedTips(), "Tip", 6f);
        loader.tipsManager = tips;
        loader.manuallySwitchText = Label("PressAnyKey", root, "Press any key to go on", 20f, Ink, Bottom, new Vector2(600f, 40f), new Vector2(0f, -80f));

        var fade = Fill("FadePanel", canvasObject, Color.Black.WithAlpha(0f));
        // The control sits on the canvas and not on the panel, so it stays active while the panel
        // it drives is switched off below.
        loader.fadeController = canvasObject.AddComponent<FadePanelControl>();
        loader.fadeController.fadePanel = fade;
        fade.SetActive(false);
    }
}
