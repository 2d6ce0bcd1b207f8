using System.Numerics;
using Jitter2.Dynamics;

namespace Afterhours.Engine;

/// <summary>The one rigid body that stands for a scene object's colliders (and its <see cref="Body"/>).</summary>
internal sealed class PhysicsObject
{
    public PhysicsObject(PhysicsWorld world, SceneObject owner, RigidBody rigid)
    {
        World = world;
        Owner = owner;
        Rigid = rigid;
    }

    public PhysicsWorld World { get; }
    public SceneObject Owner { get; }
    public RigidBody Rigid { get; set; }
    public readonly List<Collider> Colliders = new();
    public Body? Body;
    public CharacterCapsule? Capsule;

    /// <summary>The transform version the rigid body last matched.</summary>
    public int SyncedVersion = int.MinValue;
    public Vector3 Scale = Vector3.One;

    /// <summary>Asleep when triggers were last tested: asleep then and now, it has not moved in between.</summary>
    public bool SleptAtTriggers;

    public bool Asleep => Rigid.MotionType == MotionType.Dynamic && !Rigid.IsActive;

    /// <summary>A body-less object that was moved after it entered the world: kinematic from then on.</summary>
    public bool Moves;

    public bool IsEmpty => Colliders.Count == 0 && Body == null;

    /// <summary>Neither moved by the world nor by code since it entered.</summary>
    public bool IsStatic => Rigid.MotionType == MotionType.Static;

    public MotionType WantedMotion =>
        Body != null ? (Body.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic)
        : Capsule != null || Moves ? MotionType.Kinematic : MotionType.Static;

    /// <summary>The collider that speaks for this object in contact reports.</summary>
    public Collider? FirstSolid
    {
        get
        {
            foreach (var c in Colliders) if (!c.IsTrigger) return c;
            return Colliders.Count > 0 ? Colliders[0] : null;
        }
    }
}
