using System.Runtime.CompilerServices;

namespace Afterhours.Engine;

/// <summary>
/// The interface's part of the frame loop: right after input it routes the mouse to the topmost
/// element; after the late frame it lays the canvases out and writes what to draw into
/// <see cref="Runtime.Ui"/>. Made and registered when the first canvas is created.
/// </summary>
public sealed partial class UiSystem : IEngineModule
{
    static readonly ConditionalWeakTable<Runtime, UiSystem> systems = new();

    readonly Runtime runtime;
    readonly List<Canvas> canvases = new();
    bool orderChanged;
    SceneObject? selected;

    UiSystem(Runtime runtime) => this.runtime = runtime;

    /// <summary>The interface system of a runtime, made and added to its loop on first use.</summary>
    public static UiSystem Of(Runtime runtime)
    {
        if (systems.TryGetValue(runtime, out var s)) return s;
        s = new UiSystem(runtime);
        systems.Add(runtime, s);
        runtime.AddModule(s);
        return s;
    }

    /// <summary>The running engine's interface system.</summary>
    public static UiSystem Current => Of(Runtime.Current);

    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>The focused selectable's object (set by a press, or by code), or null.</summary>
    public SceneObject? Selected
    {
        get => selected != null && selected.ActiveInHierarchy ? selected : null;
        set => selected = value;
    }

    internal void Register(Canvas c)
    {
        if (!canvases.Contains(c)) canvases.Add(c);
        orderChanged = true;
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);
    internal void MarkOrderChanged() => orderChanged = true;

    void IEngineModule.AfterInput(InputState input)
    {
        if (!laidOut) Layout();
        RoutePointer(input);
        Navigate(input);
    }

    void IEngineModule.EndFrame(float deltaSeconds) => Draw(runtime.Ui);

    void IEngineModule.SceneUnloaded()
    {
        canvases.RemoveAll(static c => !c.IsAlive);
        selected = null;
        ResetPointer();
        hovered.Clear();
        picks.Clear();
        navigables.Clear();
        laidOut = false;
    }

    // Stable sort by sort order, without allocating (insertion sort: canvases are few).
    void SortCanvases()
    {
        if (!orderChanged) return;
        orderChanged = false;
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && canvases[j].SortOrder > c.SortOrder) { canvases[j + 1] = canvases[j]; j--; }
            canvases[j + 1] = c;
        }
    }

    /// <summary>The first live, enabled component of type T on the object or its parents.</summary>
    internal static T? FindUp<T>(SceneObject? o, out SceneObject? owner) where T : class
    {
        for (; o != null; o = o.Parent)
        {
            var list = o.Components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is T t && list[i].Enabled && list[i].IsAlive) { owner = o; return t; }
        }
        owner = null;
        return null;
    }

    internal static T? FindOn<T>(SceneObject? o) where T : class
    {
        if (o == null || !o.ActiveInHierarchy) return null;
        var list = o.Components;
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && list[i].Enabled && list[i].IsAlive) return t;
        return null;
    }
}
