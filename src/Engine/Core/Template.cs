using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// An object template: a builder that makes a fresh copy of an object (with its children and
/// components) in the scene. The copy's creation steps run when it is complete.
/// </summary>
public sealed class Template
{
    readonly Action<SceneObject> fill;

    public Template(string name, Action<SceneObject> fill)
    {
        Name = name;
        this.fill = fill;
    }

    public string Name { get; }

    public SceneObject Instantiate(SceneObject? parent = null) => Instantiate(null, null, parent);

    public SceneObject Instantiate(Vector3? position, Quaternion? rotation, SceneObject? parent = null, Scene? scene = null)
    {
        scene ??= Runtime.Current.Scene;
        using (scene.Build())
        {
            var o = new SceneObject(scene, Name, parent);
            fill(o);
            if (position is { } p) o.Position = p;
            if (rotation is { } r) o.Rotation = r;
            return o;
        }
    }

    public T Instantiate<T>(Vector3 position, Quaternion rotation, SceneObject? parent = null) where T : class =>
        Instantiate(position, rotation, parent).GetComponent<T>()
        ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name}.");
}
