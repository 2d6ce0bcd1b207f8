namespace Afterhours.Engine;

/// <summary>
/// A service that takes part in the frame loop (physics, animation, audio). Every hook is optional.
/// </summary>
public interface IEngineModule
{
    /// <summary>After the devices are polled, before the touch controls read them: pointer routing.</summary>
    void AfterInput(InputState input) { }

    /// <summary>After every component's physics step: advance the simulated world by one fixed step.</summary>
    void StepWorld(float stepSeconds) { }

    /// <summary>After the world step: trigger and contact callbacks.</summary>
    void DispatchCallbacks() { }

    /// <summary>Loop stage 5: animation evaluation (events fire here).</summary>
    void Animate(float deltaSeconds) { }

    /// <summary>Right after animation evaluation: look-at solvers and pose overrides.</summary>
    void AfterAnimate() { }

    /// <summary>After late frame work: mix audio, update listeners.</summary>
    void EndFrame(float deltaSeconds) { }

    /// <summary>A scene was unloaded; drop what belonged to it.</summary>
    void SceneUnloaded() { }
}

/// <summary>Draws the scene; the headless runner uses <see cref="NullRenderer"/>.</summary>
public interface IRenderer
{
    void Render(Runtime runtime);
}

public sealed class NullRenderer : IRenderer
{
    public void Render(Runtime runtime) { }
}

/// <summary>Host-platform services that have no game meaning (web pages, publisher moments).</summary>
public interface IPlatform
{
    bool OpenUrl(Uri uri);
}

public sealed class NullPlatform : IPlatform
{
    public bool OpenUrl(Uri uri)
    {
        Log.Info("Open " + uri);
        return false;
    }
}
