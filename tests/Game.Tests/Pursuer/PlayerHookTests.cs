/*
 * Checks that a door slammed in the player's face breaks its glass and knocks down a player
 * standing near it, and leaves one farther off alone.
 */
using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer;

public class PlayerHookTests
{
    [Theory]
    [InlineData(2.5f, true)]    // 3.2 m from the door
    [InlineData(4f, false)]     // 4.5 m
    public void Slamming_the_door_the_player_used_breaks_its_glass_and_knocks_down_a_player_near_it(float along, bool near)
    {
        using var level = new PursuerLevel();
        var door = level.A1Door.SceneObject.Position;
        level.PlacePlayer(new Vector3(door.X + along, 0, 0));
        int key = level.A1.GetKeyID();
        level.Manager.inventoryScript!.AddItem(key, 1);
        level.Player.HoldKey(key, "A1");
        level.Frames(1);
        // Drops whatever the setup and the key in hand have reported, so only the slam's own
        // effects are compared, in the order they happen: held still, fallen, key lost.
        level.PlayerHooks.Seen.Clear();

        level.Rinka.playerInteractedDoor = level.A1Door;
        level.Rinka.SlamOnPlayerFace();
        level.Frames(10);

        Assert.Equal(near ? 1 : 0, level.A1Glass.Breaks);
        Assert.Equal(near ? new[] { "held still", "fell down", "key out of hand" } : Array.Empty<string>(), level.PlayerHooks.Seen);
        Assert.Equal(near, level.Camera.Asked.Contains(nameof(CameraProbe.PlayFallDown)));
    }
}
