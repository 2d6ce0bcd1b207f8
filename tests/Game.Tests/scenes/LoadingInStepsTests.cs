/*
 * Loads the school scene in steps and checks two things: that the loading screen keeps moving
 * while the build runs, and that the result equals the scene a single synchronous load gives. Both
 * tests set the step budget to 0 before the load starts, so progress can be sampled frame by
 * frame. For the comparison, a local Snapshot function turns a whole scene into text, once for
 * this fixture's runtime and once for a nested fixture's, and the two texts are compared line by
 * line.
 */
using System.Globalization;
using System.Text;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>
/// The school is built a part at a time behind the loading screen, which keeps moving: its bar climbs in many
/// steps and its spinner turns, and what comes out is the school a load at once gives.
/// </summary>
public class LoadingInStepsTests : GameFixture
{
    /// <summary>One step a frame, as on a machine too slow to fit two in a frame's building time.</summary>
    void OneStepAFrame() => Runtime.Scenes.StepBudgetMilliseconds = 0;

    [Fact]
    public void The_loading_screen_climbs_in_many_steps_and_its_spinner_turns_while_the_school_is_built()
    {
        EnterTheMenu();
        OneStepAFrame();
        StoredSettings.SetString("LevelToLoad", GameScenes.GameScene);
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        var loader = Runtime.Scene.FindComponent<SceneLoader>()!;
        // Manual switching holds the loading scene after the build ends, so the prompt can still
        // be looked at.
        loader.SwitchManually = true;
        var spinner = loader.SpinnerGO!;
        var bar = loader.progressBar!;

        var shown = new List<float>();
        var turns = new List<float>();
        // The cap of 400 frames makes a load that never ends fail the assertion below instead of
        // looping forever.
        for (int frame = 0; frame < 400 && !SceneTool.LoadingDone; frame++)
        {
            Step();
            shown.Add(bar.Value);
            turns.Add(spinner.GetComponent<RectLayout>()!.Rotation);
            Assert.Equal(GameScenes.Loading, Runtime.Scenes.ActiveSceneName);
            // the prompt waits for the whole build, not for its first part
            if (!SceneTool.LoadingDone) Assert.False(Hud.IsShown(loader.manuallySwitchText), $"the prompt at {SceneTool.Progress}");
        }
        Assert.True(SceneTool.LoadingDone);
        Step();
        Assert.True(Hud.IsShown(loader.manuallySwitchText));
        Step();
        // Zeros and values from 0.9 up are left out. The rest must already be in ascending order,
        // since sorting may change nothing; repeats are allowed, so the bar may rest for a frame.
        var rising = shown.Where(v => v > 0f && v < 0.9f).ToList();
        Assert.True(rising.Distinct().Count() >= 20, $"the bar took {rising.Distinct().Count()} steps below 0.9");
        Assert.Equal(rising.OrderBy(v => v), rising);
        Assert.True(turns.Distinct().Count() > shown.Count / 2, "the spinner stood still while the school was built");

        ((ScriptedInput)Runtime.InputDevice).Hold(KeyCode.Space, 1);
        Step(60);
        Assert.Equal(GameScenes.GameScene, Runtime.Scenes.ActiveSceneName);
        Assert.NotNull(GameSceneBuilder.Current);
    }

    [Fact]
    public void A_school_built_in_steps_is_the_school_built_at_once()
    {
        string Snapshot(Runtime runtime)
        {
            var text = new StringBuilder();
            foreach (var o in runtime.Scene.AllObjects())
            {
                var p = o.Position;
                text.Append(Path(o)).Append(o.ActiveInHierarchy ? " on " : " off ")
                    .Append(string.Create(CultureInfo.InvariantCulture, $"{p.X:F3} {p.Y:F3} {p.Z:F3} "))
                    .AppendJoin(',', o.Components.Select(c => c is DynamicObject d ? $"{c.GetType().Name}:{d.isLocked}" : c.GetType().Name))
                    .Append('\n');
            }
            // The school comes from a singleton and not from the runtime passed in, so each
            // snapshot is taken right after that runtime's own load.
            var school = Singleton<School>.Value!;
            text.Append("mesh ").Append(school.NavigationMesh.PolygonCount).Append('\n');
            text.Append("locked ").AppendJoin(',', school.Keys.roomsSelected.Select(r => r.roomName)).Append('\n');
            var rs = runtime.Scene.RenderSettings;
            text.Append($"ambient {rs.AmbientLight} fog {rs.Fog} {rs.FogColor} {rs.FogDensity}\n");
            return text.ToString();
        }

        EnterTheMenu();
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        Step();
        var atOnce = Snapshot(Runtime);

        using var other = new Other();
        var staged = other.LoadInSteps(Snapshot);
        Runtime.MakeCurrent();

        // Keeps two nearly empty scenes from passing as equal.
        Assert.True(atOnce.Length > 100_000);
        var a = atOnce.Split('\n');
        var b = staged.Split('\n');
        // Only the shared length is compared here, so 2 lines against 3 with the same start give
        // -1 and fail on the line counts instead.
        int first = Enumerable.Range(0, Math.Min(a.Length, b.Length)).FirstOrDefault(i => a[i] != b[i], -1);
        Assert.True(first < 0 && a.Length == b.Length, first < 0 ? $"{a.Length} against {b.Length} lines" : $"line {first}: '{a[first]}' against '{b[first]}'");
    }

    static string Path(SceneObject o) => o.Parent == null ? o.Name : Path(o.Parent) + "/" + o.Name;

    /// <summary>A second runtime with the same seed that loads the school in steps from the menu.</summary>
    sealed class Other : GameFixture
    {
        public string LoadInSteps(Func<Runtime, string> snapshot)
        {
            EnterTheMenu();
            Runtime.Scenes.StepBudgetMilliseconds = 0;
            var op = Runtime.Scenes.LoadSceneAsync(GameScenes.GameScene);
            for (int i = 0; i < 400 && !op.IsDone; i++) Step();
            Assert.True(op.IsDone);
            // A load done in one go would compare equal without testing the staged build.
            Assert.True(op.StepCount > 20);
            // Matches the one frame the load at once gets before its snapshot.
            Step();
            return snapshot(Runtime);
        }
    }
}
