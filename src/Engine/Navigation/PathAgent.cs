using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Walks its scene object along paths on the scene's navigation mesh: accelerates to its speed, brakes to
/// stop within the stopping distance, turns at its angular speed, and re-plans when carving or links change
/// the mesh. Paths are computed at once, so <see cref="PathPending"/> is never true. Calls on a disabled
/// agent do nothing.
/// </summary>
public sealed partial class PathAgent : Component
{
    readonly NavPath path = new();
    NavigationModule? module;
    NavigationMesh? mesh;
    NavigationMesh? warnedOffMesh;
    Vector3 position;
    Vector3 velocity;
    Vector3 destination;
    float speed;
    int nextCorner;
    int pathVersion;
    int appliedTransformVersion = -1;
    bool hasPath;
    bool isStopped;

    public float Speed { get; set; } = 3.5f;
    public float Acceleration { get; set; } = 8f;
    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;
    public float StoppingDistance { get; set; }
    /// <summary>Height of the object's origin above the mesh.</summary>
    public float BaseOffset { get; set; }
    /// <summary>How far from the mesh the agent may be put (enabled, warped) and still find it.</summary>
    public float SnapRadius { get; set; } = 2f;
    public bool UpdatePosition { get; set; } = true;
    public bool UpdateRotation { get; set; } = true;
    /// <summary>Areas the agent may use and what they cost.</summary>
    public PathFilter Filter { get; } = new();

    bool Active => IsActiveAndEnabled;

    public bool IsOnMesh => Active && mesh != null;

    public Vector3 Destination
    {
        get => destination;
        set => SetDestination(value);
    }

    /// <summary>Plans a path to <paramref name="target"/>; false when the agent is disabled or not on a mesh.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (!Active || !Attach()) return false;
        destination = target;
        if (onLink) { hasPath = true; pathVersion = -1; return true; } // re-planned as the link ends
        Plan();
        return hasPath;
    }

    public bool HasPath => Active && hasPath;
    public bool PathPending => false;
    public PathStatus PathStatus => hasPath ? path.Status : PathStatus.Invalid;
    public IReadOnlyList<Vector3> Corners => path.Corners;

    /// <summary>The corner the agent is heading for.</summary>
    public Vector3 SteeringTarget => hasPath && nextCorner < path.corners.Count ? path.corners[nextCorner] : position;

    public bool IsStopped
    {
        get => isStopped;
        set { if (Active) isStopped = value; }
    }

    public Vector3 Velocity
    {
        get => Active ? velocity : Vector3.Zero;
        set
        {
            if (!Active) return;
            velocity = value;
            speed = value.Length();
        }
    }

    /// <summary>Distance left along the path; 0 without one.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!Active || !hasPath) return 0f;
            float sum = 0f;
            var at = position;
            for (int i = nextCorner; i < path.corners.Count; i++)
            {
                sum += Vector3.Distance(at, path.corners[i]);
                at = path.corners[i];
            }
            return sum;
        }
    }

    /// <summary>The agent's simulated position (origin, so mesh point plus base offset); set it to move the agent yourself.</summary>
    public Vector3 NextPosition
    {
        get => position + new Vector3(0f, BaseOffset, 0f);
        set
        {
            if (!Active || mesh == null) return;
            var p = value - new Vector3(0f, BaseOffset, 0f);
            position = mesh.TryGetHeight(p, SnapRadius, out float y) ? new Vector3(p.X, y, p.Z) : p;
        }
    }

    /// <summary>Puts the agent at the mesh point nearest <paramref name="target"/> and drops its path; it has arrived where it landed.</summary>
    public bool Warp(Vector3 target)
    {
        if (!Active || !Attach()) return false;
        if (!mesh!.SamplePosition(target - new Vector3(0f, BaseOffset, 0f), SnapRadius, out var hit)) return false;
        ResetPath();
        // the old errand went with the path: a destination left behind would read as a walk never finished
        position = destination = hit.Position;
        ApplyTransform(0f);
        return true;
    }

    public void ResetPath()
    {
        if (!Active) return;
        Stop();
    }

    void Stop()
    {
        hasPath = false;
        path.Clear();
        nextCorner = 0;
        speed = 0f;
        velocity = Vector3.Zero;
        onLink = false;
    }

    protected internal override void OnEnabled()
    {
        mesh = null;
        Attach();
    }

    protected internal override void OnDisabled()
    {
        Stop();
        mesh = null;
    }

    /// <summary>Finds the scene's mesh and snaps onto it from where the object stands.</summary>
    bool Attach()
    {
        module ??= NavigationModule.Of(Scene.Runtime);
        if (mesh != null && module.Mesh == mesh) return true;
        mesh = null;
        Stop();
        var found = module.Mesh;
        if (found == null) return false;
        if (!found.SamplePosition(SceneObject.Position - new Vector3(0f, BaseOffset, 0f), SnapRadius, out var hit))
        {
            if (warnedOffMesh != found) Log.Warning($"Path agent '{Name}' at {SceneObject.Position} is more than {SnapRadius} m from the navigation mesh; it stays where it is.");
            warnedOffMesh = found;
            return false;
        }
        mesh = found;
        position = hit.Position;
        ApplyTransform(0f);
        return true;
    }

    void Plan()
    {
        var status = mesh!.CalculatePath(position, destination, path, Filter);
        pathVersion = mesh.Version;
        nextCorner = 1;
        hasPath = status != PathStatus.Invalid;
        if (!hasPath) { speed = 0f; velocity = Vector3.Zero; }
    }

    protected internal override void Frame()
    {
        if (!Attach()) return;
        // Someone moved the object: take it as the agent's new place on the mesh.
        if (UpdatePosition && SceneObject.TransformVersion != appliedTransformVersion
            && Vector3.DistanceSquared(SceneObject.Position, NextPosition) > 1e-8f)
        {
            NextPosition = SceneObject.Position;
            if (hasPath && !onLink) pathVersion = -1;
        }
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        if (hasPath && !onLink && pathVersion != mesh!.Version) Plan();

        if (onLink) TraverseLink(dt);
        else if (hasPath) Steer(dt);
        ApplyTransform(dt);
    }

    void Steer(float dt)
    {
        float ahead = RemainingDistance - StoppingDistance;
        if (isStopped) speed = Math.Max(0f, speed - Acceleration * dt);
        else
        {
            float desired = Acceleration > 0f ? Math.Min(Speed, MathF.Sqrt(2f * Acceleration * Math.Max(0f, ahead))) : Speed;
            speed = speed < desired && Acceleration > 0f ? Math.Min(desired, speed + Acceleration * dt) : desired;
        }
        float step = Math.Min(speed * dt, Math.Max(0f, isStopped ? RemainingDistance : ahead));
        var direction = Vector3.Zero;
        // Walk in plan along the corners; the height comes from the segment, settled onto the floor nearest it.
        while (nextCorner < path.corners.Count)
        {
            var corner = path.corners[nextCorner];
            var flat = new Vector3(corner.X - position.X, 0f, corner.Z - position.Z);
            float d = flat.Length();
            if (d > step)
            {
                direction = flat / d;
                position += direction * step;
                var from = path.corners[nextCorner - 1];
                float run = MathF.Sqrt((corner.X - from.X) * (corner.X - from.X) + (corner.Z - from.Z) * (corner.Z - from.Z));
                position.Y = from.Y + (corner.Y - from.Y) * Math.Clamp(1f - (d - step) / run, 0f, 1f);
                if (mesh!.TryGetHeight(position, 0.5f, out float y)) position.Y = y;
                break;
            }
            position = corner;
            step -= d;
            if (path.cornerLinks[nextCorner] >= 0) { EnterLink(nextCorner); return; }
            nextCorner++;
        }
        if (!isStopped && ahead <= 1e-4f || nextCorner >= path.corners.Count) speed = 0f;
        velocity = direction * speed;
    }

    void ApplyTransform(float dt)
    {
        var o = SceneObject;
        if (UpdatePosition) o.Position = NextPosition;
        var flat = new Vector3(velocity.X, 0f, velocity.Z);
        if (UpdateRotation && dt > 0f && flat.LengthSquared() > 1e-6f)
        {
            float current = o.EulerAngles.Y;
            float wanted = MathEx.Yaw(flat);
            float turn = Math.Clamp(MathEx.DeltaAngle(current, wanted), -AngularSpeed * dt, AngularSpeed * dt);
            o.Rotation = MathEx.Euler(0f, current + turn, 0f);
        }
        appliedTransformVersion = o.TransformVersion;
    }
}
