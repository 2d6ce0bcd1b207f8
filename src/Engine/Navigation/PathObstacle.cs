using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A box that cuts the polygons it covers out of the scene's mesh while it carves (a closed door, a
/// pushed cabinet). With <see cref="CarveOnlyStationary"/> it lifts the cut while it moves and cuts again
/// once it has stood still for <see cref="StationaryTime"/>.
/// </summary>
public sealed class PathObstacle : Component
{
    NavigationModule? module;
    NavCarve? carve;
    bool carving = true;
    bool carveOnlyStationary = true;
    Vector3 lastCenter;
    float lastYaw;
    Vector3 carvedCenter;
    float carvedYaw;
    float stillFor;

    /// <summary>Box centre in the object's own space.</summary>
    public Vector3 Center { get; set; }
    /// <summary>Box size in the object's own space (scaled with the object).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
    /// <summary>Drift from the carved place (metres, or tenths of a degree in yaw) that makes a moving obstacle cut again.</summary>
    public float MoveThreshold { get; set; } = 0.1f;
    public float StationaryTime { get; set; } = 0.5f;

    public bool Carving
    {
        get => carving;
        set { carving = value; Refresh(forceNow: true); }
    }

    public bool CarveOnlyStationary
    {
        get => carveOnlyStationary;
        set { carveOnlyStationary = value; Refresh(forceNow: true); }
    }

    /// <summary>True while polygons are cut out under it.</summary>
    public bool IsCarving => carve is { IsCarving: true };

    protected internal override void OnEnabled()
    {
        stillFor = StationaryTime;
        (lastCenter, lastYaw) = Pose();
        Refresh(forceNow: true);
    }

    protected internal override void OnDisabled() => carve?.Clear();

    protected internal override void Frame() => Refresh(forceNow: false);

    void Refresh(bool forceNow)
    {
        if (!IsActiveAndEnabled) { carve?.Clear(); return; }
        module ??= NavigationModule.Of(Scene.Runtime);
        var mesh = module.Mesh;
        if (carve?.Mesh != mesh)
        {
            carve?.Clear();
            carve = mesh?.CreateCarve();
        }
        if (carve == null) return;
        if (!carving) { carve.Clear(); return; }

        var (center, yaw) = Pose();
        bool moving = Vector3.DistanceSquared(center, lastCenter) > 1e-8f || MathF.Abs(MathEx.DeltaAngle(lastYaw, yaw)) > 1e-3f;
        (lastCenter, lastYaw) = (center, yaw);
        stillFor = moving ? 0f : stillFor + (forceNow ? 0f : Time.deltaTime);
        bool drifted = !carve.IsCarving || Vector3.Distance(center, carvedCenter) > MoveThreshold
            || MathF.Abs(MathEx.DeltaAngle(carvedYaw, yaw)) > MoveThreshold * 10f;

        if (carveOnlyStationary)
        {
            if (moving && !forceNow) { carve.Clear(); return; }
            if (carve.IsCarving && !drifted) return;
            if (forceNow || stillFor >= StationaryTime) Cut(center, yaw);
        }
        else if (drifted) Cut(center, yaw);
    }

    void Cut(Vector3 center, float yaw)
    {
        var o = SceneObject;
        var half = Vector3.Abs(Size * o.LossyScale) * 0.5f;
        carve!.Set(center, half, yaw);
        (carvedCenter, carvedYaw) = (center, yaw);
    }

    (Vector3 Center, float Yaw) Pose()
    {
        var o = SceneObject;
        var f = o.Forward;
        return (o.TransformPoint(Center), MathEx.Yaw(f));
    }
}
