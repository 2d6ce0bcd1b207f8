/*
 * Checks scenes whose builder is an iterator: each yield ends a step and reports how far the build
 * has come. Loaded asynchronously, the builder advances a step a frame while the old scene keeps
 * running, and its objects get their lifecycle calls at activation; loaded at once, it runs
 * through in one go. The builders and the tests share the journal, which the Journal components
 * write to, so a test clears it before the stretch it wants to look at. Further cases cover a load
 * that is dropped and a builder that throws.
 */
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

/// <summary>A scene built in steps over several frames while the one it replaces goes on running.</summary>
public class StagedLoadTests : EngineFixture
{
    /// <summary>
    /// Objects of both scenes write here, so the order of entries also shows how the end of one
    /// scene and the start of the next interleave.
    /// </summary>
    readonly List<string> journal = new();
    string? sceneSeenByStep;
    Scene? builtInto;
    bool meshSetBeforeCreation;

    public StagedLoadTests()
    {
        Runtime.Scenes.Register("menu", s =>
        {
            new SceneObject(s, "kept").KeepAcrossLoads();
            var j = new SceneObject(s, "menu thing").AddComponent<Journal>();
            (j.Lines, j.Label) = (journal, "menu thing");
            s.RenderSettings.AmbientLight = new Color(0.5f, 0f, 0f);
        });
        Runtime.Scenes.Register("game", Build);
        // With no time budget a frame runs a single builder step, which makes the progress per
        // frame predictable.
        Runtime.Scenes.StepBudgetMilliseconds = 0;
    }

    IEnumerable<float> Build(Scene s)
    {
        builtInto = s;
        for (int i = 0; i < 4; i++)
        {
            var part = new SceneObject(s, "part " + i);
            var j = part.AddComponent<Journal>();
            (j.Lines, j.Label) = (journal, "part " + i);
            // Yields 0.2, 0.4, 0.6 and 0.8. The load scales these by 0.9, so the first step shows
            // as 0.18 and the fourth as 0.72.
            yield return (i + 1) / 5f;
        }
        // a builder that makes objects the short way lands them in the scene it builds, as a one-go build does
        new SceneObject("made the short way");
        // While a step runs, the current scene is the one being built, although the test sees
        // "menu" as active between frames.
        sceneSeenByStep = Runtime.Current.Scene.Name;
        s.RenderSettings.Fog = true;
        // The callback has to run after the new scene has become the live one but before its first
        // Created, and the flag records both conditions together.
        s.WhenLive(() => meshSetBeforeCreation = !journal.Contains("part 0.Created") && Runtime.Scene.Name == "game");
    }

    [Fact]
    public void The_new_scene_is_built_a_step_a_frame_while_the_old_one_runs_and_created_only_at_activation()
    {
        Runtime.Scenes.LoadScene("menu");
        var kept = Runtime.Scene.Find("kept")!;
        var op = Runtime.Scenes.LoadSceneAsync("game");
        op.AllowSceneActivation = false;

        var progress = new List<float>();
        // Four frames end at a yield, the fifth runs the code after the last yield and reaches
        // 0.9, and the other three show that the load waits there.
        for (int i = 0; i < 8; i++)
        {
            journal.Clear();
            Step();
            progress.Add(op.Progress);
            Assert.Contains("menu thing.Frame", journal);
            Assert.Equal("menu", Runtime.Scenes.ActiveSceneName);
            Assert.Null(Runtime.Scene.Find("part 0"));
        }
        Assert.Equal(new[] { 0.18f, 0.36f, 0.54f, 0.72f, 0.9f, 0.9f, 0.9f, 0.9f }, progress, new Close());
        Assert.Equal("game", sceneSeenByStep);
        Assert.DoesNotContain(journal, l => l.StartsWith("part"));

        journal.Clear();
        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("game", Runtime.Scenes.ActiveSceneName);
        Assert.True(kept.IsAlive);
        int gone = journal.IndexOf("menu thing.Destroyed");
        // The old scene's object is destroyed before the new ones are created, and each new object
        // is created and enabled before the next one gets its turn.
        Assert.Equal(new[] { "part 0.Created", "part 0.Enabled", "part 1.Created" }, journal.Skip(gone + 1).Take(3));
        Assert.True(meshSetBeforeCreation);
        Assert.NotNull(Runtime.Scene.Find("made the short way"));
        // what the builder holds of its scene (templates, handlers) stays good: that scene is the live one now
        Assert.Same(builtInto, Runtime.Scene);
        Assert.Same(Runtime.Scene, kept.Scene);
        // The kept object joins the new scene ahead of the roots the builder made earlier.
        Assert.Same(kept, Runtime.Scene.RootObjects[0]);
        // the settings the old scene left carry over, as in a load at once, with the builder's own on top
        Assert.Equal(new Color(0.5f, 0f, 0f), Runtime.Scene.RenderSettings.AmbientLight);
        Assert.True(Runtime.Scene.RenderSettings.Fog);

        journal.Clear();
        Step();
        Assert.Equal(4, journal.Count(l => l.EndsWith(".Started")));
        // Every Started comes before the first Frame. If no Frame were written, FindIndex would
        // give -1 and the check would fail too.
        Assert.True(journal.FindLastIndex(l => l.EndsWith(".Started")) < journal.FindIndex(l => l.EndsWith(".Frame")));
    }

    [Fact]
    public void The_same_builder_loaded_at_once_runs_all_its_steps_in_one_go()
    {
        Runtime.Scenes.LoadScene("game");
        Assert.Equal(4, Runtime.Scene.RootObjects.Count(o => o.Name.StartsWith("part")));
        Assert.True(meshSetBeforeCreation);
        Assert.Equal(4, journal.Count(l => l.EndsWith(".Created")));
    }

    [Fact]
    public void A_load_at_once_drops_a_load_still_building_and_a_failing_step_ends_its_build_with_an_error()
    {
        Runtime.Scenes.LoadScene("menu");
        var dropped = Runtime.Scenes.LoadSceneAsync("game");
        // Two steps leave the build part way, with more yields to come, so the next load really
        // interrupts it.
        Step(2);
        Runtime.Scenes.LoadScene("menu");
        Step(6);
        // A dropped load never reports that it is done, so code that waits on IsDone alone would
        // wait on.
        Assert.False(dropped.IsDone);
        Assert.Equal("menu", Runtime.Scenes.ActiveSceneName);
        Assert.Null(Runtime.Scene.Find("part 0"));

        Runtime.Scenes.Register("broken", Broken);
        var op = Runtime.Scenes.LoadSceneAsync("broken");
        // The first step stops at the yield and the next one throws. The operation still finishes,
        // and what was built before the fault goes live.
        Step(3);
        Assert.True(op.IsDone);
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("Building the scene 'broken' failed"));
        Assert.NotNull(Runtime.Scene.Find("before the fault"));
    }

    static IEnumerable<float> Broken(Scene s)
    {
        new SceneObject(s, "before the fault");
        yield return 0.5f;
        throw new InvalidOperationException("no plan");
    }

    sealed class Close : IEqualityComparer<float>
    {
        /// <summary>
        /// Products such as 0.9 × 0.2 need not match the written decimals to the last bit, so a
        /// small difference counts as equal.
        /// </summary>
        public bool Equals(float a, float b) => Math.Abs(a - b) < 1e-5f;
        /// <summary>
        /// Values that count as equal can differ in their bits, so a constant is the hash that
        /// keeps equal values on equal hashes.
        /// </summary>
        public int GetHashCode(float f) => 0;
    }
}
