using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Afterhours.Engine;
using Afterhours.Game;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests;

/// <summary>
/// A run changed all over, saved, and restored into a fresh runtime saves again to the same values, member by
/// member: whatever a save writes, a load puts back.
/// </summary>
public class SaveRoundTripTests : GameFixture
{
    public SaveRoundTripTests() : base(29) { }

    static T One<T>(Scene scene, Func<T, bool>? which = null) where T : Component =>
        scene.FindComponents<T>(true).First(c => which?.Invoke(c) ?? true);

    /// <summary>Changes something of every kind a save keeps.</summary>
    static void ChangeEverything(School school)
    {
        var scene = school.Keys.Scene;
        var bag = scene.FindComponent<Inventory>()!;
        // the staff room's pickups taken, its kit and the shoes used
        foreach (var name in new[] { "Flashlight", "Lantern", "Candle" }) One<InventoryItem>(scene, i => i.SceneObject.Name == name).UseObject();
        var health = scene.FindComponent<HealthManager>()!;
        ((IHealthManager)health).SetHealth(40f);
        One<HealthPack>(scene, h => h.SceneObject.Parent?.Name == "Room Staff").UseObject();
        One<Shoes>(scene).UseObject();
        // the lights in hand run down
        (One<FlashlightScript>(scene).batteryPercentage, One<LanternItem>(scene).oilPercentage) = (37f, 55f);
        One<CandleItem>(scene).Length = 0.6f;
        // scares and triggers spent, the body and the head fallen, the sink and the washroom drained
        foreach (var scare in school.Scares) scare.isPlayed = true;
        foreach (var t in scene.FindComponents<TriggerEvent>(true)) t.isPlayed = true;
        foreach (var t in scene.FindComponents<PlayerOnlyTrigger>(true)) t.isPlayed = true;
        One<TriggerAnimation>(scene).isPlayed = true;
        One<AnimationPlayEvent>(scene).isPlayed = true;
        One<InteractAnimation>(scene).isInteracted = true;
        One<ApplyForce>(scene).fallen = true;
        var head = One<ApplyForceHead>(scene);
        head.fallen = true;
        head.SceneObject.Position += new Vector3(0.4f, 0f, 0.3f);
        One<BloodClog>(scene).UseObject();
        One<DoorGlass>(scene).Break();
        scene.Find(SchoolProps.WashroomWater)!.SendMessage("DestroyEvent");
        // a desk lamp on, the tins kicked about
        var lamp = One<Lamp>(scene);
        lamp.SwitchLamp(!lamp.isOn);
        foreach (var tin in scene.FindComponents<SaveObject>(true).Where(o => o.uniqueName.StartsWith("prop_tin", StringComparison.Ordinal)))
            tin.SceneObject.Position += new Vector3(0.5f, 0f, -0.25f);
        // caught once: a room locked with its key dropped inside, the second phase
        var room = school.Rooms.Values.First(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom);
        school.Keys.SpawnRandomDoorLockKeyInRoomAndLockDoor(room);
        // and woken in the staff room without its key: the key is laid back where it lay
        bag.RemoveItem(SchoolRooms.StaffRoomKeyId);
        school.Keys.ReturnStaffRoomKey(bag, null);
        DUSK_GameManager.instance!.SecondPhase();
        scene.FindComponent<PlayerController>()!.numberOfTimesKidnapped = 1;
        // a dropped bottle, the circuit solved, the power on, a room dark, time gone by
        Assert.True(bag.AddItem(26, 1));
        Assert.NotNull(bag.DropItemGroundAndGet(26));
        foreach (var s in school.Panel.switches) s.SetOn(true);
        school.Panel.puzzleSolved = true;
        school.Power.powerSwitch!.isUp = true;
        school.Power.SwitcherUp();
        school.LightSwitches[0].UseObject();
        DUSK_GameManager.instance!.seconds = 777;
        // she stands still, so nothing moves between the save and the save after the load
        var her = One<YandereController>(scene);
        her.isActive = false;
        (her.mood.rinkaState, her.mood.angerLevel) = (RinkaState.Yandere, 2);
    }

    /// <summary>Every leaf of a save as "path = value", numbers to two places so a float's last digit does not count.</summary>
    static SortedDictionary<string, string> Leaves(JsonNode? node, string path = "", SortedDictionary<string, string>? into = null)
    {
        into ??= new(StringComparer.Ordinal);
        switch (node)
        {
            case JsonObject o:
                foreach (var (k, v) in o) Leaves(v, path + "." + k, into);
                break;
            case JsonArray a:
                for (int i = 0; i < a.Count; i++) Leaves(a[i], path + "[" + i + "]", into);
                break;
            case JsonValue v when v.GetValueKind() == JsonValueKind.Number:
                into[path] = (Math.Round(v.GetValue<double>(), 1) + 0.0).ToString("0.0", CultureInfo.InvariantCulture);
                break;
            default:
                into[path] = node?.ToJsonString() ?? "null";
                break;
        }
        return into;
    }

    static JsonObject Render(SaveGameHandler handler) => JsonManager.Json(Encoding.UTF8.GetString(handler.RenderSave()!));

    [Fact]
    public void A_run_changed_everywhere_comes_back_member_by_member()
    {
        // on Easy, so the staff room has its kit
        EnterTheMenu();
        GameData.instance!.difficultyChosen = DifficultyChosen.Easy;
        var school = EnterTheGameScene();
        StartFree();
        Step(150);
        var handler = Runtime.Scene.FindComponent<SaveGameHandler>()!;
        var untouched = Leaves(Render(handler));
        ChangeEverything(school);
        Step(5);
        handler.Save(true);
        for (int i = 0; i < 600 && handler.IsWriting; i++) { Step(); Thread.Sleep(1); }
        Assert.Equal(SaveGameHandler.SavedText, handler.LastOutcome);
        Assert.True(JsonManager.DeserializeData("Save0.sav"));
        var saved = Leaves(JsonManager.Json());

        // what the play changed reached the file
        string[] changed =
        [
            ".pickup_flashlight.", ".usable_first aid kit.", ".usable_shoes.", "switcheritem_Flashlight.batteryPercentage", "switcheritem_Lantern.lightPercentage",
            "switcheritem_Candle.candleScale", ".scare: east hall@", ".severed_head.fallen", ".severed_head.position", ".dead body@", ".blood_in_sink.drained", ".water@",
            ".lamp@", ".prop_tin@", ".pane@", ".run.spawnedKeys", ".run.secondPhase", ".run.droppedItems", ".run.runSeconds", ".power_panel.", ".pursuer.",
        ];
        var differ = saved.Keys.Where(k => !untouched.TryGetValue(k, out var v) || v != saved[k]).ToList();
        foreach (var part in changed) Assert.True(differ.Any(k => k.Contains(part, StringComparison.Ordinal)), "the save does not show the change to " + part);

        // a new launch from the slot
        var again = LaunchFromSlot(4242, "Save0.sav");
        // saved again the frame the restore lands, before the zombie takes a step
        for (int i = 0; i < 30 && DUSK_GameManager.instance?.seconds != 777; i++) again.Step(1, Frame);
        var back = Leaves(Render(again.Scene.FindComponent<SaveGameHandler>()!));

        var lost = saved.Where(p => p.Key != ".dateTime" && (!back.TryGetValue(p.Key, out var v) || v != p.Value))
            .Select(p => $"{p.Key}: saved {p.Value}, after the load {(back.TryGetValue(p.Key, out var v) ? v : "missing")}").ToList();
        Assert.True(lost.Count == 0, string.Join("\n", lost));
    }
}
