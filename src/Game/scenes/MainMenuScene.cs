using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Builds the main menu (build index 0): the one <see cref="GameData"/>, the options object that creates the
/// configuration file, and the first menu with the title, Play, the difficulty toggles and Quit.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var data = new SceneObject(scene, "GameData");
        data.AddComponent<GameData>();
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var options = new SceneObject(scene, "Options");
        options.AddComponent<ConfigHandler>();
        options.AddComponent<InputController>().inputMapper = InputScriptable.CreateDefault();

        var canvasObject = new SceneObject(scene, "Main menu");
        canvasObject.AddComponent<Canvas>();
        var menu = canvasObject.AddComponent<FirstMainMenu>();
        var root = Fill("Background", canvasObject, new Color(0.015f, 0.015f, 0.025f));
        Label("Title", root, "AFTERHOURS", 72f, new Color(0.75f, 0.12f, 0.12f), Top, new Vector2(900f, 110f), new Vector2(0f, 120f));
        Label("Subtitle", root, "You wake up in a chair. The school is locked. Someone is still here.", 20f, Muted, Top, new Vector2(900f, 40f), new Vector2(0f, 220f));

        Button("Play", root, "Play", Centre, new Vector2(260f, 56f), new Vector2(0f, -30f), menu.Play);
        var group = Box("Difficulty", root, Centre, new Vector2(720f, 50f), new Vector2(0f, 60f));
        var toggleGroup = group.AddComponent<ToggleGroup>();
        var order = FirstMainMenu.ToggleOrder;
        for (int i = 0; i < order.Length; i++)
            menu.toggles[i] = DifficultyToggle(order[i].ToString(), group, toggleGroup, new Vector2(-270f + i * 180f, 0f));
        Button("Quit", root, "Quit", Centre, new Vector2(260f, 56f), new Vector2(0f, 160f), menu.Quit);
        menu.notice = Label("Notice", root, "", 18f, Accent, Bottom, new Vector2(1100f, 90f), new Vector2(0f, -40f));
    }

    static Toggle DifficultyToggle(string name, SceneObject parent, ToggleGroup group, Vector2 offset)
    {
        var o = Box(name, parent, Centre, new Vector2(170f, 46f), offset);
        Paint(o, ButtonFace, takesPointer: true);
        var mark = Fill("Checkmark", o, null, 0f);
        Paint(mark, Accent.WithAlpha(0.55f));
        Write(Fill("Caption", o), name, 18f, Ink);
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = mark.GetComponent<Image>();
        toggle.Group = group;
        return toggle;
    }
}
