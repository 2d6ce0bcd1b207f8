using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

/// <summary>The game's own item database, shared by the fixtures.</summary>
static class ItemData
{
    /// <summary>
    /// Filled on first use and kept for the rest of the test run. The bags share this one object,
    /// so a test that edits an item changes it for later tests too.
    /// </summary>
    static InventoryScriptable? database;

    public static InventoryScriptable Database => database ??= ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));

    /// <summary>A bag of <paramref name="slots"/> slots on the object, reading the game's items.</summary>
    public static Inventory Bag(SceneObject on, int slots = 8)
    {
        var bag = on.AddComponent<Inventory>();
        // The database and slot count are assigned after AddComponent returns, so code that runs
        // during the add cannot see them yet.
        bag.inventoryDatabase = Database;
        bag.slotAmout = slots;
        return bag;
    }

    /// <summary>A key pickup as the key template carries it.</summary>
    public static void KeyPickup(SceneObject o)
    {
        o.AddComponent<InventoryItem>().messageType = InventoryItem.MessageType.ItemName;
        o.AddComponent<KeyNameTag>();
    }
}

/// <summary>The player controller as the world sees it.</summary>
sealed class WorldPlayerProbe : Component, IPlayerController
{
    public bool controllable { get; set; } = true;
    public bool attacked { get; set; }
    /// <summary>
    /// Fixed at false, so these tests cannot put the player in the chair.
    /// </summary>
    public bool boundedInChair => false;
    public bool fellDown { get; set; }
    public int numberOfTimesKidnapped { get; set; }
    public bool hasKeyInHand { get; set; }
    /// <summary>
    /// -1 means an empty hand, which leaves 0 free to be a real key id.
    /// </summary>
    public int currentKeyIdInHand { get; set; } = -1;
    public string keyNameInHand = "";
    public IYandereController? yandereController { get; set; }
    /// <summary>
    /// There is no camera controller here; code under test has to cope with null.
    /// </summary>
    public ICameraMotionController? cameraMotionController => null;
    public bool Dead { get; set; }

    public bool IsDead() => Dead;
    /// <summary>
    /// This call and the next leave no trace, so a test cannot assert that they happened.
    /// </summary>
    public void SetCharacterColliderEnabled(bool enabled) { }
    public void FireBodyTrigger(string trigger) { }

    /// <summary>
    /// Puts the three key fields back to their starting values together, so the flag, the id and
    /// the name never disagree after a removal.
    /// </summary>
    public void RemoveKeyFromHand()
    {
        hasKeyInHand = false;
        currentKeyIdInHand = -1;
        keyNameInHand = "";
    }

    /// <summary>
    /// Sets the same three fields together. A second call replaces the held key without a removal
    /// in between.
    /// </summary>
    public void HoldKey(int keyId, string keyName)
    {
        hasKeyInHand = true;
        currentKeyIdInHand = keyId;
        keyNameInHand = keyName;
    }
}

/// <summary>The pursuer, placed at a chosen distance from the player.</summary>
sealed class PursuerProbe : Component, IYandereController
{
    public bool isActive { get; set; } = true;
    /// <summary>
    /// Set by the test instead of being measured from positions; moving either object does not
    /// change it.
    /// </summary>
    public float Distance = 50f;
    public bool Enraged { get; set; }
    public bool IsLockingRoomAndCounting { get; set; }
    public bool IsLyingInWait { get; set; }
    /// <summary>
    /// Keeps the alerts in call order with both flags, so a test can check how she was called as
    /// well as how often.
    /// </summary>
    public readonly List<(bool Force, bool Run)> Alerts = new();
    public int DoorEvents, Slams;

    public void AlertToPlayerPosition(bool force, bool run) => Alerts.Add((force, run));
    public void SlamOnPlayerFace() => Slams++;
    /// <summary>
    /// The comparison is strict: at the default distance of 50, asking for 50 gives false and
    /// asking for 51 gives true.
    /// </summary>
    public bool DistanceReachedPlayerAndAI(float distance) => Distance < distance;
    public float GetPlayerDistance() => Distance;
    public bool IsEnraged() => Enraged;
    public void TriggerDoorOpenCloseEvent() => DoorEvents++;
    public bool inChase { get; set; }
    public bool playerKnows { get; set; }
    /// <summary>
    /// She starts active, in the Yandere state and searching, so a test of calmer behaviour has to
    /// change these properties itself.
    /// </summary>
    public RinkaState rinkaState { get; set; } = RinkaState.Yandere;
    public bool hasPerception { get; set; } = true;
    /// <summary>
    /// These three requests are accepted and not recorded.
    /// </summary>
    public void EnterGoodEnding() { }
    public void Deactivate() { }
    public void GetUpfromSleep() { }

    // What the player's condition reads and drives: recorded by name, so a test reads what she was asked.
    public AIState currentState { get; set; } = AIState.Searching;
    public bool isChoking { get; set; }
    public SlowDownType slowDownType { get; set; }
    public SceneObject? handTransToFollow { get; set; }
    public SceneObject? headPos { get; set; }
    public bool enemyKnows { get; set; }
    public bool Speaking { get; set; }
    public bool SeesPlayer { get; set; }
    public bool playerLookingAt { get; set; }
    /// <summary>
    /// One list in call order, shared by the requests below. Most entries are the method's name; a
    /// trigger is stored with a prefix, so SetTrigger("Hit") adds "trigger Hit".
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Kept apart from Calls because the index matters here; the order between a voice line and
    /// another call is therefore not known.
    /// </summary>
    public readonly List<int> VoiceLines = new();

    public void SetTrigger(string trigger) => Calls.Add("trigger " + trigger);
    /// <summary>
    /// Answers from the flag alone. Playing a voice line does not set it, so a test that needs her
    /// to be talking sets Speaking.
    /// </summary>
    public bool IsPlaying() => Speaking;
    public void PlayVoiceLine(int index) => VoiceLines.Add(index);
    public void PlayAngryVoice() => Calls.Add(nameof(PlayAngryVoice));
    public void PlayAreYouOk() => Calls.Add(nameof(PlayAreYouOk));
    public void PlayForcedRandomLaugh() => Calls.Add(nameof(PlayForcedRandomLaugh));
    public void IWillKillYou() => Calls.Add(nameof(IWillKillYou));
    public void PlayerSurprisedForce() => Calls.Add(nameof(PlayerSurprisedForce));
    /// <summary>
    /// This and PlayerCanDetectAI read the same flag, so in these tests sight is always mutual.
    /// </summary>
    public bool IsInViewRange() => SeesPlayer;
    public bool PlayerCanDetectAI() => SeesPlayer;
    public void WeakensRinka() => Calls.Add(nameof(WeakensRinka));
    public void SpawnAtGameIntroPos() => Calls.Add(nameof(SpawnAtGameIntroPos));
    public void PlayFinalMurderAnimation() => Calls.Add(nameof(PlayFinalMurderAnimation));
    public void StartNeckBreakAnimation() => Calls.Add(nameof(StartNeckBreakAnimation));
    public void StopAgent() => Calls.Add(nameof(StopAgent));
    public void MoveToTauntPosition() => Calls.Add(nameof(MoveToTauntPosition));
    public void BloodMaterialsOn() => Calls.Add(nameof(BloodMaterialsOn));
    public void DecapitationTrailOn() => Calls.Add(nameof(DecapitationTrailOn));
    public void FinalStabBlood() => Calls.Add(nameof(FinalStabBlood));

    public bool IsScaringPlayer { get; set; }
    public bool IsGivingSpace { get; set; }
    public bool IsYandereMode { get; set; } = true;
    public int Attacks, AngerRises;
    /// <summary>
    /// Counts the request only; currentState stays as the test left it.
    /// </summary>
    public void SwitchToAttacking() => Attacks++;
    public void IncreaseAngerNumber() => AngerRises++;
    public bool canExitAtemptKidnap { get; set; }
    public CustomTag? lastFloorTag { get; set; }
}

/// <summary>
/// The two flags are independent: solving the puzzle does not turn the power on, so a test sets
/// each one it needs.
/// </summary>
sealed class ElectricityProbe : Component, IElectricity
{
    public bool electricPuzzleSolved { get; set; }
    public bool isPoweredOn { get; set; }
}

/// <summary>
/// A plain object, not a component, so it is created without a scene. Names stays null until
/// SetupPuzzle runs and then refers to the caller's own array.
/// </summary>
sealed class LettersProbe : ILettersPuzzle
{
    public string[]? Names;
    public void SetupPuzzle(string[] roomNames) => Names = roomNames;
}
