using System.Numerics;

namespace Afterhours.Engine;

public sealed partial class SceneObject
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    /// <summary>Grows whenever this object's world pose may have changed (its own or a parent's move).</summary>
    public int TransformVersion { get; private set; }

    /// <summary>
    /// Set by a module that keeps a copy of this object's pose (the physics world): each move queues the
    /// object there once, until the module drains the queue, so the module need not walk every object.
    /// </summary>
    internal List<SceneObject>? MoveQueue;
    internal bool InMoveQueue;

    void MarkTransformChanged()
    {
        TransformVersion++;
        if (MoveQueue != null && !InMoveQueue) { InMoveQueue = true; MoveQueue.Add(this); }
        foreach (var c in children) c.MarkTransformChanged();
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkTransformChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = Quaternion.Normalize(value); MarkTransformChanged(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkTransformChanged(); }
    }

    /// <summary>Local Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 LocalEulerAngles
    {
        get => MathEx.ToEuler(localRotation);
        set => LocalRotation = MathEx.Euler(value);
    }

    // World pose, worked out once per transform version: the renderer, physics and her senses read
    // the same objects' poses many times a frame, and each read walked the whole parent chain.
    Vector3 worldPosition, worldScale;
    Quaternion worldRotation;
    Matrix4x4 worldMatrix;
    int positionStamp = -1, rotationStamp = -1, scaleStamp = -1, matrixStamp = -1;

    public Vector3 Position
    {
        get
        {
            if (parent == null) return localPosition;
            if (positionStamp != TransformVersion) (worldPosition, positionStamp) = (parent.TransformPoint(localPosition), TransformVersion);
            return worldPosition;
        }
        set => LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            if (parent == null) return localRotation;
            if (rotationStamp != TransformVersion) (worldRotation, rotationStamp) = (Quaternion.Normalize(parent.Rotation * localRotation), TransformVersion);
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    /// <summary>World Euler angles in degrees, read back in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => MathEx.ToEuler(Rotation);
        set => Rotation = MathEx.Euler(value);
    }

    /// <summary>World scale as the product of the local scales (exact without skew).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (parent == null) return localScale;
            if (scaleStamp != TransformVersion) (worldScale, scaleStamp) = (parent.LossyScale * localScale, TransformVersion);
            return worldScale;
        }
    }

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = MathEx.LookRotation(value);
    }

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Local point to world space (scale, then rotation, then position, up the chain).</summary>
    public Vector3 TransformPoint(Vector3 local)
    {
        var p = localPosition + Vector3.Transform(local * localScale, localRotation);
        return parent == null ? p : parent.TransformPoint(p);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = parent == null ? world : parent.InverseTransformPoint(world);
        var q = Vector3.Transform(p - localPosition, Quaternion.Inverse(localRotation));
        return new Vector3(SafeDiv(q.X, localScale.X), SafeDiv(q.Y, localScale.Y), SafeDiv(q.Z, localScale.Z));
    }

    /// <summary>Local direction to world space, rotation only.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Local vector to world space with scale and rotation, without position.</summary>
    public Vector3 TransformVector(Vector3 local)
    {
        var v = Vector3.Transform(local * localScale, localRotation);
        return parent == null ? v : parent.TransformVector(v);
    }

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var d = worldTarget - Position;
        if (d.LengthSquared() > 1e-12f) Rotation = MathEx.LookRotation(d, up);
    }

    public void Translate(Vector3 delta, bool inWorldSpace = false) =>
        Position += inWorldSpace ? delta : TransformDirection(delta);

    /// <summary>Turns by Euler degrees about the object's own axes.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = localRotation * MathEx.Euler(eulerDegrees);

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = MathEx.AngleAxis(degrees, axis);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>The world-to-local matrix of this object (row-vector convention of System.Numerics).</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            if (matrixStamp != TransformVersion)
                (worldMatrix, matrixStamp) = (Matrix4x4.CreateScale(LossyScale) * Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position), TransformVersion);
            return worldMatrix;
        }
    }
}
