namespace Afterhours.Engine;

/// <summary>
/// Holds the loaded scene's navigation mesh; the scene builder sets it, and it is dropped when the scene unloads.
/// Agents, obstacles and links find it through <see cref="Of"/>.
/// </summary>
public sealed class NavigationModule : IEngineModule
{
    public NavigationMesh? Mesh { get; set; }

    public void SceneUnloaded() => Mesh = null;

    /// <summary>The runtime's navigation module, added on first use.</summary>
    public static NavigationModule Of(Runtime runtime)
    {
        var module = runtime.GetModule<NavigationModule>();
        if (module == null)
        {
            module = new NavigationModule();
            runtime.AddModule(module);
        }
        return module;
    }
}
