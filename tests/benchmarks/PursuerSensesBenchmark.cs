using System.Numerics;
using Afterhours.Engine;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What one pursuer asks of the world in a physics step: a fan of 16 sight rays, two sphere casts
/// (the way ahead, a doorway) and one path to the next room, on the school-sized levels of the
/// physics and navigation benchmarks.
/// </summary>
[MemoryDiagnoser, MedianColumn, MaxColumn]
public class PursuerSensesBenchmark
{
    const int SightRays = 16;
    readonly PhysicsBenchmark level = new();
    NavigationMesh mesh = null!;
    readonly NavPath path = new();
    readonly Vector3[] sight = new Vector3[SightRays];
    Vector3 eye, from, to;

    [GlobalSetup]
    public void Setup()
    {
        level.Setup();
        mesh = NavigationMesh.Bake(NavigationBenchmark.School.Boxes());
        mesh.SamplePosition(NavigationBenchmark.School.RoomPoint(3, north: false, 0f), 2f, out var a);
        mesh.SamplePosition(NavigationBenchmark.School.RoomPoint(4, north: false, 0f), 2f, out var b);
        (from, to) = (a.Position, b.Position);
        eye = new Vector3(45f, 1.5f, 25f);
        for (int i = 0; i < SightRays; i++)
        {
            float angle = (i / (SightRays - 1f) - 0.5f) * 2.1f;  // a 120-degree fan
            sight[i] = new Vector3(MathF.Sin(angle), -0.03f, MathF.Cos(angle));
        }
    }

    [Benchmark]
    public int OneStepOfSenses()
    {
        int seen = 0;
        for (int i = 0; i < SightRays; i++)
            if (Engine.Physics.Raycast(eye, sight[i], out _, 20f)) seen++;
        if (Engine.Physics.SphereCast(eye, 0.3f, Vector3.UnitZ, out _, 5f)) seen++;
        if (Engine.Physics.SphereCast(eye, 0.3f, Vector3.UnitX, out _, 5f)) seen++;
        return seen + (int)mesh.CalculatePath(from, to, path);
    }

    [GlobalCleanup]
    public void Cleanup() => level.Cleanup();
}
