namespace Afterhours.Engine;

/// <summary>
/// Behaviour attached to a scene object. The engine calls the lifecycle steps: <see cref="Created"/>
/// when the object first becomes active, <see cref="OnEnabled"/>/<see cref="OnDisabled"/> as it is
/// switched, <see cref="Started"/> before its first frame, then <see cref="PhysicsStep"/>,
/// <see cref="Frame"/> and <see cref="LateFrame"/>, and <see cref="Destroyed"/> at the end.
/// </summary>
public abstract partial class Component
{
    bool enabled = true;
    SceneObject? owner;

    public SceneObject SceneObject => owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");

    internal bool IsCreated { get; set; }
    internal bool IsStarted { get; set; }
    internal bool IsEnabledNotified { get; set; }
    internal bool IsDestroyQueued { get; set; }
    internal StageMask Stages { get; set; }

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            owner?.Scene.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && IsAlive && owner != null && owner.ActiveInHierarchy;

    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;
    public Scene Scene => SceneObject.Scene;

    internal void Attach(SceneObject o)
    {
        if (owner != null) throw new InvalidOperationException($"{GetType().Name} is already attached to '{owner.Name}'.");
        owner = o;
    }

    internal void MarkDead() => IsAlive = false;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponents<T>() where T : class => SceneObject.GetComponents<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    /// <summary>Destroys just this component at the end of the frame.</summary>
    public void DestroySelf() => SceneObject.Scene.QueueDestroy(this);

    public static void Destroy(Component? c) => c?.DestroySelf();

    protected internal virtual void Created() { }
    protected internal virtual void OnEnabled() { }
    protected internal virtual void OnDisabled() { }
    protected internal virtual void Started() { }
    protected internal virtual void PhysicsStep() { }
    protected internal virtual void Frame() { }
    protected internal virtual void LateFrame() { }
    protected internal virtual void Destroyed() { }

    public override string ToString() => owner == null ? GetType().Name : $"{owner.Name} ({GetType().Name})";
}

[Flags]
internal enum StageMask { None = 0, PhysicsStep = 1, Frame = 2, LateFrame = 4 }
