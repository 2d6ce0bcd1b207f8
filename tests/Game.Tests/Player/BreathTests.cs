/*
 * Checks that the arms rise by a few millimetres while the player stands, and that holding Fire2
 * switches the animation to BreathIdle and keeps them level until it is released.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

public sealed class BreathTests
{
    [Fact]
    public void The_arms_breathe_standing_and_hold_still_while_the_aim_button_is_held()
    {
        using var level = new PlayerLevel();
        var breathing = level.Root.GetComponentInChildren<BreathAnim>(includeInactive: true)!;
        var arms = breathing.SceneObject;
        Assert.Contains(arms.Children, c => c.Name == "RightArm");

        // over a breath the arms rise and settle again
        float highest = 0f;
        for (int i = 0; i < 180; i++)
        {
            level.Frames(1);
            highest = MathF.Max(highest, arms.LocalPosition.Y);
        }
        Assert.InRange(highest, 0.004f, 0.007f);

        level.Runtime.Touch.SetButton(TouchNames.Fire2, true);
        level.Frames(60);
        // Single with a weight above 0.99 needs a finished blend with one dominant state, so the
        // frames stepped before it matter.
        Assert.Equal("BreathIdle", breathing.anim!.States.Single(s => s.Weight > 0.99f).Name);
        Assert.InRange(arms.LocalPosition.Y, -0.0005f, 0.0005f);
        level.Runtime.Touch.SetButton(TouchNames.Fire2, false);
        level.Frames(2);
        Assert.Equal("Breath", breathing.anim.States.Single(s => s.Weight > 0.99f).Name);
    }
}
