using System.Numerics;

namespace Afterhours.Engine;

/// <summary>What a ray or sphere cast struck.</summary>
public readonly struct RaycastHit
{
    public RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>Out of the struck surface.</summary>
    public Vector3 Normal { get; }

    /// <summary>How far the ray (or the sphere's centre) travelled.</summary>
    public float Distance { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Body? Body => Collider.AttachedBody;

    public override string ToString() => $"{Collider} at {Point} ({Distance:F3} m)";
}
