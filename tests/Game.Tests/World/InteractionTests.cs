/*
 * Follows a use from the player's aim to its result: the camera ray finds an object, the HUD shows
 * a prompt, and releasing the Use button acts on the object. Tests usually call AimAt, which moves
 * the player and steps a frame so the ray is current, and then TapUse. The results are read from
 * the inventory, the door state and the HUD texts and sprites. Each test has its own HallFixture,
 * made and disposed with the class instance.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class InteractionTests : IDisposable
{
    readonly HallFixture hall = new();

    public void Dispose() => hall.Dispose();

    /// <summary>
    /// The words of a prompt are in its third child, so this depends on the order in which the HUD
    /// builds it.
    /// </summary>
    static string Label(SceneObject? prompt) => Hud.GetText(prompt!.GetChild(2));

    [Fact]
    public void The_ray_picks_up_a_key_into_the_inventory_and_the_hand_with_its_room_name()
    {
        var key = hall.Keys.SpawnKey(hall.A1.GetKeyID(), "A1", new Vector3(0, 1, 3))!;
        hall.AimAt(key);
        Assert.Same(key, hall.Ray.RaycastObject);

        hall.TapUse();

        Assert.Equal(1, hall.Inventory.GetItemAmount(hall.A1.GetKeyID()));
        Assert.False(key.GetComponent<InventoryItem>()!.IsInWorld);
        Assert.True(hall.Player.hasKeyInHand);
        Assert.Equal("A1", hall.Player.keyNameInHand);
        var line = Hud.GetText(hall.Manager.Notifications.Single().GetComponent<ItemPickupNotification>()!.ItemText);
        Assert.Equal("YOU FOUND A1 DOOR KEY!", line);
    }

    [Fact]
    public void A_picked_up_key_leaves_the_ray_and_its_prompt_in_the_same_frame_and_further_taps_add_nothing()
    {
        var key = hall.Keys.SpawnKey(hall.A1.GetKeyID(), "A1", new Vector3(0, 1, 3))!;
        hall.AimAt(key);
        Assert.True(Hud.IsShown(hall.Manager.InteractUI));

        // The press is written out instead of using TapUse so that the state can be checked
        // exactly one frame after the release.
        hall.Runtime.Touch.SetButton("Use", true);
        hall.Frames(1);
        hall.Runtime.Touch.SetButton("Use", false);
        hall.Frames(1);
        Assert.Null(hall.Ray.RaycastObject);
        Assert.False(Hud.IsShown(hall.Manager.InteractUI));

        // The aim hasn't changed, so a key that still answered the ray would raise the amount
        // above one.
        for (int i = 0; i < 3; i++) hall.TapUse();
        Assert.Equal(1, hall.Inventory.GetItemAmount(hall.A1.GetKeyID()));
        Assert.Single(hall.Inventory.ItemsCache);
    }

    [Fact]
    public void While_the_inventory_is_open_the_aimed_key_shows_no_prompt_and_Use_leaves_it()
    {
        var key = hall.Keys.SpawnKey(hall.A1.GetKeyID(), "A1", new Vector3(0, 1, 3))!;
        hall.AimAt(key);
        Assert.True(Hud.IsShown(hall.Manager.InteractUI));

        hall.Manager.ShowInventoryPanel(true);
        for (int i = 0; i < 3; i++) hall.Manager.AddMessage("note " + i);
        hall.Frames(3);
        Assert.False(Hud.IsShown(hall.Manager.InteractUI));
        hall.TapUse();
        // The key is still under the crosshair, so only the open panel keeps the tap from taking
        // it.
        Assert.True(key.GetComponent<InventoryItem>()!.IsInWorld);

        hall.Manager.ShowInventoryPanel(false);
        hall.Frames(1);
        // The prompt returns within a frame without aiming again.
        Assert.True(Hud.IsShown(hall.Manager.InteractUI));
    }

    [Theory]
    [InlineData(false, "Locked.")]
    [InlineData(true, "")]
    public void A_locked_door_tried_without_its_key_says_so_on_screen(bool withKey, string hint)
    {
        // The key goes only into the inventory, not into the hand, and that is enough to unlock.
        if (withKey) hall.Inventory.AddItem(hall.A1.GetKeyID(), 1);
        hall.AimAt(hall.A1Door.SceneObject);
        hall.TapUse();
        Assert.Equal(hint, hall.Hint);
        // Unlocking takes effect about 0.1 s after the use, so the lock is read after a wait; the
        // hint is there at once.
        hall.Seconds(0.3f);
        Assert.Equal(withKey, !hall.A1Door.isLocked);
    }

    [Fact]
    public void A_door_is_used_through_the_message_on_release_once()
    {
        DynamicObject door;
        using (hall.Build()) door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
        hall.AimAt(door.SceneObject);

        hall.Runtime.Touch.SetButton("Use", true);
        hall.Frames(5);
        // Five frames of holding do nothing; the door reacts in the frame after the button is let
        // go.
        Assert.False(door.isOpened);
        hall.Runtime.Touch.SetButton("Use", false);
        hall.Frames(1);
        Assert.True(door.isOpened);
        hall.Frames(3);
        Assert.True(door.isOpened);
        hall.Seconds(1.1f);
        // A full 90 degrees shows that the single release led to one complete opening, with no
        // reversal.
        Assert.Equal(90f, HallFixture.Yaw(door), 0);
    }

    [Fact]
    public void A_locked_door_offers_unlock_only_with_its_key_at_hand()
    {
        hall.AimAt(hall.A1Door.SceneObject);
        Assert.Equal("Use", Label(hall.Manager.KeyboardButton1));

        hall.Inventory.AddItem(hall.A1.GetKeyID(), 1);
        // One frame is enough for the label to follow the inventory while the aim stays the same.
        hall.Frames(1);
        Assert.Equal("Unlock", Label(hall.Manager.KeyboardButton1));
    }

    [Fact]
    public void Aiming_at_a_door_shows_its_prompt_every_frame_without_garbage()
    {
        hall.AimAt(hall.A1Door.SceneObject);
        hall.Frames(60);
        Assert.Equal(0, hall.QuietestGarbage(30));
        Assert.Equal("Use", Label(hall.Manager.KeyboardButton1));
    }

    [Fact]
    public void Tapping_a_locked_door_through_the_ray_marks_it_found_locked_and_changes_the_crosshair()
    {
        using (hall.Build())
        {
            var reticle = hall.A1Door.SceneObject.AddComponent<CrosshairReticle>();
            reticle.interactSprite = "Locked";
            reticle.interactOpenSprite = "Open";
            reticle.interactUnlockSprite = "Key";
        }
        hall.AimAt(hall.A1Door.SceneObject);
        hall.Frames(1);
        // The door is locked from the start, but the crosshair shows "Open" until a try has found
        // that out; only then does it change to "Locked".
        Assert.Equal("Open", Hud.GetSprite(hall.Manager.Crosshair));
        Assert.Equal(new Vector2(10f), hall.Manager.Crosshair!.GetComponent<RectLayout>()!.SizeDelta);

        hall.TapUse();
        Assert.True(hall.A1Door.FoundLocked);
        Assert.Equal("Locked", Hud.GetSprite(hall.Manager.Crosshair));

        // From here the ray hits nothing, so the sprite and size fall back to the default: 5
        // instead of 10.
        hall.Camera.Position = new Vector3(0, 1, -20);
        hall.Frames(1);
        Assert.Null(hall.Ray.RaycastObject);
        Assert.Equal("Dot", Hud.GetSprite(hall.Manager.Crosshair));
        Assert.Equal(new Vector2(5f), hall.Manager.Crosshair.GetComponent<RectLayout>()!.SizeDelta);
    }

    [Fact]
    public void Nothing_is_used_while_the_player_is_attacked()
    {
        DynamicObject door;
        using (hall.Build()) door = hall.Door(hall.A2, "door", new Vector3(5, 1, 5));
        hall.AimAt(door.SceneObject);
        // Set after aiming, so the door is already the ray's target and only the attack can stop
        // the use.
        hall.Player.attacked = true;
        hall.TapUse();
        Assert.False(door.isOpened);
    }

    [Fact]
    public void A_full_inventory_refuses_a_new_item_and_leaves_it_in_the_world()
    {
        // Eight different items fill the inventory. The A2 key's ID must not be among these
        // numbers, or the check below that it is absent would fail.
        foreach (int other in new[] { 2, 3, 4, 5, 6, 7, 8, 9 }) hall.Inventory.AddItem(other, 1);
        var key = hall.Keys.SpawnKey(hall.A2.GetKeyID(), "A2", new Vector3(0, 1, 3))!;
        hall.AimAt(key);
        hall.TapUse();
        Assert.Equal("No Inventory Space!", hall.Hint);
        Assert.False(hall.Inventory.CheckItemIDInventory(hall.A2.GetKeyID()));
        Assert.True(key.GetComponent<InventoryItem>()!.IsInWorld);
    }

    [Fact]
    public void A_drawer_hears_the_use_without_a_direction_and_its_message_shows_as_a_hint()
    {
        DynamicObject drawer;
        using (hall.Build())
        {
            drawer = hall.Door(hall.A2, "draws", new Vector3(7, 1, 5));
            drawer.dynamicType = Type_Dynamic.Drawer;
            // The fixture's doors look for a key in the inventory by default; this drawer is
            // switched to the script type before its creation steps run.
            drawer.keyType = Type_Key.Script;
            var note = drawer.SceneObject.AddComponent<Message>();
            note.messageType = MessageType.Hint;
            note.message = "Something rattles inside.";
        }
        hall.AimAt(drawer.SceneObject);
        hall.TapUse();
        Assert.True(drawer.isOpened);
        Assert.Equal("Something rattles inside.", hall.Hint);
    }
}
