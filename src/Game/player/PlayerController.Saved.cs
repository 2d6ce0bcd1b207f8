using Afterhours.Engine;

namespace Afterhours.Game;

// What a saved game keeps of the player's body beyond place and health: posture, afflictions, the key in hand.
public sealed partial class PlayerController : ISaveable
{
    public Dictionary<string, object> OnSave() => new()
    {
        ["posture"] = (float)state,
        ["hasShoes"] = hasShoes,
        ["feetShards"] = feetGlass.Any(g => g is { ActiveSelf: true }),
        ["isDrugged"] = isDrugged,
        ["timeBeforeSleep"] = timeBeforeSleep,
        ["isPoisoned"] = isPoisoned,
        ["isBleeding"] = isBleeding,
        ["bleedingStack"] = (float)bleedingStack,
        ["bleedingTimer"] = bleedingTimer,
        ["timesKidnapped"] = (float)numberOfTimesKidnapped,
        ["timesUsedBottles"] = (float)numberOfTimesUsedBottles,
        ["keyInHand"] = (float)(hasKeyInHand ? currentKeyIdInHand : -1),
    };

    /// <summary>
    /// Each affliction goes on from where it was (the drug's clock, the wound's timer; the poison set in);
    /// a member the save lacks keeps the scene's value.
    /// </summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        bool Flag(string k, bool d) => stored.GetValueOrDefault(k) is bool b ? b : d;
        float Number(string k, float d) => stored.GetValueOrDefault(k) is float f ? f : d;
        int Count(string k, int d) => Number(k, d) is var f && f >= 0 && f < 1e6f ? (int)f : d;

        if (Count("posture", state) is var posture and >= 0 and <= 2) state = posture;
        hasShoes = Flag("hasShoes", hasShoes);
        FeetShardsToggle(Flag("feetShards", false));
        numberOfTimesKidnapped = Count("timesKidnapped", numberOfTimesKidnapped);
        numberOfTimesUsedBottles = Count("timesUsedBottles", numberOfTimesUsedBottles);

        if (Flag("isDrugged", false))
        {
            StopRoutine(nameof(getsDrugged));
            StartRoutine(getsDrugged(Math.Clamp(Number("timeBeforeSleep", DrugSeconds), 0f, DrugSeconds)), nameof(getsDrugged));
        }
        if (Flag("isPoisoned", false) && !isPoisoned) StartRoutine(getsPoisoned(setIn: true), nameof(getsPoisoned));
        if (Flag("isBleeding", false))
        {
            StartBleeding();
            bleedingStack = Math.Max(1, Count("bleedingStack", 1));
            bleedingTimer = Math.Clamp(Number("bleedingTimer", BleedSeconds), 0f, BleedSeconds);
        }

        // the key in hand is also in the bag; without it there (a damaged save) the hand stays empty
        int key = Count("keyInHand", -1);
        if (key >= 0 && inventory is { } bag && bag.CheckItemIDInventory(key) && bag.GetItem(key) is { IsKey: true } item)
        {
            fpsKeyObj?.SetActive(true);
            if (keyCode != null) keyCode.Text = item.keyRoom;
            hasKeyInHand = true;
            currentKeyIdInHand = key;
        }
    }
}
