/*
 * Maintains the parent and child links between scene objects and searches along them. An object is
 * listed in exactly one place, its parent's children or the scene's roots, and SetParent moves it
 * between them while optionally preserving its world placement. Destruction goes through
 * DetachForDestroy, which only removes the object from that list.
 */
namespace Afterhours.Engine;

public sealed partial class SceneObject
{
    readonly List<SceneObject> children = new();
    /// <summary>
    /// Null for a root object.
    /// </summary>
    SceneObject? parent;

    public SceneObject? Parent => parent;
    public int ChildCount => children.Count;
    public IReadOnlyList<SceneObject> Children => children;
    public SceneObject GetChild(int index) => children[index];

    /// <summary>A child reached through a path of child indices, e.g. (0, 1, 0, 0).</summary>
    public SceneObject GetChild(params int[] path)
    {
        // An empty path gives this object; an index out of range throws.
        var o = this;
        foreach (var i in path) o = o.children[i];
        return o;
    }

    public SceneObject Root
    {
        get
        {
            var o = this;
            while (o.parent != null) o = o.parent;
            return o;
        }
    }

    /// <summary>
    /// Searches the list for its position, so the cost grows with the number of siblings.
    /// </summary>
    public int SiblingIndex => parent == null ? Scene.RootIndexOf(this) : parent.children.IndexOf(this);

    /// <summary>Moves the object under a new parent (or to the root with null).</summary>
    public void SetParent(SceneObject? newParent, bool worldPositionStays = true)
    {
        if (newParent == parent) return;
        // Walks up from the new parent. Meeting this object would mean a loop, which would make
        // upward walks such as Root run forever; passing the object itself is refused too.
        for (var p = newParent; p != null; p = p.parent)
            if (p == this) throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        // World values are read before the link changes, because they depend on the current
        // parent.
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(this);
        parent = newParent;
        if (parent != null) parent.children.Add(this);
        else Scene.AddRoot(this);
        // When false, the local values stay as they are, so the object takes up the same offset
        // under its new parent.
        if (worldPositionStays)
        {
            Position = worldPos;
            Rotation = worldRot;
            var ps = parent?.LossyScale ?? System.Numerics.Vector3.One;
            // Local scale is world scale divided by the new parent's, per axis: world 6 under a
            // parent of 2 gives 3.
            localScale = new System.Numerics.Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkTransformChanged();
        // The new parent may differ in activity from the old one.
        RefreshActiveInHierarchy();
    }

    /// <summary>
    /// A divisor of practically zero returns the dividend, which keeps infinity and NaN out of the
    /// scale.
    /// </summary>
    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    internal void DetachForDestroy()
    {
        if (parent != null) parent.children.Remove(this);
        else Scene.RemoveRoot(this);
    }

    /// <summary>A direct child by exact name, or a path of names separated by '/'.</summary>
    public SceneObject? FindChild(string nameOrPath)
    {
        var o = this;
        // Each part takes the first living match and never backtracks: for "a/b" with two children
        // named "a", only the first is searched for "b".
        foreach (var part in nameOrPath.Split('/'))
        {
            SceneObject? next = null;
            foreach (var c in o.children)
                if (c.IsAlive && string.Equals(c.Name, part, StringComparison.Ordinal)) { next = c; break; }
            if (next == null) return null;
            o = next;
        }
        return o;
    }

    /// <summary>The first descendant (depth first) with this exact name, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name)
    {
        foreach (var c in children)
        {
            // A child is tested before its own descendants, and those before its next sibling. The
            // starting object is not considered.
            if (c.IsAlive && string.Equals(c.Name, name, StringComparison.Ordinal)) return c;
            var deeper = c.FindDescendant(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>
    /// Also true when the other object is this one.
    /// </summary>
    public bool IsChildOf(SceneObject other)
    {
        for (var p = this; p != null; p = p.parent)
            if (p == other) return true;
        return false;
    }

    /// <summary>Visits this object and every descendant, depth first.</summary>
    public void VisitTree(Action<SceneObject> visit)
    {
        visit(this);
        // Copied after the visit, so children added by it are included, and callbacks may reparent
        // or destroy children without breaking the loop.
        foreach (var c in children.ToArray()) c.VisitTree(visit);
    }
}
