using System.Numerics;

namespace Afterhours.Engine;

/// <summary>One collider a character capsule touched during a move.</summary>
public readonly struct CapsuleHit
{
    public CapsuleHit(CharacterCapsule capsule, Collider collider, Vector3 point, Vector3 normal, Vector3 moveDirection, float moveLength)
    {
        Capsule = capsule;
        Collider = collider;
        Point = point;
        Normal = normal;
        MoveDirection = moveDirection;
        MoveLength = moveLength;
    }

    public CharacterCapsule Capsule { get; }
    public Collider Collider { get; }
    public Vector3 Point { get; }

    /// <summary>Out of the touched surface, toward the capsule.</summary>
    public Vector3 Normal { get; }

    /// <summary>Unit direction of the move that touched it.</summary>
    public Vector3 MoveDirection { get; }
    public float MoveLength { get; }

    public SceneObject SceneObject => Collider.SceneObject;
    public Body? Body => Collider.AttachedBody;
    public string Tag => Collider.SceneObject.Tag;
}
