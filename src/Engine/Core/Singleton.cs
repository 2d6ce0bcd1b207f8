namespace Afterhours.Engine;

/// <summary>
/// A "one live instance" slot that belongs to the running engine rather than the process, so that
/// every runtime (and every test) starts with its own empty slots.
/// </summary>
public static class Singleton<T> where T : class
{
    public static T? Value
    {
        get => Runtime.CurrentOrNull?.GetSingleton(typeof(T)) as T;
        set => Runtime.Current.SetSingleton(typeof(T), value);
    }
}
