using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Plays a <see cref="Scenario"/> on a runtime, one script step a frame, right after the devices are read so
/// its touch presses count in the same frame. When the script ends (or throws, or runs too long) the
/// runtime is asked to quit.
/// </summary>
public sealed class ScenarioRunner : IEngineModule
{
    readonly Stack<IEnumerator> steps = new();
    readonly Runtime runtime;
    int frames;

    public Scenario Scenario { get; }
    public bool Finished { get; private set; }
    /// <summary>Finished with every check passed.</summary>
    public bool Passed => Finished && !Scenario.Failed;

    ScenarioRunner(Runtime runtime, Scenario scenario)
    {
        this.runtime = runtime;
        Scenario = scenario;
        runtime.SeedRandom(scenario.RunSeedUsed);
        steps.Push(scenario.Begin(runtime));
    }

    public static ScenarioRunner Start(Runtime runtime, Scenario scenario)
    {
        var runner = new ScenarioRunner(runtime, scenario);
        runtime.AddModule(runner);
        return runner;
    }

    /// <summary>Steps the runtime at 60 frames a second until the scenario is over.</summary>
    /// <param name="frameSeconds">Each frame's length: longer ones play the run as a slow window would.</param>
    public static ScenarioRunner RunHeadless(Runtime runtime, Scenario scenario, float frameSeconds = 1f / 60f)
    {
        var runner = Start(runtime, scenario);
        while (!runner.Finished) runtime.Step(frameSeconds);
        return runner;
    }

    /// <summary>The loop stopped before the script did (the window closed, a frame limit).</summary>
    public void Interrupted()
    {
        if (Finished) return;
        Scenario.Fail($"stopped after {frames} frames, before the run was over");
        Finished = true;
    }

    void IEngineModule.AfterInput(InputState input)
    {
        if (Finished) return;
        if (++frames > Scenario.MaxFrames) { End($"still running after {Scenario.MaxFrames} frames"); return; }
        try
        {
            while (steps.Count > 0)
            {
                var top = steps.Peek();
                if (!top.MoveNext()) { steps.Pop(); continue; }
                if (top.Current is IEnumerator nested) { steps.Push(nested); continue; }
                return;
            }
            End(null);
        }
        catch (Exception e) { End($"{e.GetType().Name}: {e.Message}"); }
    }

    void End(string? failure)
    {
        if (failure != null) Scenario.Fail(failure);
        steps.Clear();
        ResetTouch();
        Finished = true;
        runtime.RequestQuit();
    }

    void ResetTouch()
    {
        foreach (var b in TouchNames.Buttons) runtime.Touch.SetButton(b, false);
        foreach (var a in TouchNames.Axes) runtime.Touch.SetAxis(a, 0f);
    }
}
