using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Loads a scene in the background: switching once it is ready, or holding it at 0.9 until allowed.</summary>
public static class SceneTool
{
    sealed class State
    {
        public bool LoadingDone;
        public SceneLoadOperation? async;
    }

    static State S => Singleton<State>.Value ??= new State();

    /// <summary>The held load reached 0.9 and waits for <see cref="AllowSceneActivation"/>; cleared when any load starts.</summary>
    public static bool LoadingDone => S.LoadingDone;
    public static SceneLoadOperation? async => S.async;
    public static float Progress => S.async?.Progress ?? 0f;

    /// <summary>Loads without switching; <see cref="LoadingDone"/> says when it may switch.</summary>
    public static IEnumerator LoadSceneAsync(string scene) => Load(scene, switchWhenReady: false);

    /// <summary>Loads and switches as soon as it is ready.</summary>
    public static IEnumerator LoadSceneAsyncSwitch(string scene) => Load(scene, switchWhenReady: true);

    static IEnumerator Load(string scene, bool switchWhenReady)
    {
        var s = S;
        s.LoadingDone = false;
        Time.timeScale = 1f;
        var op = Runtime.Current.Scenes.LoadSceneAsync(scene);
        op.AllowSceneActivation = switchWhenReady;
        s.async = op;
        while (!op.IsDone)
        {
            if (op.Progress >= 0.9f && !switchWhenReady)
            {
                s.LoadingDone = true;
                yield break;
            }
            yield return null;
        }
    }

    public static void AllowSceneActivation()
    {
        if (S.LoadingDone && S.async != null) S.async.AllowSceneActivation = true;
    }

    public static string GetCurrentScene() => Runtime.Current.Scenes.ActiveSceneName;
}
