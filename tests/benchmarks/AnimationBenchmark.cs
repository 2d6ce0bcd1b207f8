/*
 * Measures animation cost by stepping two runtimes that hold the same objects, one with animation
 * components and one without. Setup builds and warms both through Build, which gives each animated
 * body its own controller, clip and look-at. AnimatedFrame then changes the controller parameters
 * from time to time before it steps, so that transitions are part of the measurement.
 */
using System.Numerics;
using Afterhours.Engine;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// One frame of 50 animated bodies: a two-layer state machine posing four limbs and cross-fading
/// between walking and standing, a looping clip on a child, and a head look-at; against the same
/// bodies standing still.
/// </summary>
[MemoryDiagnoser]
public class AnimationBenchmark
{
    const int Bodies = 50;

    /// <summary>
    /// Receives the walk state's "Step" event, which is bound by name: renaming the method would
    /// cut the link without a compile error.
    /// </summary>
    sealed class Feet : Component
    {
        public int Steps;
        void Step() => Steps++;
    }

    Runtime still = null!, animated = null!;
    readonly List<StateMachineAnimator> animators = new();
    int frame;

    static Runtime MakeRuntime() =>
        new(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-bench"), RandomSeed = 1 });

    /// <summary>
    /// Built once per body because the pose callbacks capture that body's limbs; a shared
    /// controller would pose a single body.
    /// </summary>
    static AnimatorController Controller(SceneObject[] limbs)
    {
        var c = new AnimatorController("Body").AddBool("walking").AddTrigger("wave");
        var legs = c.AddLayer("Base");
        var arms = c.AddLayer("Upper", 0.8f);
        var idle = legs.AddState("Idle", 2f, loop: true);
        var walk = legs.AddState("Walk", 0.8f, loop: true);
        idle.AddTransition(walk, 0.2f).When("walking");
        walk.AddTransition(idle, 0.2f).WhenNot("walking");
        walk.AddEvent(0.5f, "Step");
        // 6.28 is roughly a full turn in radians, so one phase from 0 to 1 is one sway; at phase
        // 0.25 the limbs reach 5 degrees.
        idle.Pose = p => { foreach (var l in limbs) p.SetLocalEuler(l, new Vector3(5f * MathF.Sin(p.Phase * 6.28f), 0, 0)); };
        walk.Pose = p =>
        {
            // Limbs come in the order ArmL, ArmR, LegL, LegR. At phase 0.25 the left arm and right
            // leg are at +30 degrees and the other two at -30, so each arm moves against the leg
            // on its side.
            float swing = 30f * MathF.Sin(p.Phase * 6.28f);
            p.SetLocalEuler(limbs[0], new Vector3(swing, 0, 0));
            p.SetLocalEuler(limbs[1], new Vector3(-swing, 0, 0));
            p.SetLocalEuler(limbs[2], new Vector3(-swing, 0, 0));
            p.SetLocalEuler(limbs[3], new Vector3(swing, 0, 0));
        };
        var rest = arms.AddState("Rest", 1f, loop: true);
        var wave = arms.AddState("Wave", 1f);
        rest.AddTransition(wave, 0.1f).When("wave");
        wave.AddTransition(rest, 0.1f).AfterExitTime(1f);
        // Poses the left arm, which the walk and idle poses also set, so the two layers really
        // have to be combined on that limb.
        wave.Pose = p => p.SetLocalEuler(limbs[0], new Vector3(0, 0, 120f * p.Phase));
        return c;
    }

    static AnimationClip Bob()
    {
        var clip = new AnimationClip("Bob", WrapMode.Loop);
        // The track finds its object by name, so it must match the "Lamp" child made in Build. The
        // first and last positions are equal, so the bobbing loops without a jump.
        clip.Track("Lamp").Position(0f, Vector3.Zero).Position(0.5f, new Vector3(0, 0.1f, 0)).Position(1f, Vector3.Zero)
            .Euler(0f, Vector3.Zero).Euler(1f, new Vector3(0, 180, 0));
        return clip;
    }

    void Build(Runtime runtime, bool animate)
    {
        // Objects below are created without naming a scene, so this runtime has to be current
        // first.
        runtime.MakeCurrent();
        var target = new SceneObject("Target") { Position = new Vector3(0, 1.6f, 10) };
        using (runtime.Scene.Build())
            for (int i = 0; i < Bodies; i++)
            {
                var body = new SceneObject("Body" + i) { Position = new Vector3(i, 0, 0) };
                var limbs = new[] { "ArmL", "ArmR", "LegL", "LegR" }.Select(n => new SceneObject(n, body)).ToArray();
                var head = new SceneObject("Head", body) { LocalPosition = new Vector3(0, 1.6f, 0) };
                new SceneObject("Lamp", body);
                // Both runtimes get the same 351 objects, seven per body plus the target; only the
                // components differ.
                if (!animate) continue;
                body.AddComponent<Feet>();
                var animator = body.AddComponent<StateMachineAnimator>();
                animator.Controller = Controller(limbs);
                animators.Add(animator);
                var clips = body.AddComponent<ClipPlayer>();
                clips.AddClip(Bob());
                clips.PlayAutomatically = true;
                var look = body.AddComponent<HeadLookAt>();
                look.Head = head;
                look.Target = target;
                look.Weight = 0.7f;
            }
        // 100 steps of 0.02 s let two seconds pass before anything is measured.
        runtime.Step(100, Clock.FixedStep);
    }

    [GlobalSetup]
    public void Setup()
    {
        still = MakeRuntime();
        Build(still, animate: false);
        animated = MakeRuntime();
        Build(animated, animate: true);
    }

    /// <summary>The same bodies without animation: the frame loop's own cost.</summary>
    [Benchmark(Baseline = true)]
    public void StillFrame() => still.Step(Clock.FixedStep);

    /// <summary>A 0.02 s frame; every 25th frame the bodies switch between walking and standing, and wave.</summary>
    [Benchmark]
    public void AnimatedFrame()
    {
        if (++frame % 25 == 0)
        {
            // Frame 25 asks for standing, 50 for walking, 75 for standing again, so walking flips
            // every half second of game time.
            bool walking = frame % 50 == 0;
            foreach (var a in animators)
            {
                a.SetBool("walking", walking);
                a.SetTrigger("wave");
            }
        }
        animated.Step(Clock.FixedStep);
    }
}
