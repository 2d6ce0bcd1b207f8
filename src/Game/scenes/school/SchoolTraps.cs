using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's hazards: the stair trap at the top of the flight with her push points on the landing,
/// the stair drop at its foot, a patch of broken glass in the hall outside the staff room, and the
/// template of the shards she lays when she breaks a door's pane.
/// </summary>
public static class SchoolTraps
{
    static readonly Material Shard = new("Glass shard") { Color = new Color(0.7f, 0.8f, 0.85f, 0.75f) };
    static readonly Material Blood = new("Blood splat") { Color = new Color(0.3f, 0.01f, 0.01f) };
    static readonly Material Water = new("Standing water") { Color = new Color(0.16f, 0.24f, 0.26f, 0.6f) };
    /// <summary>Ankle deep: the player wades, a dropped thing splashes.</summary>
    public const float WaterDepth = 0.08f;

    public sealed record Built(StairTrap StairTrap, StairDrop StairDrop, GlassTrap GlassPatch, WaterTrigger? Flood);

    public static Built Build(SchoolKit kit, SceneObject root, AIRoom staffRoom, DoorAndKeyManager keys)
    {
        var (trap, drop) = Stairs(kit, root);
        var door = staffRoom.door[0];
        var outside = door.pointsOfInteraction[0].Position;
        var away = Vector3.Normalize(new Vector3(outside.X - door.pointsOfInteraction[1].Position.X, 0, outside.Z - door.pointsOfInteraction[1].Position.Z));
        var glass = Glass(kit, root, "Glass patch", outside + away * 0.4f, new Vector3(1.8f, 0.6f, 1.8f));
        keys.glassShardTrapTemplate = new Template("Glass shard trap", o => GlassParts(kit, o, new Vector3(1.4f, 0.6f, 1.4f)));
        var water = kit.Plan.Floors.SelectMany(f => f.All()).FirstOrDefault(q => q.Mark == PlanMark.Water);
        return new Built(trap, drop, glass, water?.Room is { } flooded ? Flood(kit, root, RoomBounds.Of(kit.Plan, flooded)) : null);
    }

    /// <summary>Standing water over a room's floor, wall to wall; the washroom's valve drains it.</summary>
    static WaterTrigger Flood(SchoolKit kit, SceneObject root, RoomBounds b)
    {
        var o = new SceneObject(kit.Scene, SchoolProps.WashroomWater, root) { Position = b.Centre };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.Centre, box.IsTrigger) = (new Vector3(b.Width - 0.1f, 1f, b.Depth - 0.1f), new Vector3(0, 0.5f, 0), true);
        kit.Shape("Water surface", PrimitiveMesh.Box, new Vector3(0, WaterDepth * 0.5f, 0), new Vector3(b.Width - 0.04f, WaterDepth, b.Depth - 0.04f), Water, o, isStatic: false);
        var water = o.AddComponent<WaterTrigger>();
        (water.foamHeight, water.enableWaterFoam) = (WaterDepth, true);
        water.WaterFoam = new Template("Water foam", f => f.AddComponent<ParticleEmitter>().Kind = ParticleKind.WaterFoam);
        water.WaterSplash = new Template("Water splash", f =>
        {
            var splash = f.AddComponent<ParticleEmitter>();
            (splash.Kind, splash.Burst, splash.PlayOnStart, splash.Speed, splash.Gravity) = (ParticleKind.WaterFoam, 24, true, 1.6f, 6f);
            f.AddComponent<DestroyParticle>().destroyAfter = 1.5f;
        });
        return water;
    }

    static (StairTrap, StairDrop) Stairs(SchoolKit kit, SceneObject root)
    {
        var (top, foot) = kit.Plan.StairEnds();
        var up = SchoolKit.Direction(kit.Plan.Stairs.Towards);

        var trapObject = Volume(kit, root, "Stair trap", top + new Vector3(0, 1f, 0), new Vector3(SchoolPlan.SquareSize, 2f, SchoolPlan.SquareSize));
        var trap = trapObject.AddComponent<StairTrap>();
        // She pushes from the landing side, the player's back to the flight.
        foreach (float side in new[] { -0.3f, 0.3f })
            trap.pointsForRinkaToBe.Add(kit.Point("Push point", top + up * 0.7f + new Vector3(up.Z, 0, -up.X) * side, trapObject, facing: -up));
        // A push from the top throws the player about 4.5 m back: the drop reaches from the foot up the
        // flight to near its top, so the fall ends in it.
        var flight = new Vector3(top.X - foot.X, 0, top.Z - foot.Z);
        var from = foot - up * (SchoolPlan.SquareSize * 0.5f);
        var to = foot + flight * 0.8f;
        float length = Vector3.Distance(from, to), across = SchoolPlan.SquareSize;
        var size = new Vector3(MathF.Abs(up.X) * length + MathF.Abs(up.Z) * across, top.Y - foot.Y + 2f, MathF.Abs(up.Z) * length + MathF.Abs(up.X) * across);
        var dropObject = Volume(kit, root, "Stair drop", (from + to) * 0.5f + new Vector3(0, size.Y * 0.5f, 0), size);
        return (trap, dropObject.AddComponent<StairDrop>());
    }

    static SceneObject Volume(SchoolKit kit, SceneObject root, string name, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(kit.Scene, name, root) { Position = centre };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (size, true);
        return o;
    }

    static GlassTrap Glass(SchoolKit kit, SceneObject root, string name, Vector3 floor, Vector3 size)
    {
        var o = new SceneObject(kit.Scene, name, root) { Position = floor };
        return GlassParts(kit, o, size);
    }

    // Shards scattered over the volume, and a splat of blood that shows once bare feet have crossed it.
    static GlassTrap GlassParts(SchoolKit kit, SceneObject o, Vector3 size)
    {
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.Centre, box.IsTrigger) = (size, new Vector3(0, size.Y * 0.5f, 0), true);
        var rng = new System.Random(o.Name.Length * 7919 + 3);
        for (int i = 0; i < 14; i++)
        {
            var at = new Vector3(((float)rng.NextDouble() - 0.5f) * size.X * 0.9f, 0.006f, ((float)rng.NextDouble() - 0.5f) * size.Z * 0.9f);
            var piece = kit.Shape("Shard", PrimitiveMesh.Box, at, new Vector3(0.05f + 0.1f * (float)rng.NextDouble(), 0.006f, 0.03f + 0.06f * (float)rng.NextDouble()), Shard, o, isStatic: false);
            piece.LocalEulerAngles = new Vector3(0, (float)rng.NextDouble() * 360f, 0);
        }
        var splat = kit.Shape("Blood splat", PrimitiveMesh.Cylinder, new Vector3(0, 0.004f, 0), new Vector3(0.5f, 0.003f, 0.4f), Blood, o, isStatic: false);
        splat.SetActive(false);
        var trap = o.AddComponent<GlassTrap>();
        trap.bloodObj = splat;
        trap.meshFilter = splat.GetComponent<MeshRenderer>();
        trap.mesh.AddRange([new(PrimitiveMesh.Cylinder, new Vector3(0.5f, 0.003f, 0.4f)), new(PrimitiveMesh.Cylinder, new Vector3(0.35f, 0.003f, 0.6f))]);
        return trap;
    }
}
