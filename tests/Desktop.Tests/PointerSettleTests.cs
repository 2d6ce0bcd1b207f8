/*
 * Drives PointerSettle one Drop call per simulated frame, where true means that frame's pointer
 * motion is thrown away. The object remembers the previous state, so each test first uses up the
 * start-up frames and then changes one thing.
 */
namespace Afterhours.Desktop.Tests;

/// <summary>The pointer's jump when the system moves it is no turn of the view.</summary>
public class PointerSettleTests
{
    [Theory]
    [InlineData("capture")]
    [InlineData("free")]
    [InlineData("resize")]
    [InlineData("focus back")]
    public void The_frames_after_the_system_moves_the_pointer_are_dropped_then_motion_counts_again(string what)
    {
        var settle = new PointerSettle();
        // Freeing needs a captured pointer to begin with; the other cases start free.
        bool locked = what == "free";
        // start-up settles first
        while (settle.Drop(locked, true, 1280, 720)) { }
        Assert.False(settle.Drop(locked, true, 1280, 720));

        if (what == "focus back") Assert.False(settle.Drop(locked, false, 1280, 720));
        var (l, w, h) = what switch
        {
            "capture" => (true, 1280, 720),
            "free" => (false, 1280, 720),
            "resize" => (locked, 1600, 900),
            _ => (locked, 1280, 720),
        };

        // The same arguments repeat, so the second drop comes from remembered state, not from a
        // fresh change.
        Assert.True(settle.Drop(l, true, w, h));
        Assert.True(settle.Drop(l, true, w, h));
        Assert.False(settle.Drop(l, true, w, h));
    }

    [Fact]
    public void Losing_the_focus_alone_drops_nothing()
    {
        var settle = new PointerSettle();
        while (settle.Drop(true, true, 800, 600)) { }
        Assert.False(settle.Drop(true, false, 800, 600));
    }
}
