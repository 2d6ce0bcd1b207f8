using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Builds the loading scene that loads the stored "LevelToLoad" target.</summary>
public static class LoadingScene
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
    }
}
