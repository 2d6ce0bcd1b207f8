/*
 * Saves a run that has been played a little, restores it, and compares the two as text. Play
 * changes as many kinds of state as it can, Layout turns a school into lines, and the lines from
 * before the save must equal those after the restore. The run comes back by a retry in the same
 * session, by a new launch from the save slot, or from the death panel. State that a save should
 * keep needs both a change in Play and a line in Layout, or its loss goes unnoticed.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests;

/// <summary>A restored run must be the run that was saved: the same locked rooms, keys, code and power.</summary>
public class RestoredRunTests : GameFixture
{
    /// <summary>
    /// The relaunch below starts from 999 instead, so an equal layout there has to come from the
    /// save and not from drawing the same school twice.
    /// </summary>
    public RestoredRunTests() : base(11) { }

    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;

    /// <summary>What a restore must keep of the run, in comparable text.</summary>
    static string[] Layout(School school)
    {
        // One line for each topic, so a failed comparison points at what was lost. Locked rooms,
        // boards and switches keep the order of the school's own lists, so a change of order
        // counts as a difference too.
        var scene = school.Keys.Scene;
        var lines = new List<string>
        {
            "locked " + string.Join(",", school.Keys.roomsSelected.Select(r => r.roomName + "=" + r.GetKeyID() + (r.door[0].dynamicObj!.isLocked ? "L" : "U"))),
            "code " + scene.FindComponent<Keypad>()!.AccessCode,
            "boards " + string.Join(",", scene.FindComponents<LettersPuzzleBoard>(true).SelectMany(b => b.holders.Select(h => b.roomName + ":" + h.SharedMaterial?.Name))),
            "pairs " + string.Concat(school.Panel.puzzlePair) + " on " + string.Concat(school.Panel.switches.Select(s => s.isOn ? 1 : 0)) + " solved " + school.Panel.puzzleSolved,
            "power " + school.Power.isPoweredOn + " lever up " + school.Power.powerSwitch!.isUp,
            "switches " + string.Concat(school.LightSwitches.Select(s => s.isOn ? 1 : 0)),
            "seconds " + DUSK_GameManager.instance!.seconds + " difficulty " + GameData.Difficulty,
        };
        // Sorted by unique name, because a rebuilt scene need not list its objects in the same
        // order.
        foreach (var o in scene.FindComponents<SaveObject>(true).Where(o => o.uniqueName.StartsWith("drawn_", StringComparison.Ordinal)).OrderBy(o => o.uniqueName))
        {
            var p = o.SceneObject.Position;
            var item = o.GetComponent<InventoryItem>();
            // An object that is also an item counts as present by IsInWorld, and any other by
            // ActiveSelf. Once taken, its position no longer matters and is left out.
            lines.Add($"{o.uniqueName} {o.SceneObject.Name} {item?.InventoryID} {(item?.IsInWorld ?? o.SceneObject.ActiveSelf ? $"at {p.X:F2},{p.Z:F2}" : "taken")}");
        }
        var bag = scene.FindComponent<Inventory>()!;
        // Goes slot by slot with -1 for an empty one, so an item that came back in another slot
        // shows as a difference.
        lines.Add("bag " + string.Join(",", bag.slots.Select(s => s.itemData?.item.ID ?? -1)));
        // "Drop_" is also found inside "PackDrop_", so single things and sacks both match.
        // Positions are rounded to one decimal, which leaves room for slight movement.
        foreach (var d in scene.FindComponents<InventoryItem>().Where(i => i.IsInWorld && i.SceneObject.Name.Contains("Drop_", StringComparison.Ordinal)).OrderBy(i => i.InventoryID))
            lines.Add($"dropped {d.SceneObject.Name} {d.InventoryID} x{d.Amount} at {d.SceneObject.Position.X:F1},{d.SceneObject.Position.Y:F1},{d.SceneObject.Position.Z:F1}");
        var her = scene.FindComponent<YandereController>()!;
        var at = her.SceneObject.Position;
        // Place and weakening time are rounded to whole numbers, because a few frames pass between
        // the restore and this reading.
        lines.Add($"her at {at.X:F0},{at.Z:F0} active {her.isActive} in school {her.SceneObject.ActiveSelf} mode {her.mood.rinkaState} anger {her.mood.angerLevel} weakens in {her.mood.timeUntilWeakened:F0} weakened {her.isWeakened}");
        var body = scene.FindComponent<PlayerController>()!;
        lines.Add($"body posture {body.state} shoes {body.hasShoes} drugged {body.isDrugged} bleeding {body.isBleeding} x{body.bleedingStack} kidnapped {body.numberOfTimesKidnapped}"
                  + $" health {scene.FindComponent<HealthManager>()!.Health} key in hand {body.hasKeyInHand} {body.currentKeyIdInHand}");
        return lines.ToArray();
    }

    /// <summary>Plays a little of the run: a hidden key taken, its room opened, the circuit solved, the power on, one room darkened.</summary>
    static void Play(School school)
    {
        var scene = school.Keys.Scene;
        var key = scene.FindComponents<SaveObject>().First(o => o.uniqueName.StartsWith("drawn_key_", StringComparison.Ordinal)).GetComponent<InventoryItem>()!;
        var bag = scene.FindComponent<Inventory>()!;
        // The key is added to the bag and then taken out of the world by UseObject; both are
        // needed, as one call does not do the other's work.
        Assert.True(bag.AddItem(key.InventoryID, 1));
        key.UseObject();
        // a bottle and a sack of three batteries dropped on the floor
        Assert.True(bag.AddItem(26, 1) && bag.AddItem(22, 3));
        Assert.NotNull(bag.DropItemGroundAndGet(26));
        Assert.NotNull(bag.DropItemGroundAndGet(22));
        var body = scene.FindComponent<PlayerController>()!;
        body.HoldKey(key.InventoryID, "the key's room");
        body.GetsDrugged();
        // Called twice, so that the comparison covers a count of wounds and not just whether the
        // player bleeds.
        body.StartBleeding();
        body.StartBleeding();
        (body.hasShoes, body.state, body.numberOfTimesKidnapped) = (true, 1, 2);
        ((IHealthManager)scene.FindComponent<HealthManager>()!).SetHealth(57f);
        // she stands still in a classroom, angry, in her other mode and weakened
        var her = scene.FindComponent<YandereController>()!;
        her.isActive = false;
        her.playerAgent!.Warp(school.Keys.roomsSelected[1].roomPoint!.SceneObject.Position);
        (her.mood.rinkaState, her.mood.angerLevel, her.mood.timeUntilWeakened) = (RinkaState.Yandere, 3, 123f);
        her.WeakensRinka();
        // Opens a room other than the one whose key was taken, so a restore cannot derive the open
        // door from the keys in the bag.
        school.Keys.roomsSelected.First(r => r.GetKeyID() != key.InventoryID).door[0].dynamicObj!.isLocked = false;
        foreach (var s in school.Panel.switches) s.SetOn(true);
        // The flag is set directly after the switches, and the lever is raised before SwitcherUp
        // runs, so the saved panel, lever and power agree with one another.
        school.Panel.puzzleSolved = true;
        school.Power.powerSwitch!.isUp = true;
        school.Power.SwitcherUp();
        // Comes after the power is on, so that this switch differs from the rest in a lit school.
        school.LightSwitches[0].UseObject();
        DUSK_GameManager.instance!.seconds = 321;
    }

    void StepUntil(Runtime runtime, Func<bool> done)
    {
        // Steps until the condition holds, with a short sleep for work on other threads. It
        // returns quietly after 30 s, so callers check the outcome themselves.
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (!done() && DateTime.UtcNow < giveUp)
        {
            runtime.Step(1, Frame);
            Thread.Sleep(1);
        }
    }

    /// <summary>
    /// The retry stays in the same session on Normal. The relaunches use Hard and Easy, so the
    /// difficulty has to be read from the save and cannot be what a new launch begins with.
    /// </summary>
    [Theory]
    [InlineData(false, DifficultyChosen.Normal)]
    [InlineData(true, DifficultyChosen.Hard)]
    [InlineData(true, DifficultyChosen.Easy)]
    public void A_restored_run_keeps_its_layout_code_power_and_time(bool relaunch, DifficultyChosen difficulty)
    {
        EnterTheMenu();
        GameData.instance!.difficultyChosen = difficulty;
        var school = EnterTheGameScene();
        StartFree();
        Play(school);
        // Gives the dropped things time to come to rest and the two clocks time to run before the
        // state is recorded.
        Step(30);
        var saved = Layout(school);
        var before = school.Keys.Scene.FindComponent<PlayerController>()!;
        // Kept apart from Layout because these clocks go on running after the restore and could
        // not match exactly.
        var (drugLeft, bleedLeft) = (before.timeBeforeSleep, before.bleedingTimer);
        // Both clocks must already be below their starting values of 60 and 10; otherwise a
        // restore that starts them afresh would look right.
        Assert.True(drugLeft < 60f && bleedLeft < 10f, "the clocks run");
        Handler.Save(true);
        StepUntil(Runtime, () => !Handler.IsWriting);
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);

        School restored;
        if (!relaunch)
        {
            DUSK_GameManager.instance!.Retry();
            // The old school can stay current for some frames and there may be none for a while,
            // so the wait is for one that exists and is not the old one.
            StepUntil(Runtime, () => GameSceneBuilder.Current != school && GameSceneBuilder.Current != null);
            Step(3);
            restored = GameSceneBuilder.Current!;
        }
        else
        {
            // a new launch draws from another seed and starts on the menu's difficulty
            var again = LaunchFromSlot(999, "Save0.sav");
            again.Step(6, Frame);
            restored = GameSceneBuilder.Current!;
        }

        Assert.Equal(saved, Layout(restored));
        // the drug's clock and the wound's timer go on from where they were
        var body = restored.Keys.Scene.FindComponent<PlayerController>()!;
        // The clock may have lost up to a second since the save but may not have gained any: a
        // restart at 60 lies above drugLeft and fails.
        Assert.InRange(body.timeBeforeSleep, drugLeft - 1f, drugLeft);
        Assert.InRange(body.bleedingTimer, bleedLeft - 1f, bleedLeft);
    }

    [Fact]
    public void Dying_after_a_save_and_retrying_from_the_death_panel_gives_back_the_run_as_saved()
    {
        var school = EnterTheSchool();
        Play(school);
        Step(30);
        var saved = Layout(school);
        Handler.Save(true);
        StepUntil(Runtime, () => !Handler.IsWriting);
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);

        // Far more than the 57 health set by Play, so one blow kills.
        Runtime.Scene.FindComponent<HealthManager>()!.ApplyDamage(1000f);
        var dead = DUSK_GameManager.instance!.PlayerDeadPanel!;
        // The panel does not come at once; up to 1800 steps are allowed for it.
        for (int i = 0; i < 60 * 30 && !Hud.IsShown(dead); i++) Step();
        Assert.True(Hud.IsShown(dead), "the death panel shows");
        ui.PointerSteps.Click(Runtime, dead.FindChild("Retry")!);
        StepUntil(Runtime, () => GameSceneBuilder.Current != school && GameSceneBuilder.Current != null);
        Step(3);

        var restored = GameSceneBuilder.Current!;
        // The saved lines hold health 57 and the state before the blow, so nothing of the death
        // may remain in the restored run.
        Assert.Equal(saved, Layout(restored));
        Assert.False(restored.Keys.Scene.FindComponent<HealthManager>()!.IsDead());
    }
}
