/*
 * Pins down the order in which the runtime calls component hooks, and how creation, activation,
 * destruction and failures fit into a frame. Journal components write "label.hook" entries into
 * the shared list named lines, and the tests compare that list with an exact sequence after
 * stepping. Several tests clear the list midway, so that the next comparison covers just what
 * followed. The last two tests leave the order aside and check component and object look-ups,
 * above all how they treat inactive objects.
 */
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class LifecycleTests : EngineFixture
{
    readonly List<string> lines = new();

    /// <summary>
    /// Lines and Label are set after AddComponent has returned. The tests that expect a Created
    /// entry therefore add the journal in a scene builder, in a template or on an inactive object,
    /// where that hook runs later.
    /// </summary>
    Journal Add(SceneObject o, string label)
    {
        var j = o.AddComponent<Journal>();
        j.Lines = lines;
        j.Label = label;
        return j;
    }

    [Fact]
    public void A_loaded_scene_runs_every_creation_then_every_start_then_frames()
    {
        Runtime.Scenes.Register("s", scene =>
        {
            Add(new SceneObject(scene, "a"), "a");
            Add(new SceneObject(scene, "b"), "b");
        });
        Runtime.Scenes.LoadScene("s");
        Step();

        // Each phase goes through both objects before the next phase begins, so a Started hook may
        // rely on all of the scene's components having been created.
        Assert.Equal(new[]
        {
            "a.Created", "a.Enabled", "b.Created", "b.Enabled",
            "a.Started", "b.Started",
            "a.Step", "b.Step", "a.Frame", "b.Frame", "a.Late", "b.Late",
        }, lines);
    }

    sealed class Spawner : Component
    {
        public Action? OnFrame;
        /// <summary>
        /// The callback is cleared after its first call, so the spawner makes one object however
        /// many frames follow.
        /// </summary>
        protected override void Frame() { OnFrame?.Invoke(); OnFrame = null; }
    }

    [Fact]
    public void An_object_made_during_a_frame_starts_before_its_first_frame_on_the_next_one()
    {
        var spawner = new SceneObject("spawner").AddComponent<Spawner>();
        var template = new Template("late", o => Add(o, "late"));
        spawner.OnFrame = () => template.Instantiate();
        Step();
        // The new object is created and enabled within the running frame, but sits out the rest of
        // it: there is no Late entry, although that phase comes after Frame.
        Assert.Equal(new[] { "late.Created", "late.Enabled" }, lines);

        lines.Clear();
        Step();
        Assert.Equal(new[] { "late.Started", "late.Step", "late.Frame", "late.Late" }, lines);
    }

    [Fact]
    public void Deactivation_and_reactivation_switch_components_and_an_inactive_object_is_created_when_first_shown()
    {
        var parent = new SceneObject("parent");
        var child = new SceneObject("child", parent);
        // Hidden before the journal is added, which is what holds back its Created hook until the
        // object is first shown.
        child.SetActive(false);
        Add(child, "c");
        Step();
        Assert.Empty(lines);

        child.SetActive(true);
        Step();
        Assert.Equal(new[] { "c.Created", "c.Enabled", "c.Started", "c.Step", "c.Frame", "c.Late" }, lines);

        lines.Clear();
        parent.SetActive(false);
        Step();
        // Hiding the parent disables the child's component without any Step or Frame entry. The
        // child's own flag stays set, and only its state in the hierarchy changes.
        Assert.Equal(new[] { "c.Disabled" }, lines);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_children()
    {
        var root = new SceneObject("root");
        var child = new SceneObject("child", root);
        Add(child, "c");
        Step();
        lines.Clear();

        root.Destroy();
        // Destroy only marks the object: until the frame ends it is alive and can be found. The
        // coming step still runs the child's three frame hooks before Disabled and Destroyed.
        Assert.True(root.IsAlive);
        Assert.Same(root, Runtime.Scene.Find("root"));
        Step();

        Assert.False(root.IsAlive);
        Assert.False(child.IsAlive);
        Assert.Null(Runtime.Scene.Find("root"));
        Assert.Equal(new[] { "c.Step", "c.Frame", "c.Late", "c.Disabled", "c.Destroyed" }, lines);

        // Destroying an object that is already gone must be harmless; the test passes if neither
        // this call nor the step throws.
        root.Destroy();
        Step();
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_others_go_on()
    {
        new SceneObject("bad").AddComponent<Thrower>();
        Add(new SceneObject("good"), "g");
        Step(3);
        // The throwing component was added first, so its exception must not keep the later one
        // from any of the three frames.
        Assert.Equal(3, lines.Count(l => l == "g.Frame"));
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("boom"));
    }

    sealed class Thrower : Component
    {
        protected override void Frame() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Look_ups_find_components_by_type_in_children_parents_and_the_scene()
    {
        var root = new SceneObject("root");
        var mid = new SceneObject("mid", root);
        var leaf = new SceneObject("leaf", mid) { Tag = "Leaf" };
        leaf.SetActive(false);
        var j = Add(leaf, "j");
        var r = Add(root, "r");

        Assert.Null(root.GetComponentInChildren<Spawner>());
        Assert.Same(r, root.GetComponentInChildren<Journal>());
        Assert.Equal(new[] { r, j }, root.GetComponentsInChildren<Journal>(includeInactive: true));
        // Without includeInactive the journal on the hidden leaf is left out, and just the root's
        // remains.
        Assert.Single(root.GetComponentsInChildren<Journal>());
        // The search upward begins at the object itself and accepts an inactive one. From mid,
        // which has no journal, it goes on to the root.
        Assert.Same(j, leaf.GetComponentInParent<Journal>());
        Assert.Same(r, mid.GetComponentInParent<Journal>());
        Assert.Null(Runtime.Scene.FindWithTag("Leaf"));
        Assert.Same(leaf, Runtime.Scene.FindIncludingInactive("leaf"));
        // The arguments are a path of child indices: the root's first child, then that one's first
        // child.
        Assert.Same(leaf, root.GetChild(0, 0));
        Assert.Equal(new[] { r }, Runtime.Scene.FindComponents<Journal>());
        Assert.Equal(2, Runtime.Scene.FindComponents<Journal>(includeInactive: true).Count);
    }

    [Fact]
    public void The_kept_list_of_a_type_follows_components_coming_and_going()
    {
        var a = Add(new SceneObject("a"), "a");
        var listed = Runtime.Scene.ComponentsOfType<Journal>();
        Assert.Equal(new[] { a }, listed);
        var hidden = new SceneObject("b");
        hidden.SetActive(false);
        var b = Add(hidden, "b");
        // The list is asked for again after each change, so the test does not depend on the
        // earlier result being updated in place.
        Assert.Equal(new[] { a, b }, Runtime.Scene.ComponentsOfType<Journal>());  // inactive ones too
        a.SceneObject.Destroy();
        // Destruction takes effect at the end of a frame, so the component leaves the list only
        // after this step.
        Step();
        Assert.Equal(new[] { b }, Runtime.Scene.ComponentsOfType<Journal>());
    }
}
