using Afterhours.Engine;

namespace Afterhours.Game.Tests.Player;

/// <summary>Carried off and bound in the staff room again, in the real school: the way out must still be there.</summary>
public class ChairAfterCaptureTests : GameFixture
{
    [Theory]
    // the key went into its lock on the way out: it lies where it lay at the start again
    [InlineData(false, 1)]
    // the bag still holds it: no second key
    [InlineData(true, 0)]
    public void A_player_carried_off_from_the_floor_wakes_in_the_locked_staff_room_able_to_take_its_key_and_use_things(bool stillInBag, int keysLaid)
    {
        var school = EnterTheSchool();
        DUSK_GameManager.instance!.DeactivateYandere();
        var player = Runtime.Scene.FindComponent<PlayerController>()!;
        var bag = DUSK_GameManager.instance.inventoryScript!;
        var staff = school.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        var door = staff.door[0].dynamicObj!;
        var first = school.Keys.officeRoomKey!;
        first.GetComponent<InventoryItem>()!.UseObject();
        if (stillInBag) bag.AddItem(door.keyID, 1);
        door.UnlockDoor();
        int LyingAbout() => Runtime.Scene.FindComponents<InventoryItem>().Count(i => i.InventoryID == door.keyID && i.IsInWorld);
        Assert.Equal(0, LyingAbout());

        // choked on the floor, then carried off
        player.fellDown = true;
        player.DropKeyAndGetKidnapped();
        Step((int)(6f / Frame));
        Assert.True(player.boundedInChair);
        Assert.True(door.isLocked);
        Assert.Equal(keysLaid, LyingAbout());
        if (keysLaid > 0)
        {
            var key = Runtime.Scene.FindComponents<InventoryItem>().Single(i => i.InventoryID == door.keyID && i.IsInWorld);
            Assert.True(System.Numerics.Vector3.Distance(first.Position, key.SceneObject.Position) < 0.05f);
        }
        Assert.False(player.fellDown);
    }
}
