using System.Numerics;
using Afterhours.Engine;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// A school-sized level: 80 × 50 m, two storeys of 40 rooms with walls, door gaps and furniture
/// (3,000 static boxes), a trigger volume in each room, 50 crates and one walking character.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmark
{
    const int StaticBoxes = 3000, Crates = 50, Rays = 1000;

    sealed class Walker : Component
    {
        float angle;
        protected override void Frame()
        {
            angle += Time.deltaTime;
            var wish = new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)) * 3f;
            GetComponent<CharacterCapsule>()!.Move((wish + new Vector3(0, -1, 0)) * Time.deltaTime);
        }
    }

    Runtime runtime = null!;
    PhysicsWorld world = null!;
    readonly List<Body> crates = new();
    readonly Vector3[] origins = new Vector3[Rays], directions = new Vector3[Rays];
    readonly RaycastHit[] hits = new RaycastHit[16];

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench"), RandomSeed = 1 });
        var rng = new Random(7);
        int boxes = 0;
        void Box(Vector3 centre, Vector3 size)
        {
            var o = new SceneObject("box" + boxes++);
            o.Position = centre;
            o.AddComponent<BoxCollider>().Size = size;
        }
        using (runtime.Scene.Build())
        {
            for (int storey = 0; storey < 2; storey++)
            {
                float y = storey * 3.5f;
                for (int rx = 0; rx < 8; rx++)
                    for (int rz = 0; rz < 5; rz++)
                    {
                        float x0 = rx * 10f, z0 = rz * 10f;
                        Box(new Vector3(x0 + 5, y - 0.1f, z0 + 5), new Vector3(10, 0.2f, 10));            // floor slab
                        Box(new Vector3(x0 + 2, y + 1.5f, z0), new Vector3(4, 3, 0.2f));                  // south wall, door gap
                        Box(new Vector3(x0 + 7.5f, y + 1.5f, z0), new Vector3(5, 3, 0.2f));
                        Box(new Vector3(x0, y + 1.5f, z0 + 5), new Vector3(0.2f, 3, 10));                 // west wall
                        var zone = new SceneObject("zone" + rx + rz + storey);                            // room volume
                        zone.Position = new Vector3(x0 + 5, y + 1.5f, z0 + 5);
                        var trigger = zone.AddComponent<BoxCollider>();
                        trigger.Size = new Vector3(9, 3, 9);
                        trigger.IsTrigger = true;
                    }
            }
            while (boxes < StaticBoxes)
            {
                int storey = rng.Next(2);
                var at = new Vector3(1 + (float)rng.NextDouble() * 78, storey * 3.5f + 0.4f, 1 + (float)rng.NextDouble() * 48);
                Box(at, new Vector3(1.2f, 0.8f, 0.6f));                                                  // desks
            }
            for (int i = 0; i < Crates; i++)
            {
                var o = new SceneObject("crate" + i);
                o.Position = new Vector3(5 + (i % 10) * 7.3f, 1.5f, 5 + (i / 10) * 9.7f);
                o.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
                crates.Add(o.AddComponent<Body>());
            }
            var player = new SceneObject("player");
            player.Position = new Vector3(45, 1.1f, 25);
            player.AddComponent<CharacterCapsule>();
            player.AddComponent<Walker>();
        }
        world = PhysicsWorld.Of(runtime);
        pushTransforms = typeof(PhysicsWorld).GetMethod("PushTransforms", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!.CreateDelegate<Action<float>>(world);
        runtime.Step(200, Clock.FixedStep);   // crates settle and sleep

        for (int i = 0; i < Rays; i++)
        {
            origins[i] = new Vector3((float)rng.NextDouble() * 80, 1.2f + (rng.Next(2) * 3.5f), (float)rng.NextDouble() * 50);
            float a = (float)(rng.NextDouble() * Math.PI * 2);
            directions[i] = new Vector3(MathF.Cos(a), -0.05f, MathF.Sin(a));
        }
    }

    /// <summary>One 0.02 s frame: the character's move, one physics step (two Jitter2 substeps), triggers and contacts.</summary>
    [Benchmark(Baseline = true)]
    public void FrameWithPhysicsStep() => runtime.Step(Clock.FixedStep);

    /// <summary>The same with all 50 crates awake (a worst case after an explosion of activity).</summary>
    [Benchmark]
    public void FrameWithCratesAwake()
    {
        for (int i = 0; i < crates.Count; i++) crates[i].WakeUp();
        runtime.Step(Clock.FixedStep);
    }

    /// <summary>1,000 sight rays of 20 m, nearest hit.</summary>
    [Benchmark]
    public int Raycasts1000()
    {
        int found = 0;
        for (int i = 0; i < Rays; i++)
            if (Engine.Physics.Raycast(origins[i], directions[i], out _, 20f)) found++;
        return found;
    }

    /// <summary>1,000 rays of 20 m collecting every hit into one buffer.</summary>
    [Benchmark]
    public int RaycastAll1000()
    {
        int found = 0;
        for (int i = 0; i < Rays; i++) found += Engine.Physics.RaycastAll(origins[i], directions[i], hits, 20f);
        return found;
    }

    /// <summary>1,000 sphere casts of 0.3 m radius over 5 m.</summary>
    [Benchmark]
    public int SphereCasts1000()
    {
        int found = 0;
        for (int i = 0; i < Rays; i++)
            if (Engine.Physics.SphereCast(origins[i], 0.3f, directions[i], out _, 5f)) found++;
        return found;
    }

    /// <summary>Room triggers and contact reports after a step: 80 static volumes against 50 crates and the character.</summary>
    [Benchmark]
    public void TriggersAndContacts() => world.DispatchCallbacks();

    /// <summary>Handing moved transforms to the bodies when nothing moved: 3,131 objects at rest.</summary>
    [Benchmark]
    public void PushTransformsAtRest() => pushTransforms(Clock.FixedStep);

    // The step's first stage on its own (it is not part of the world's surface).
    Action<float> pushTransforms = null!;

    [GlobalCleanup]
    public void Cleanup() => world.Jitter.Clear();
}
