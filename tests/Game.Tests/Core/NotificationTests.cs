/*
 * Checks the notification list and the save notice: how many entries stay, what each shows, and
 * when it fades and goes. Entries are added through the manager and then followed by stepping 0.02
 * s frames. An entry runs on game time, so a real pause holds it still. It is destroyed in a later
 * frame than the one in which it finishes fading, and the tests check those two states separately.
 */
using static Afterhours.Game.Tests.Core.HudFixture;

namespace Afterhours.Game.Tests.Core;

public sealed class NotificationTests
{
    [Fact]
    public void Four_notifications_in_one_frame_leave_three_one_frame_later()
    {
        using var game = new HudFixture();
        game.Manager.AddPickupMessage("Key 1");
        game.Manager.AddPickupMessage("Key 2");
        game.Manager.AddMessage("Door unlocked");
        game.Manager.WarningMessage("Inventory full");
        // Taken before the step, because the entry is gone from the list afterwards. All four are
        // still there now, so the limit of three is applied by the frame and not by adding.
        var oldest = game.Manager.Notifications[0];
        Assert.Equal(4, game.Manager.Notifications.Count);

        game.Frames(1);

        Assert.Equal(3, game.Manager.Notifications.Count);
        Assert.False(oldest.IsAlive);
    }

    [Theory]
    [InlineData("pickup", "flashlight", "PICKED UP FLASHLIGHT", false)]
    [InlineData("message", "the power is back", "THE POWER IS BACK", false)]
    [InlineData("warning", "no room left", "NO ROOM LEFT", true)]
    public void An_entry_shows_its_line_in_capitals_and_warnings_their_icon(string kind, string line, string shown, bool icon)
    {
        using var game = new HudFixture();
        switch (kind)
        {
            case "pickup": game.Manager.AddPickupMessage(line); break;
            case "message": game.Manager.AddMessage(line); break;
            default: game.Manager.WarningMessage(line); break;
        }
        var entry = Assert.Single(game.Manager.Notifications).GetComponent<ItemPickupNotification>()!;
        Assert.Equal(shown, TextOf(entry.ItemText));
        Assert.Equal(icon, Shown(entry.ItemImage));
        // Only a warning gets a sprite; for the other kinds the image is hidden and its sprite is
        // null.
        Assert.Equal(icon ? game.Manager.WarningSprite : null, Afterhours.Game.Hud.GetSprite(entry.ItemImage));
        Assert.Same(game.Manager.NotificationPanel, entry.SceneObject.Parent);
    }

    [Fact]
    public void An_entry_holds_fades_and_removes_itself()
    {
        using var game = new HudFixture();
        game.Manager.AddMessage("saved");
        var entry = game.Manager.Notifications[0].GetComponent<ItemPickupNotification>()!;

        game.Seconds(1.5f);
        Assert.Equal(1f, AlphaOf(entry.ItemText));
        game.Seconds(0.5f);
        // At 2 s the entry is nearly transparent but not finished, so isFaded must still be false;
        // by 2.5 s it is true.
        Assert.Equal(0.1f, AlphaOf(entry.ItemText), 3);
        Assert.False(entry.isFaded);
        game.Seconds(0.5f);
        Assert.True(entry.isFaded);
        Assert.True(entry.SceneObject.IsAlive);
        // The faded entry is still alive at this point and needs one more frame to be removed.
        game.Frames(1);
        Assert.False(entry.SceneObject.IsAlive);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_entry_shown_when_the_game_pauses_still_fades_and_goes(bool reallyPause)
    {
        using var game = new HudFixture();
        game.Manager.reallyPause = reallyPause;
        game.Manager.AddMessage("door unlocked");
        var entry = game.Manager.Notifications[0];
        game.Seconds(0.5f);
        game.Press("Pause");
        // An entry lasts about 2.5 s, so 0.5 s before the pause and 3 s during it outlast it,
        // unless the pause really stops game time.
        game.Seconds(3f);
        // Game time stands still while paused for real, so the entry is only gone when it runs on.
        Assert.Equal(reallyPause, entry.IsAlive);
        game.Press("Pause");
        // With the 0.5 s from before the pause this makes 3 s of game time, enough for an entry
        // that was held still.
        game.Seconds(2.5f);
        Assert.False(entry.IsAlive);
    }

    [Fact]
    public void The_save_notice_fades_in_holds_and_fades_out()
    {
        using var game = new HudFixture();
        var notice = game.Manager.saveNotification;
        Assert.False(Shown(notice));
        game.Manager.ShowSaveNotification(1f);
        Assert.True(Shown(notice));
        Assert.Equal(0f, AlphaOf(notice));
        // Sixteen frames are 0.32 s, by which time the notice is fully opaque.
        game.Frames(16);
        Assert.Equal(1f, AlphaOf(notice));
        game.Seconds(1f);
        Assert.True(Shown(notice));
        // The hold of 1 s is over by now, and these 0.4 s have to cover the rest of the fade-out.
        game.Frames(20);
        Assert.False(Shown(notice));
    }
}
