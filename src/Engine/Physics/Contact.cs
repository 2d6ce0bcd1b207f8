using System.Numerics;

namespace Afterhours.Engine;

/// <summary>A touch between two bodies, as seen by one of them.</summary>
public readonly struct Contact
{
    public Contact(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>The other object's collider.</summary>
    public Collider Other { get; }

    /// <summary>Where they touched (zero on exit).</summary>
    public Vector3 Point { get; }

    /// <summary>Pushes this object away from the other (zero on exit).</summary>
    public Vector3 Normal { get; }

    /// <summary>The other's velocity minus this one's when they met (zero on exit).</summary>
    public Vector3 RelativeVelocity { get; }

    public SceneObject OtherObject => Other.SceneObject;
}
