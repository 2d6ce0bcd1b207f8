namespace Afterhours.Engine;

public sealed partial class Scene
{
    readonly List<Action> whenLive = new();

    /// <summary>A scene built in steps beside the live one; it holds its objects uncreated until it goes live.</summary>
    internal static Scene Staging(Runtime runtime, string name, int buildIndex, RenderSettings carried)
    {
        var s = new Scene(runtime) { Name = name, BuildIndex = buildIndex, IsStaging = true };
        s.RenderSettings.CopyFrom(carried);
        s.buildDepth = 1;
        return s;
    }

    /// <summary>True for a scene still being built beside the live one.</summary>
    public bool IsStaging { get; private set; }

    /// <summary>
    /// Work on the engine's shared state (the navigation mesh, the sound paths…) that belongs to this scene:
    /// done at once in a live scene, and when it goes live in one built in steps, before any creation step.
    /// </summary>
    public void WhenLive(Action action)
    {
        if (IsStaging) whenLive.Add(action);
        else action();
    }

    /// <summary>
    /// Takes in what survived the unload of the scene it replaces (the objects kept across loads, first, as in
    /// a load at once), then runs the creation steps of everything built. The builder's references to this scene
    /// stay good: it is the live scene from now on.
    /// </summary>
    internal void GoLive(Scene old)
    {
        foreach (var o in old.objects) o.Scene = this;
        objects.InsertRange(0, old.objects);
        roots.InsertRange(0, old.roots);
        components.InsertRange(0, old.components);
        physicsList.InsertRange(0, old.physicsList);
        frameList.InsertRange(0, old.frameList);
        lateList.InsertRange(0, old.lateList);
        pendingCreate.InsertRange(0, old.pendingCreate);
        pendingStart.InsertRange(0, old.pendingStart);
        routines.InsertRange(0, old.routines);
        delayedCalls.InsertRange(0, old.delayedCalls);
        componentSetVersion++;
        old.Forget();
        IsStaging = false;
        foreach (var a in whenLive) a();
        whenLive.Clear();
        EndBuild();
    }

    void Forget()
    {
        foreach (var list in new System.Collections.IList[] { objects, roots, components, physicsList, frameList, lateList, pendingCreate, pendingStart, routines, delayedCalls })
            list.Clear();
        componentSetVersion++;
    }
}
