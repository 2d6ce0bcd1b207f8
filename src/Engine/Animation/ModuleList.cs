namespace Afterhours.Engine;

/// <summary>
/// The members a module walks each frame. Removal during a walk leaves a hole that the next
/// compaction closes, so members may switch themselves off from inside an event.
/// </summary>
internal sealed class ModuleList<T> where T : class
{
    readonly List<T?> items = new();
    bool holes;

    public int Count => items.Count;
    public T? this[int index] => items[index];

    public void Add(T item)
    {
        if (!items.Contains(item)) items.Add(item);
    }

    public void Remove(T item)
    {
        int i = items.IndexOf(item);
        if (i < 0) return;
        items[i] = null;
        holes = true;
    }

    public void Compact()
    {
        if (!holes) return;
        items.RemoveAll(static x => x == null);
        holes = false;
    }
}
