/*
 * Carries components through their life: registered, created, enabled, started, run in each stage,
 * then destroyed. Creation runs at once, or waits in pendingCreate while a build is open, and
 * starts wait for RunPendingStarts. Destruction requests queue up until RunDestruction, which
 * marks objects and components dead and then calls Compact to sweep them out of the lists. Because
 * dead entries stay until that sweep, the loops and look-ups have to test for life or activity
 * themselves. Component steps run inside a try block, so an exception is logged and the next
 * component still gets its turn.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Afterhours.Engine;

/// <summary>
/// The live scene: every scene object and component, the lists the loop walks each stage, and the
/// routines, delayed calls and destructions waiting their turn.
/// </summary>
public sealed partial class Scene
{
    readonly List<SceneObject> roots = new();
    readonly List<SceneObject> objects = new();
    readonly List<Component> components = new();
    readonly List<Component> physicsList = new();
    readonly List<Component> frameList = new();
    readonly List<Component> lateList = new();
    readonly List<Component> pendingCreate = new();
    /// <summary>
    /// Created components whose Started has not run, including disabled ones still waiting to be
    /// enabled.
    /// </summary>
    readonly List<Component> pendingStart = new();
    readonly List<SceneObject> destroyObjects = new();
    readonly List<Component> destroyComponents = new();
    readonly List<(SceneObject Target, double Due)> delayedDestroys = new();
    long serial;
    /// <summary>
    /// Number of open builds; creation steps are held back while it is above 0.
    /// </summary>
    int buildDepth;
    /// <summary>
    /// Set when something dies, so RunDestruction sweeps the lists only when there is something to
    /// remove.
    /// </summary>
    bool anyDead;

    internal Scene(Runtime runtime) => Runtime = runtime;

    public Runtime Runtime { get; }

    /// <summary>Name of the loaded scene ("" before the first load).</summary>
    public string Name { get; internal set; } = "";
    public int BuildIndex { get; internal set; } = -1;

    public IReadOnlyList<SceneObject> RootObjects => roots;
    public int ObjectCount => objects.Count;

    internal long NextSerial() => ++serial;
    /// <summary>
    /// A new object begins as a root; SetParent takes it out of the root list when it gets a
    /// parent.
    /// </summary>
    internal void AddObject(SceneObject o) { objects.Add(o); roots.Add(o); }
    internal void AddRoot(SceneObject o) => roots.Add(o);
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);
    internal int RootIndexOf(SceneObject o) => roots.IndexOf(o);

    /// <summary>
    /// Objects made inside a build run their creation steps together when the outermost build ends,
    /// after the builder has set their fields.
    /// </summary>
    public BuildScope Build() { buildDepth++; return new BuildScope(this); }

    /// <summary>
    /// Each Dispose lowers the build depth by one, so a scope must be disposed exactly once,
    /// normally through a using statement.
    /// </summary>
    public readonly struct BuildScope : IDisposable
    {
        readonly Scene scene;
        internal BuildScope(Scene s) => scene = s;
        public void Dispose() => scene.EndBuild();
    }

    void EndBuild()
    {
        if (--buildDepth > 0) return;
        // A Created step may open and close a build of its own, which re-enters this method, runs
        // the list and clears it. The outer loop then ends because Count is 0, and Create skips
        // whatever was already created.
        for (int i = 0; i < pendingCreate.Count; i++) Create(pendingCreate[i]);
        pendingCreate.Clear();
    }

    static readonly ConcurrentDictionary<Type, StageMask> StageCache = new();

    /// <summary>
    /// Finds by reflection which stage methods a type overrides, once per type, so the stage lists
    /// hold only components with work to do. A type overriding just Frame gets StageMask.Frame and
    /// joins frameList alone.
    /// </summary>
    static StageMask StagesOf(Type t) => StageCache.GetOrAdd(t, static type =>
    {
        const BindingFlags F = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // An inherited method reports Component as its declaring type; an override at any level
        // below reports that class instead.
        bool Overrides(string n) => type.GetMethod(n, F, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var m = StageMask.None;
        if (Overrides(nameof(Component.PhysicsStep))) m |= StageMask.PhysicsStep;
        if (Overrides(nameof(Component.Frame))) m |= StageMask.Frame;
        if (Overrides(nameof(Component.LateFrame))) m |= StageMask.LateFrame;
        return m;
    });

    internal void RegisterComponent(Component c)
    {
        components.Add(c);
        componentSetVersion++;
        c.Stages = StagesOf(c.GetType());
        if ((c.Stages & StageMask.PhysicsStep) != 0) physicsList.Add(c);
        if ((c.Stages & StageMask.Frame) != 0) frameList.Add(c);
        if ((c.Stages & StageMask.LateFrame) != 0) lateList.Add(c);
        // On an inactive object the component is only listed; its creation waits until it is
        // activated.
        if (c.SceneObject.ActiveInHierarchy) OnComponentActivated(c);
    }

    internal void OnComponentActivated(Component c)
    {
        if (!c.IsAlive) return;
        if (!c.IsCreated)
        {
            // An object switched off and on during a build arrives here twice, so the check keeps
            // a single entry.
            if (buildDepth > 0) { if (!pendingCreate.Contains(c)) pendingCreate.Add(c); return; }
            Create(c);
            return;
        }
        if (c.Enabled) NotifyEnabled(c);
    }

    void Create(Component c)
    {
        // The state may have changed since the component was queued. One whose object is inactive
        // when the build ends leaves the queue uncreated and gets its creation step on a later
        // activation.
        if (c.IsCreated || !c.IsAlive || !c.SceneObject.ActiveInHierarchy) return;
        c.IsCreated = true;
        Guard(c, static x => x.Created());
        pendingStart.Add(c);
        // Created may have disabled the component or deactivated its object, so both are read
        // again.
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) NotifyEnabled(c);
    }

    void NotifyEnabled(Component c)
    {
        if (c.IsEnabledNotified) return;
        // The flag changes before the handler runs, so a handler that toggles the component cannot
        // trigger a second OnEnabled for the same state. It also keeps OnEnabled and OnDisabled
        // strictly alternating.
        c.IsEnabledNotified = true;
        Guard(c, static x => x.OnEnabled());
    }

    void NotifyDisabled(Component c)
    {
        if (!c.IsEnabledNotified) return;
        c.IsEnabledNotified = false;
        Guard(c, static x => x.OnDisabled());
    }

    /// <summary>
    /// Deactivating the object also stops the component's routines, whereas merely disabling the
    /// component, handled in OnComponentEnabledChanged, leaves them running.
    /// </summary>
    internal void OnComponentDeactivated(Component c)
    {
        if (!c.IsCreated) return;
        NotifyDisabled(c);
        StopRoutines(c, null);
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        if (!c.IsCreated || !c.SceneObject.ActiveInHierarchy) return;
        if (c.Enabled) NotifyEnabled(c); else NotifyDisabled(c);
    }

    /// <summary>Runs the start step of every component that is created, enabled and not yet started.</summary>
    internal void RunPendingStarts()
    {
        if (pendingStart.Count == 0) return;
        int kept = 0;
        // Count is read each time round, so components created by a Started step are started in
        // this same pass.
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (!c.IsAlive || c.IsStarted) continue;
            // Components not ready move to the front in order. With A, B and C where only B is
            // disabled, B goes to index 0, kept becomes 1 and the last two entries are removed.
            if (!c.IsActiveAndEnabled) { pendingStart[kept++] = c; continue; }
            // Set before the call, so a Started that throws is not tried again.
            c.IsStarted = true;
            Guard(c, static x => x.Started());
        }
        pendingStart.RemoveRange(kept, pendingStart.Count - kept);
    }

    internal void RunPhysicsStep() => RunStage(physicsList, StageMask.PhysicsStep);
    internal void RunFrame() => RunStage(frameList, StageMask.Frame);
    internal void RunLateFrame() => RunStage(lateList, StageMask.LateFrame);

    void RunStage(List<Component> list, StageMask stage)
    {
        // Components added during the stage wait for its next run. Destroyed ones remain listed
        // until Compact, so indices hold steady while components destroy each other.
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            var c = list[i];
            if (!c.IsStarted || !c.Enabled || !c.IsAlive || !c.SceneObject.ActiveInHierarchy) continue;
            try
            {
                switch (stage)
                {
                    case StageMask.PhysicsStep: c.PhysicsStep(); break;
                    case StageMask.Frame: c.Frame(); break;
                    default: c.LateFrame(); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{stage} of {c} failed: {e}");
            }
        }
    }

    static void Guard(Component c, Action<Component> step)
    {
        try { step(c); }
        catch (Exception e) { Log.Error($"{c} failed: {e}"); }
    }

    // ---- destruction ----

    internal void QueueDestroy(SceneObject o, float delay)
    {
        if (!o.IsAlive) return;
        // A delayed request does not set IsDestroyQueued, so the object can still be destroyed
        // sooner; when the time comes, a dead target is ignored.
        if (delay > 0f) { delayedDestroys.Add((o, Runtime.Clock.GameTime + delay)); return; }
        if (o.IsDestroyQueued) return;
        o.IsDestroyQueued = true;
        destroyObjects.Add(o);
    }

    internal void QueueDestroy(Component c)
    {
        if (!c.IsAlive || c.IsDestroyQueued) return;
        c.IsDestroyQueued = true;
        destroyComponents.Add(c);
    }

    /// <summary>Makes queued destructions take effect (the end-of-frame stage).</summary>
    internal void RunDestruction()
    {
        if (delayedDestroys.Count > 0)
        {
            double now = Runtime.Clock.GameTime + 1e-6;
            // Runs backwards so that RemoveAt does not shift entries still to be checked.
            for (int i = delayedDestroys.Count - 1; i >= 0; i--)
                if (delayedDestroys[i].Due <= now)
                {
                    QueueDestroy(delayedDestroys[i].Target, 0f);
                    delayedDestroys.RemoveAt(i);
                }
        }
        // OnDisabled and Destroyed handlers may queue more, so this repeats until both queues are
        // empty. Working on array copies lets them add to the lists meanwhile.
        while (destroyObjects.Count > 0 || destroyComponents.Count > 0)
        {
            var objs = destroyObjects.ToArray();
            destroyObjects.Clear();
            foreach (var o in objs) DestroyNow(o);
            var comps = destroyComponents.ToArray();
            destroyComponents.Clear();
            foreach (var c in comps) DestroyNow(c);
        }
        if (anyDead) Compact();
    }

    internal void DestroyNow(SceneObject o)
    {
        if (!o.IsAlive) return;
        // Children go first, then the object's own components, then the object. The copies are
        // needed because each destroyed child removes itself from this list.
        foreach (var child in o.Children.ToArray()) DestroyNow(child);
        foreach (var c in o.Components.ToArray()) DestroyNow(c);
        o.DetachForDestroy();
        o.MarkDead();
        anyDead = true;
    }

    void DestroyNow(Component c)
    {
        if (!c.IsAlive) return;
        // A component that was never created gets neither OnDisabled nor Destroyed. For the
        // others, both run before MarkDead, so the handlers still see a live component.
        if (c.IsCreated)
        {
            NotifyDisabled(c);
            Guard(c, static x => x.Destroyed());
        }
        StopRoutines(c, null);
        CancelDelayedCalls(c, null);
        c.MarkDead();
        c.SceneObject.RemoveComponentEntry(c);
        anyDead = true;
        componentSetVersion++;
    }

    /// <summary>
    /// Delayed calls and pending starts are not swept here; their own Run methods drop the dead
    /// ones.
    /// </summary>
    void Compact()
    {
        anyDead = false;
        components.RemoveAll(static c => !c.IsAlive);
        physicsList.RemoveAll(static c => !c.IsAlive);
        frameList.RemoveAll(static c => !c.IsAlive);
        lateList.RemoveAll(static c => !c.IsAlive);
        objects.RemoveAll(static o => !o.IsAlive);
        routines.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>Destroys every object except those kept across loads, at once.</summary>
    internal void Unload()
    {
        // Only roots are tested: a child marked KeptAcrossLoads under an unmarked root is
        // destroyed with it.
        foreach (var r in roots.ToArray())
            if (!r.KeptAcrossLoads) DestroyNow(r);
        destroyObjects.Clear();
        destroyComponents.Clear();
        delayedDestroys.Clear();
        Compact();
    }

    // ---- look-ups ----

    /// <summary>The first active object with this exact name.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        return null;
    }

    /// <summary>The first object with this exact name, inactive ones included.</summary>
    public SceneObject? FindIncludingInactive(string name)
    {
        foreach (var o in objects)
            if (o.IsAlive && string.Equals(o.Name, name, StringComparison.Ordinal)) return o;
        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.CompareTag(tag)) return o;
        return null;
    }

    /// <summary>
    /// Builds a new list on each call, which the caller may keep or change; it is empty when
    /// nothing matches.
    /// </summary>
    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in objects)
            if (o.ActiveInHierarchy && o.CompareTag(tag)) list.Add(o);
        return list;
    }

    /// <summary>The scene's one (first) component of a type.</summary>
    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        // T may be an interface or base class, since the match is a type test rather than an exact
        // type comparison.
        foreach (var c in components)
            if (c is T t && c.IsAlive && (includeInactive || c.SceneObject.ActiveInHierarchy)) return t;
        return null;
    }

    /// <summary>Every component of a type, in the order the objects were made.</summary>
    public List<T> FindComponents<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive && (includeInactive || c.SceneObject.ActiveInHierarchy)) list.Add(t);
        return list;
    }

    /// <summary>
    /// Evaluated lazily over the live list: adding an object during the enumeration makes the next
    /// step throw. Copy the result first if the loop body creates objects.
    /// </summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var o in objects)
            if (o.IsAlive) yield return o;
    }
}
