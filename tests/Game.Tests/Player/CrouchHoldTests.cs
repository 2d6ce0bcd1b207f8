using System.Numerics;
using Afterhours.Game;

namespace Afterhours.Game.Tests.Player;

/// <summary>Crouch held rather than toggled: down while held, and up only where there is room to stand.</summary>
public class CrouchHoldTests
{
    [Fact]
    public void A_held_crouch_let_go_under_something_low_stays_down_until_there_is_room()
    {
        using var level = new PlayerLevel(l => l.Box("Low shelf", new Vector3(0, 1.45f, 6f), new Vector3(3f, 0.1f, 3f)));
        GameOptions.Current = GameOptions.Current with { CrouchToggle = false };
        level.Hold(TouchNames.Crouch);
        level.Frames(5);
        Assert.Equal(1, level.Player.state);

        level.Root.Position = new Vector3(0, level.Root.Position.Y, 6f);
        level.Frames(3);
        level.Hold(TouchNames.Crouch, false);
        level.Frames(10);
        Assert.Equal(1, level.Player.state);

        // out from under it, the key still up: the player stands by itself
        level.Root.Position = new Vector3(0, level.Root.Position.Y, 0f);
        level.Frames(10);
        Assert.Equal(0, level.Player.state);
    }
}
