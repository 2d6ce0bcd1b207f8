/*
 * Builds small physics worlds for tests and records what happens in them. PhysicsScene owns a
 * runtime with its own data folder; its helpers add objects, and Steps or Seconds then advance
 * time. Components attached to those objects do the recording: Walker drives a capsule once per
 * frame and keeps its collision results, while CallbackLog turns trigger and contact callbacks
 * into strings that tests compare in order.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Physics;

/// <summary>A headless runtime with helpers to lay out boxes and a walking character.</summary>
internal sealed class PhysicsScene : IDisposable
{
    /// <summary>
    /// A fresh GUID per scene keeps tests that run at the same time out of each other's data.
    /// </summary>
    readonly string folder = Path.Combine(Path.GetTempPath(), "afterhours-physics-" + Guid.NewGuid().ToString("N"));

    public PhysicsScene() => Runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1 });

    public Runtime Runtime { get; }
    public PhysicsWorld World => PhysicsWorld.Of(Runtime);

    public BoxCollider Box(string name, Vector3 centre, Vector3 size, int layer = 0, bool trigger = false)
    {
        // The object below is created without naming a scene, so this runtime has to be the
        // current one first; a test may hold two.
        Runtime.MakeCurrent();
        var o = new SceneObject(name) { Layer = layer };
        o.Position = centre;
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A 40 m square floor whose top is at <paramref name="top"/>.</summary>
    public BoxCollider Floor(float top = 0f) => Box("floor", new Vector3(0, top - 0.5f, 0), new Vector3(40, 1, 40));

    /// <summary>A 2 m character standing with its feet at <paramref name="feet"/>.</summary>
    public Walker Character(Vector3 feet)
    {
        Runtime.MakeCurrent();
        var o = new SceneObject("player") { Tag = "Player" };
        // The position is the capsule's middle: half of the 2 m height, plus a 0.03 gap so it
        // starts just clear of the floor.
        o.Position = feet + new Vector3(0, 1.03f, 0);
        var capsule = o.AddComponent<CharacterCapsule>();
        capsule.Radius = 0.3f;
        capsule.Height = 2f;
        return o.AddComponent<Walker>();
    }

    public Body Crate(string name, Vector3 centre, float size = 0.5f)
    {
        var box = Box(name, centre, new Vector3(size));
        var body = box.SceneObject.AddComponent<Body>();
        body.Mass = 5f;
        return body;
    }

    public void Steps(int frames) => Runtime.Step(frames, Clock.FixedStep);

    public void Seconds(float s) => Runtime.StepSeconds(s);

    public void Dispose()
    {
        // A file still in use must not fail a test that has passed, so an IOException is dropped.
        try { if (Directory.Exists(folder)) Directory.Delete(folder, true); } catch (IOException) { }
    }
}

/// <summary>Moves its character capsule every frame as a player controller would: wish velocity plus gravity.</summary>
internal sealed class Walker : Component
{
    float fall;

    public Vector3 Wish;
    public CollisionFlags Flags;
    public readonly List<CollisionFlags> History = new();
    public readonly List<CapsuleHit> Hits = new();

    public CharacterCapsule Capsule => GetComponent<CharacterCapsule>()!;
    /// <summary>
    /// The 1 is half the capsule height set in Character; the two must change together.
    /// </summary>
    public Vector3 Feet => SceneObject.Position - new Vector3(0, 1f, 0);

    protected override void Frame()
    {
        float dt = Time.deltaTime;
        // On the ground a steady -1 keeps pressing the capsule down; in the air speed builds up,
        // so a 0.02 s frame takes -1 to about -1.196.
        fall = Capsule.IsGrounded ? -1f : fall - 9.81f * dt;
        // Emptied before the move, so touches from earlier frames don't mix with this one's.
        Hits.Clear();
        Flags = Capsule.Move((Wish + new Vector3(0, fall, 0)) * dt);
        History.Add(Flags);
    }

    protected override void CapsuleTouched(CapsuleHit hit) => Hits.Add(hit);
}

/// <summary>Counts the physics callbacks its object receives.</summary>
internal sealed class CallbackLog : Component
{
    public readonly List<string> Events = new();
    public int Stays;

    public int Count(string e) => Events.Count(x => x == e);

    protected override void TriggerEnter(Collider other) => Events.Add("enter " + other.SceneObject.Name);
    protected override void TriggerStay(Collider other) => Stays++;
    protected override void TriggerExit(Collider other) => Events.Add("exit " + other.SceneObject.Name);
    protected override void ContactEnter(Contact contact) => Events.Add("contact " + contact.OtherObject.Name);
    protected override void ContactExit(Contact contact) => Events.Add("uncontact " + contact.OtherObject.Name);
}
