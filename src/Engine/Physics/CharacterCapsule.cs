using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Afterhours.Engine;

/// <summary>
/// An upright capsule that code moves with <see cref="Move"/>: it slides along what it meets, climbs
/// steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and passes through
/// triggers. Rays and triggers see it; bodies bump into it unless <see cref="DetectCollisions"/> is off.
/// </summary>
public sealed class CharacterCapsule : Collider
{
    const float GroundProbe = 0.05f;
    static readonly Vector3 Up = Vector3.UnitY;

    float radius = 0.3f, height = 2f, slopeLimit = 45f, stepOffset = 0.3f, skinWidth = 0.02f;
    float slopeCos = MathF.Cos(45f * MathF.PI / 180f);
    readonly List<(Collider Collider, Vector3 Point, Vector3 Normal)> touched = new();
    readonly List<IDynamicTreeProxy> nearby = new();
    DynamicTree.SweepCastFilterPre? sweepPre;
    DynamicTree.RayCastFilterPre? rayPre;
    Vector3 moveDirection;
    float moveLength;

    public float Radius { get => radius; set => SetSize(ref radius, value, "radius"); }

    /// <summary>End to end, caps included (crouching lowers it at run time).</summary>
    public float Height { get => height; set => SetSize(ref height, value, "height"); }

    /// <summary>Steepest walkable slope, in degrees.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set { slopeLimit = Math.Clamp(value, 0f, 90f); slopeCos = MathF.Cos(slopeLimit * MathF.PI / 180f); }
    }

    /// <summary>Tallest ledge climbed without a jump, in metres.</summary>
    public float StepOffset { get => stepOffset; set => stepOffset = MathF.Max(0f, value); }

    /// <summary>Gap kept between the capsule and what it stands on or against.</summary>
    public float SkinWidth { get => skinWidth; set => skinWidth = Math.Clamp(value, 0.001f, 0.2f); }

    /// <summary>Off: bodies and other characters pass through, while moves still stop on the level itself.</summary>
    public bool DetectCollisions { get; set; } = true;

    /// <summary>The last move touched ground.</summary>
    public bool IsGrounded { get; private set; }

    public CollisionFlags LastFlags { get; private set; }

    /// <summary>How fast the last move went, in m/s of the frame it ran in.</summary>
    public Vector3 Velocity { get; private set; }

    float HalfStraight => CapsuleShapes.HalfStraight(radius, height);

    /// <summary>The capsule's middle in world space.</summary>
    public Vector3 WorldCentre => SceneObject.Position + Centre;

    private protected override RigidBodyShape CreateLocalShape(Vector3 scale) => CapsuleShapes.Create(radius, height);

    /// <summary>
    /// Moves by <paramref name="motion"/> (world metres, gravity included by the caller), sliding along
    /// what it meets. Returns where it touched. A disabled capsule does not move.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        if (!IsActiveAndEnabled) return CollisionFlags.None;
        var physics = World ?? PhysicsWorld.Of(Scene.Runtime);
        sweepPre ??= Blocks;
        rayPre ??= Blocks;
        touched.Clear();
        moveLength = motion.Length();
        moveDirection = moveLength > 1e-7f ? motion / moveLength : Vector3.Zero;

        var so = SceneObject;
        var start = so.Position + Centre;
        var pos = Depenetrate(physics, start);
        var flags = CollisionFlags.None;

        var h = new Vector3(motion.X, 0f, motion.Z);
        var slid = Slide(physics, pos, h, ref flags, out bool blocked);
        if (blocked && IsGrounded && stepOffset > 0f && TryStep(physics, pos, h, slid, out var stepped))
        {
            slid = stepped;
            flags &= ~CollisionFlags.Sides;
            flags |= CollisionFlags.Below;
        }
        pos = slid;

        float dy = motion.Y;
        if (dy > 0f)
        {
            if (Cast(physics, pos, Up, dy, out float t, out var n, out var c, out var col))
            {
                flags |= CollisionFlags.Above;
                Touch(col, c, n);
                dy = t;
            }
            pos += Up * dy;
        }
        else if (dy < 0f)
        {
            if (Cast(physics, pos, -Up, -dy, out float t, out var n, out var c, out var col))
            {
                Touch(col, c, n);
                if (Walkable(physics, n, c, c - pos) || n.Y > 0f) flags |= CollisionFlags.Below;
                pos -= Up * t;
            }
            else pos += Up * dy;
        }

        so.Position = pos - Centre;
        LastFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        float dt = Scene.Runtime.Clock.DeltaTime;
        Velocity = dt > 0f ? (pos - start) / dt : Vector3.Zero;
        ReportTouches();
        return flags;
    }

    bool Blocks(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape s || World is not { } w || !w.TryGetCollider(s, out var c)) return false;
        if (c.Owner == Owner || c.IsTrigger || CollisionFilter.Related(SceneObject, c.SceneObject)) return false;
        if (!w.Filter.MayCollide(this, c)) return false;
        return DetectCollisions || (c.Owner is { Body: null, Capsule: null });
    }

    bool Cast(PhysicsWorld w, Vector3 from, Vector3 dir, float dist, out float travel, out Vector3 normal, out Vector3 contact, out Collider? hit)
    {
        hit = null;
        bool found = w.Jitter.DynamicTree.SweepCastCapsule(radius, HalfStraight, JQuaternion.Identity, from, dir,
            dist + skinWidth, sweepPre, null, out var proxy, out _, out var pB, out var sn, out float lambda);
        if (!found || proxy is not RigidBodyShape s || !w.TryGetCollider(s, out hit))
        {
            travel = dist; normal = Vector3.Zero; contact = Vector3.Zero;
            return false;
        }
        travel = MathF.Max(lambda - skinWidth, 0f);
        // Sweep normals point from the capsule to what it hit; flip them to face the capsule.
        normal = lambda > 0f ? -MathEx.NormalizedOrZero(sn) : -dir;
        contact = pB;
        return true;
    }

    /// <summary>Edges tilt contact normals: look at the face just beyond the edge before calling it too steep.</summary>
    bool Walkable(PhysicsWorld w, Vector3 n, Vector3 contact, Vector3 towards)
    {
        if (n.Y >= slopeCos) return true;
        if (n.Y <= 0f) return false;
        var flat = new Vector3(towards.X, 0f, towards.Z);
        if (flat.LengthSquared() > 1e-8f) flat = Vector3.Normalize(flat) * 0.02f;
        return w.Jitter.DynamicTree.RayCast(contact + flat + Up * 0.05f, -Up, 0.1f, rayPre, null, out _, out var fn, out _)
            && ((Vector3)fn).Y >= slopeCos;
    }

    Vector3 Slide(PhysicsWorld w, Vector3 pos, Vector3 move, ref CollisionFlags flags, out bool blocked)
    {
        blocked = false;
        var first = Vector3.Zero;
        for (int i = 0; i < 4 && move.LengthSquared() > 1e-10f; i++)
        {
            float len = move.Length();
            var dir = move / len;
            if (!Cast(w, pos, dir, len, out float t, out var n, out var c, out var col)) { pos += move; break; }
            Touch(col, c, n);
            pos += dir * t;
            if (n.Y < slopeCos)
            {
                blocked = true;
                flags |= n.Y < -0.5f ? CollisionFlags.Above : CollisionFlags.Sides;
                // Too steep to walk: slide as if it were a wall, so it cannot be climbed.
                var wall = new Vector3(n.X, 0f, n.Z);
                if (wall.LengthSquared() > 1e-8f) n = Vector3.Normalize(wall);
            }
            else flags |= CollisionFlags.Below;
            var rest = dir * (len - t);
            rest -= n * Vector3.Dot(rest, n);
            if (i > 0 && Vector3.Dot(first, n) < 0.99f && Vector3.Dot(rest, first) < 0f)
            {
                var crease = MathEx.NormalizedOrZero(Vector3.Cross(first, n));
                rest = crease * Vector3.Dot(rest, crease);
            }
            if (i == 0) first = n;
            move = rest;
        }
        return pos;
    }

    /// <summary>Rise by the step offset, move, settle: kept when it got further than sliding did.</summary>
    bool TryStep(PhysicsWorld w, Vector3 start, Vector3 h, Vector3 slid, out Vector3 result)
    {
        result = slid;
        Cast(w, start, Up, stepOffset, out float up, out _, out _, out _);
        var none = CollisionFlags.None;
        var moved = Slide(w, start + Up * up, h, ref none, out _);
        if (!Cast(w, moved, -Up, up + GroundProbe, out float down, out var gn, out var c, out _)) return false;
        if (!Walkable(w, gn, c, h)) return false;
        var landed = moved - Up * down;
        if (Flat(landed - start) <= Flat(slid - start) + 1e-4f) return false;
        result = landed;
        return true;
    }

    static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>
    /// Pushes out to the skin's width from whatever moved into the capsule (a door swinging shut on it) or
    /// came within half the skin (a corner grazed on the way past): a sweep that starts touching cannot move at all.
    /// Resting against a wall or the floor leaves about the skin's gap, short by the sweep's rounding: no push for that.
    /// </summary>
    Vector3 Depenetrate(PhysicsWorld w, Vector3 pos)
    {
        var ext = new Vector3(radius + skinWidth, HalfStraight + radius + skinWidth, radius + skinWidth);
        nearby.Clear();
        w.Jitter.DynamicTree.Query(nearby, new JBoundingBox(pos - ext, pos + ext));
        var skin = SupportPrimitives.CreateCapsule(radius + skinWidth, HalfStraight);
        foreach (var p in nearby)
        {
            if (!Blocks(p)) continue;
            var s = (RigidBodyShape)p;
            var r = s.RigidBody;
            JVector at = pos;
            if (NarrowPhase.MprEpa(skin, s, JQuaternion.Identity, r.Orientation, at, r.Position,
                    out _, out _, out var n, out float depth) && depth > skinWidth * 0.5f)
                pos -= (Vector3)n * depth;
        }
        return pos;
    }


    void Touch(Collider? c, Vector3 point, Vector3 normal)
    {
        if (c == null) return;
        foreach (var t in touched) if (t.Collider == c) return;
        touched.Add((c, point, normal));
    }

    void ReportTouches()
    {
        if (touched.Count == 0) return;
        var list = SceneObject.Components;
        foreach (var (col, point, normal) in touched)
        {
            var hit = new CapsuleHit(this, col, point, normal, moveDirection, moveLength);
            for (int i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsActiveAndEnabled) continue;
                try { c.CapsuleTouched(hit); }
                catch (Exception e) { Log.Error($"Capsule hit of {c} failed: {e}"); }
            }
        }
    }
}
