/*
 * Checks the item database reader against the shipped file and against small malformed texts. Load
 * reads a file and Parse a string; both give a database whose list position serves as the item's
 * id at run time, which is why gaps in the ids are refused. Errors come as ItemDatabaseException
 * with the source name and a line.
 */
namespace Afterhours.Game.Tests.inventory;

public class ItemDatabaseFileTests
{
    [Fact]
    public void The_shipped_database_holds_every_room_key_at_its_id()
    {
        var db = ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));

        foreach (var (room, id) in RoomKeyIds.ByRoom)
            Assert.Equal(room, db.ItemDatabase[id].keyRoom);
        Assert.Contains(db.ItemDatabase, e => e.itemType == typeEnum.Light && e.Title == "Flashlight");
        Assert.Contains(db.ItemDatabase, e => e.itemType == typeEnum.Weapon);
        Assert.Contains(db.ItemDatabase, e => e.itemType == typeEnum.Bullets);
    }

    [Theory]
    [InlineData("[item]\nid = 0\ntitle = A\ntype = Heall\n", "line 4", "unknown type")]
    [InlineData("[item]\nid = 0\ntitle = A\n\n[item]\nid = 2\ntitle = B\n", "line 6", "ids are positions")]
    [InlineData("[item]\nid = 0\ntitle = A\nflags = stackable sticky\n", "line 4", "unknown flag")]
    [InlineData("[item]\nid = 0\ntitle = A\nhealAmount = lots\n", "line 4", "whole number")]
    [InlineData("title = A\n", "line 1", "before the first")]
    [InlineData("[item]\nid = 0\ntitle = A\ncombine = with 7\n", "line 1", "names no other item")]
    [InlineData("[item]\ntitle = A\n", "line 1", "no id")]
    [InlineData("[item]\nid = 0\njust words\n", "line 3", "name = value")]
    public void A_malformed_entry_is_reported_with_its_line(string text, string line, string why)
    {
        var e = Assert.Throws<ItemDatabaseException>(() => ItemDatabaseFile.Parse(text, "items.txt", requireRoomKeys: false));

        Assert.Contains("items.txt " + line, e.Message);
        Assert.Contains(why, e.Message);
    }

    [Fact]
    public void The_run_time_id_is_the_position_even_after_a_removal_without_renumbering()
    {
        var db = ItemDatabaseFile.Parse("[item]\nid = 0\ntitle = A\n[item]\nid = 1\ntitle = B\n[item]\nid = 2\ntitle = C\n", "items.txt", requireRoomKeys: false);
        // B and C move to positions 0 and 1 but keep their stored ids 1 and 2. Item takes the
        // position, so code that looks items up must not use the stored id.
        db.RemoveAt(0);

        var items = db.ItemDatabase.Select((e, i) => new Item(i, e)).ToList();

        Assert.Equal([0, 1], items.Select(i => i.ID));
        Assert.Equal(1, db.ItemDatabase[0].ID);
        var fresh = new InventoryScriptable.ItemMapper();
        // 0 is a valid switcher index, so a new entry has to start at -1.
        Assert.Equal(-1, fresh.itemSettings.useSwitcherID);
        Assert.Equal(1f, fresh.itemSounds.soundVolume);
    }

    [Fact]
    public void The_shipped_content_passes_the_start_up_check() => Assert.Null(GameContentCheck.FindProblem());
}
