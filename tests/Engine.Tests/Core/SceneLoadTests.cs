/*
 * Checks how one scene replaces another: at once, when asked for from inside a frame, and
 * asynchronously with activation held back. The constructor registers two builders in a fixed
 * order, which gives "menu" index 0 and "game" index 1, and the tests load by index or by name.
 * Objects are fetched before a load and checked through IsAlive after it, so the order of those
 * two steps matters.
 */
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class SceneLoadTests : EngineFixture
{
    public SceneLoadTests()
    {
        Runtime.Scenes.Register("menu", s =>
        {
            new SceneObject(s, "kept").KeepAcrossLoads();
            new SceneObject(s, "menu thing");
        });
        Runtime.Scenes.Register("game", s => new SceneObject(s, "game thing"));
    }

    [Fact]
    public void Loading_a_scene_destroys_the_old_objects_except_the_kept_one()
    {
        Runtime.Scenes.LoadScene(0);
        var kept = Runtime.Scene.Find("kept")!;
        var menuThing = Runtime.Scene.Find("menu thing")!;

        Runtime.Scenes.LoadScene("game");

        Assert.True(kept.IsAlive);
        Assert.False(menuThing.IsAlive);
        Assert.NotNull(Runtime.Scene.Find("game thing"));
        Assert.Equal("game", Runtime.Scenes.ActiveSceneName);
        Assert.Equal(1, Runtime.Scenes.ActiveSceneIndex);
    }

    sealed class Loader : Component
    {
        /// <summary>
        /// This runs in the middle of a frame, so a load at once would destroy the very object
        /// whose method is still running.
        /// </summary>
        protected override void Frame() => Scene.Runtime.Scenes.LoadScene("game");
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_the_end_of_it()
    {
        Runtime.Scenes.LoadScene(0);
        new SceneObject("loader").AddComponent<Loader>();
        var menuThing = Runtime.Scene.Find("menu thing")!;
        Step();
        Assert.False(menuThing.IsAlive);
        Assert.Equal("game", Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void An_asynchronous_load_holds_at_ninety_percent_until_activation_is_allowed()
    {
        Runtime.Scenes.LoadScene(0);
        var op = Runtime.Scenes.LoadSceneAsync("game");
        // Must be set before the first step, or a frame could activate the scene before the hold
        // is seen.
        op.AllowSceneActivation = false;
        Step(5);
        // Building counts for the first 0.9 of the progress; the last tenth comes with activation,
        // so five frames cannot pass it.
        Assert.Equal(0.9f, op.Progress);
        Assert.False(op.IsDone);
        Assert.Equal("menu", Runtime.Scenes.ActiveSceneName);

        op.AllowSceneActivation = true;
        Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("game", Runtime.Scenes.ActiveSceneName);
    }

    [Fact]
    public void Unknown_scenes_are_refused_with_their_name()
    {
        var e = Assert.Throws<ArgumentException>(() => Runtime.Scenes.LoadScene("nowhere"));
        Assert.Contains("nowhere", e.Message);
        var byIndex = Assert.Throws<ArgumentOutOfRangeException>(() => Runtime.Scenes.LoadScene(7));
        // Both refusals list the known scenes with their indexes, here from "menu (0)" to "game
        // (1)".
        foreach (var message in new[] { e.Message, byIndex.Message })
        {
            Assert.Contains($"{Runtime.Scenes.NameOf(0)} (0)", message);
            Assert.Contains($"{Runtime.Scenes.NameOf(Runtime.Scenes.Count - 1)} ({Runtime.Scenes.Count - 1})", message);
            // .NET adds "(Parameter '...')" to the message of an argument exception that is given
            // a parameter name, so the message has to come without it.
            Assert.DoesNotContain("Parameter", message);
        }
    }
}
