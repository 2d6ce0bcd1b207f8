using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>Builds the main menu (build index 0), which holds the one <see cref="GameData"/>.</summary>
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
    }
}
