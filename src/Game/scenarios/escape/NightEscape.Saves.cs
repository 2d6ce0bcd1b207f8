using System.Collections;

namespace Afterhours.Game;

// The autosaves save on their own as the player passes them; once a night it quits and goes on from the last.
public abstract partial class NightEscape
{
    bool reloaded;

    /// <summary>Once a run, when there is a save and nothing is in hand to lose: to the menu, Continue, and on.</summary>
    bool TimeToReload() => !reloaded && School.Power.isPoweredOn && Runtime.Scene.FindComponent<SaveGameHandler>() is { lastSave.Length: > 0, IsWriting: false };

    IEnumerator QuitAndGoOn()
    {
        reloaded = true;
        var slot = Runtime.Scene.FindComponent<SaveGameHandler>()!.lastSave;
        Progress($"quits to the menu (last save {slot})");
        yield return ToTheMenu();
        yield return Click("Continue");
        yield return IntoTheRestoredSchool();
        // what was looked into after the save is back as it was: the restored school is looked at afresh
        known.Visited.Clear();
        // the restored school has its own zombie upstairs
        SendTheZombieAway();
        Progress($"goes on from {slot}: power {(School.Power.isPoweredOn ? "on" : "off")}, {Bag.slots.Count(s => s.itemData != null)} things in the bag");
    }
}
