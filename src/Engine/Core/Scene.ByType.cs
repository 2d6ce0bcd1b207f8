namespace Afterhours.Engine;

public sealed partial class Scene
{
    int componentSetVersion;
    readonly Dictionary<Type, (int Version, object List)> byType = new();

    /// <summary>
    /// Every live component of a type, active or not, in creation order. The list is kept and refreshed
    /// only when components come or go, for code that asks every frame; check activity yourself.
    /// </summary>
    public IReadOnlyList<T> ComponentsOfType<T>() where T : class
    {
        if (byType.TryGetValue(typeof(T), out var e) && e.Version == componentSetVersion) return (List<T>)e.List;
        var list = e.List as List<T> ?? new List<T>();
        list.Clear();
        foreach (var c in components)
            if (c is T t && c.IsAlive) list.Add(t);
        byType[typeof(T)] = (componentSetVersion, list);
        return list;
    }
}
