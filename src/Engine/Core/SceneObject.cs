namespace Afterhours.Engine;

/// <summary>
/// An object of the scene: a name, tag and layer, an active flag, a place in the hierarchy, a
/// transform, and the components attached to it.
/// </summary>
public sealed partial class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    bool activeInHierarchy = true;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";

    /// <summary>Layer index 0–31 (see <see cref="Layers"/> for names).</summary>
    public int Layer { get; set; }

    public Scene Scene { get; internal set; }

    /// <summary>False once the object's destruction has taken effect (a C# reference stays non-null).</summary>
    public bool IsAlive { get; private set; } = true;

    /// <summary>True from the moment destruction was asked for.</summary>
    public bool IsDestroyQueued { get; internal set; }

    /// <summary>Order of creation in the scene; gives look-ups a stable scene order.</summary>
    internal long Serial { get; }

    /// <summary>Creates an object in the running engine's scene.</summary>
    public SceneObject(string name = "Object", SceneObject? parent = null)
        : this(Runtime.Current.Scene, name, parent) { }

    public SceneObject(Scene scene, string name, SceneObject? parent = null)
    {
        Scene = scene;
        Name = name;
        Serial = scene.NextSerial();
        scene.AddObject(this);
        if (parent != null) SetParent(parent, worldPositionStays: false);
        else activeInHierarchy = true;
    }

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeInHierarchy && IsAlive;

    public IReadOnlyList<Component> Components => components;

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActiveInHierarchy();
    }

    void RefreshActiveInHierarchy()
    {
        bool now = activeSelf && (parent == null || parent.activeInHierarchy);
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        if (now)
        {
            foreach (var c in components.ToArray()) Scene.OnComponentActivated(c);
        }
        else
        {
            foreach (var c in components.ToArray()) Scene.OnComponentDeactivated(c);
        }
        foreach (var child in children.ToArray()) child.RefreshActiveInHierarchy();
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (!IsAlive) throw new InvalidOperationException($"Cannot add a component to destroyed object '{Name}'.");
        component.Attach(this);
        components.Add(component);
        Scene.RegisterComponent(component);
        return component;
    }

    internal void RemoveComponentEntry(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in components)
            if (c is T t && c.IsAlive) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in components)
            if (type.IsInstanceOfType(c) && c.IsAlive) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        return list;
    }

    /// <summary>Self first, then the children depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        foreach (var child in children) child.CollectInChildren(list, includeInactive);
    }

    /// <summary>Self first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o != null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    /// <summary>Keeps this object's root alive when another scene is loaded.</summary>
    public void KeepAcrossLoads() => Root.KeptAcrossLoads = true;

    internal bool KeptAcrossLoads { get; set; }

    /// <summary>Destroys the object and its children at the end of the frame (or after a delay in game time).</summary>
    public void Destroy(float delaySeconds = 0f) => Scene.QueueDestroy(this, delaySeconds);

    public static void Destroy(SceneObject? obj, float delaySeconds = 0f) => obj?.Destroy(delaySeconds);

    internal void MarkDead()
    {
        IsAlive = false;
        activeInHierarchy = false;
    }

    public override string ToString() => Name;
}
