/*
 * Tests calling component methods by name: which method a message finds, what becomes of its
 * argument, how far it travels and what happens when the receiver throws. Door and Listener are
 * the receivers, and they record each call so that the tests can count and order them. Messages go
 * through SendMessage, SendMessageUpwards or Messages.Deliver, whose result tells whether a
 * receiver was found. The last test covers SceneEvent, which calls listeners added as delegates
 * and looks up no names.
 */
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class MessageTests : EngineFixture
{
    sealed class Door : Component
    {
        public readonly List<string> Calls = new();
        public void UseObject(bool otherWay = false) => Calls.Add("use " + otherWay);
        public void Select() => Calls.Add("select");
        public void ApplyDamage(int amount) => Calls.Add("damage " + amount);
        public void Reload() => Calls.Add("reload");
    }

    sealed class Listener : Component
    {
        public int Damage;
        public readonly List<string?> Origins = new();
        /// <summary>
        /// Private, as are the other handlers here, so delivery must reach non-public methods too.
        /// </summary>
        void ApplyDamage(int amount)
        {
            Damage += amount;
            Origins.Add(Messages.Origin?.Name);
        }
        /// <summary>
        /// A message handler despite its name. It adds the text's length, so each "left" is worth
        /// 4.
        /// </summary>
        void Step(string foot) => Damage += foot.Length;
        void Fail() => throw new InvalidOperationException("the receiver broke");
    }

    [Fact]
    public void A_receiver_that_throws_is_logged_with_its_own_error_and_delivering_again_makes_no_garbage()
    {
        var o = new SceneObject("walker");
        var l = o.AddComponent<Listener>();
        var foot = "left";
        // looked up once; the runtime's invoker settles on its fast form within the first calls
        for (int i = 0; i < 10; i++) Assert.True(Messages.Deliver(l, "Step", foot));

        // Counting starts after the ten warm-up calls, as the first ones may allocate for the
        // look-up and the invoker. From then on even one allocated byte per call would fail the
        // test.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) Messages.Deliver(l, "Step", foot);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 10 warm-up and 100 measured deliveries of 4 each make 440.
        Assert.Equal(440, l.Damage);

        // The result is true because a receiver was found, even though it threw. The log must show
        // the receiver's own exception type and not a reflection wrapper.
        Assert.True(Messages.Deliver(l, "Fail", Messages.NoArgument));
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("Fail") && t.Contains("InvalidOperationException: the receiver broke"));
    }

    [Fact]
    public void Messages_pick_the_method_by_argument_and_ignore_objects_without_a_receiver()
    {
        var o = new SceneObject("door");
        var d = o.AddComponent<Door>();

        // With no argument the optional parameter takes its default, hence "use False" below.
        Assert.True(o.SendMessage("UseObject"));
        Assert.True(o.SendMessage("UseObject", true));
        // Select takes no parameter, so the 5 is dropped and the call still goes through. Reload
        // treats its text the same way.
        Assert.True(o.SendMessage("Select", 5));
        // ApplyDamage needs an int, so without an argument it is not called and the message counts
        // as not received.
        Assert.False(o.SendMessage("ApplyDamage"));
        Assert.True(o.SendMessage("Reload", "ignored"));
        Assert.False(o.SendMessage("Nothing", null));

        Assert.Equal(new[] { "use False", "use True", "select", "reload" }, d.Calls);
        Assert.Empty(LogTexts(LogLevel.Error));

        // A missing receiver is an error only when one is required; the same name sent above left
        // the error log empty.
        o.SendMessage("Nothing", Messages.NoArgument, requireReceiver: true);
        Assert.Contains(LogTexts(LogLevel.Error), t => t.Contains("Nothing"));
    }

    [Fact]
    public void Upward_messages_reach_every_parent_and_inactive_objects_hear_nothing()
    {
        var root = new SceneObject("root");
        var rootListener = root.AddComponent<Listener>();
        // The object in between has no receiver, which shows that the message travels on past it
        // to the root.
        var hit = new SceneObject("hit", new SceneObject("mid", root));
        var hitListener = hit.AddComponent<Listener>();

        hit.SendMessageUpwards("ApplyDamage", 3);
        Assert.Equal(3, rootListener.Damage);
        Assert.Equal(3, hitListener.Damage);
        // every receiver on the way up can tell where the message started; a plain message has no origin
        Assert.Equal(["hit"], rootListener.Origins);
        // Zero damage records an origin without changing the total, so the final check can still
        // expect 3.
        root.SendMessage("ApplyDamage", 0);
        Assert.Equal(["hit", null], rootListener.Origins);
        Assert.Null(Messages.Origin);

        root.SetActive(false);
        Assert.False(root.SendMessage("ApplyDamage", 1));
        Assert.Equal(3, rootListener.Damage);
    }

    [Fact]
    public void Scene_events_call_every_listener_the_builder_wired()
    {
        var fired = new List<int>();
        var e = new SceneEvent<int>();
        e.AddListener(fired.Add);
        e.AddListener(v => fired.Add(v * 10));
        e.Invoke(2);
        // Listeners run in the order they were added: 2 from the first, then 2 * 10 from the
        // second.
        Assert.Equal(new[] { 2, 20 }, fired);
    }
}
