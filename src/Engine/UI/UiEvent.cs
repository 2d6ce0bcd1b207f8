namespace Afterhours.Engine;

/// <summary>Listeners added at run time. A listener that throws is logged and the others still run.</summary>
public sealed class UiEvent
{
    // replaced, never changed in place, so a listener may add or remove listeners while it runs
    Action[] listeners = [];

    public int ListenerCount => listeners.Length;
    public void AddListener(Action a) => listeners = [.. listeners, a];
    public void RemoveListener(Action a) => listeners = Array.FindAll(listeners, x => x != a);
    public void RemoveAllListeners() => listeners = [];

    public void Invoke()
    {
        foreach (var a in listeners)
        {
            try { a(); }
            catch (Exception e) { Log.Error($"Interface listener failed: {e}"); }
        }
    }
}

/// <summary>Listeners of a value change, added at run time.</summary>
public sealed class UiEvent<T>
{
    Action<T>[] listeners = [];

    public int ListenerCount => listeners.Length;
    public void AddListener(Action<T> a) => listeners = [.. listeners, a];
    public void RemoveListener(Action<T> a) => listeners = Array.FindAll(listeners, x => x != a);
    public void RemoveAllListeners() => listeners = [];

    public void Invoke(T value)
    {
        foreach (var a in listeners)
        {
            try { a(value); }
            catch (Exception e) { Log.Error($"Interface listener failed: {e}"); }
        }
    }
}
