using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>
/// What the power, the circuit, the cameras, the scares and the blood add to a frame of the real school: the
/// school with all of them switched off, then the school as built with the power cut and restored every
/// second, a scare now and then, and the drips running.
/// </summary>
[MemoryDiagnoser]
public class PowerFrameBenchmark
{
    Runtime without = null!, with = null!, steady = null!, flipsOnly = null!;

    /// <summary>Flips the power every 50 frames and frightens every 400, inside the runtime it belongs to.</summary>
    sealed class Flipper : Component
    {
        public Electricity power = null!;
        public JumpscareEffects? effects;
        int frame;

        protected override void Frame()
        {
            frame++;
            if (frame % 50 == 0)
            {
                if (power.isPoweredOn) power.SwitcherDown();
                else power.SwitcherUp();
            }
            if (frame % 400 == 0) effects?.Scare(3f);
        }
    }

    static Runtime Make(string name) => BenchSchool.Open(name);

    [GlobalSetup]
    public void Setup()
    {
        without = Make("power-without");
        foreach (var c in without.Scene.FindComponents<Component>(true))
            if (c is Electricity or LightSwitch or WallLamp or Lamp or ElectricPuzzle or ElectricPuzzleSwitch or Keypad or CCTVCameraSystem or CTVMonitor
                or Jumpscare or JumpscareEffects or WallDripper or MakeBloodDry or ImpactEffect or InteractAudio or BreakSelf or FlickerLevel)
                c.Enabled = false;
        without.Step(10, Clock.FixedStep);

        with = Make("power-with");
        var school = GameSceneBuilder.Current!;
        school.Panel.puzzleSolved = true;
        var flipper = new SceneObject(with.Scene, "Flipper").AddComponent<Flipper>();
        (flipper.power, flipper.effects) = (school.Power, with.Scene.FindComponent<JumpscareEffects>()!);
        with.Step(10, Clock.FixedStep);

        flipsOnly = Make("power-flips");
        GameSceneBuilder.Current!.Panel.puzzleSolved = true;
        new SceneObject(flipsOnly.Scene, "Flipper").AddComponent<Flipper>().power = GameSceneBuilder.Current!.Power;
        flipsOnly.Step(10, Clock.FixedStep);

        steady = Make("power-steady");
        GameSceneBuilder.Current!.Panel.puzzleSolved = true;
        GameSceneBuilder.Current!.Power.SwitcherUp();
        steady.Step(10, Clock.FixedStep);
    }

    [Benchmark(Baseline = true)]
    public void SchoolWithout() => without.Step(Clock.FixedStep);

    /// <summary>The power on, every lamp, camera and monitor working, the drips and decals running.</summary>
    [Benchmark]
    public void SchoolWithPowerOn() => steady.Step(Clock.FixedStep);

    /// <summary>The power flips every 50 frames (each flip plays the switches' clicks), a scare every 400.</summary>
    [Benchmark]
    public void SchoolWithPowerFlipsAndScares() => with.Step(Clock.FixedStep);

    /// <summary>The same flips without the scares.</summary>
    [Benchmark]
    public void SchoolWithPowerFlips() => flipsOnly.Step(Clock.FixedStep);
}
