/*
 * Builds the school, adds the things a run leaves lying about, then walks the components that come
 * from the game's own assembly. SavedBy is asked first how a save reaches each one; a component it
 * cannot answer for must have its type in NotSaved. A type that holds save state gets no such
 * excuse and is a fault even when listed. The types met on the walk are collected, so table
 * entries that no longer match anything are reported too. Faults gather in one set and fail the
 * test together at the end.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests;

/// <summary>
/// Every component of the built school is either kept by a save or named here with the reason it need not
/// be: a component added later fails this until its author decides which.
/// </summary>
public class SaveCensusTests : GameFixture
{
    public SaveCensusTests() : base(23) { }

    /// <summary>
    /// Keyed by type, so one entry excuses that type on whatever object it stands. The test looks
    /// only at the keys; the reason strings are for the reader. An entry must match at least one
    /// component in the built school, or it is reported as stale.
    /// </summary>
    static readonly Dictionary<Type, string> NotSaved = Reasons(
        ("the school's map, built the same every run", [typeof(AIRoom), typeof(AIRoomManager), typeof(AIInteractibleObject), typeof(RoomPoint), typeof(KeyPointsInRoom),
            typeof(Waypoint), typeof(WaypointGroup), typeof(StalkPoint), typeof(StalkPointGroup), typeof(HideBehind), typeof(PatrolPoint), typeof(CustomTag), typeof(RandomSpawner), typeof(PlanBoard),
            typeof(SupporterItem), typeof(CCTVCameraSystem), typeof(CTVMonitor), typeof(GlassTrap), typeof(StairTrap), typeof(StairDrop), typeof(EndGameTrigger), typeof(UseEvent),
            typeof(AudioZoneTrigger), typeof(Footsteps), typeof(CollideTrigger), typeof(ScriptManager), typeof(DefaultTimeScale), typeof(DragDistance), typeof(DragSound)]),
        ("laid out again from the run's saved seed", [typeof(LettersPuzzleBoard), typeof(LettersPuzzleManager), typeof(DeadBody)]),
        ("follows saved state: power, switches, the circuit, the bag, the bottles in it", [typeof(WallLamp), typeof(ElectricPuzzleSwitch), typeof(KeyNameTag), typeof(KeyTagLabel),
            typeof(RevolverChambers), typeof(WeaponController), typeof(BreakSelf), typeof(DoorGlass), typeof(YandereMoodController), typeof(YandereAI), typeof(NPCHealth), typeof(NPCLookAt), typeof(NPCBodyPart)]),
        ("drawn each frame from the game's state, or kept in the settings file", [typeof(BatteryUI), typeof(FlashlightGauge), typeof(OilGauge), typeof(CrosshairReticle), typeof(HudNumbersOption),
            typeof(SubtitleLine), typeof(TabButton), typeof(SliderValue), typeof(KeyCapFit), typeof(KeyBindingList), typeof(MenuFocus), typeof(VerticalStack), typeof(FitCanvas),
            typeof(InventoryPanel), typeof(PauseOptionsBuilder).GetNestedType("PauseOptionsOpening", System.Reflection.BindingFlags.NonPublic)!, typeof(UICustomOptions), typeof(UIFloatingItem), typeof(LanguageManagerGame), typeof(YandereGraphicQualityManager),
            typeof(Lumenfold.Configuration.ConfigHandler), typeof(InputController), typeof(AudioVolumeController), typeof(SoundManager), typeof(YandereSounds), typeof(YandereFacialControl),
            typeof(ZombieVoice), typeof(FadePanelControl), typeof(DUSK_GameManager), typeof(GameData), typeof(Tutorial)]),
        ("effects that fade by themselves", [typeof(BreathAnim), typeof(CameraBloodEffect), typeof(EyelidOverlay), typeof(JumpscareEffects), typeof(FlickerLevel), typeof(LampFlicker),
            typeof(FlameFlicker), typeof(DelayEffect), typeof(ImpactEffect), typeof(MakeBloodDry), typeof(WallDripper), typeof(StabilizeKickback), typeof(AnimationEvent),
            typeof(AnimationSoundEvents)]),
        ("moment-to-moment work of the hands and the view, which an autosave waits out", [typeof(CameraMotionController), typeof(CircuitCloseUp), typeof(KeypadCloseUp), typeof(KeypadButton),
            typeof(ExamineManager), typeof(InteractManager), typeof(PlayerOpenDoor), typeof(PlayerFunctions), typeof(DragRigidbody), typeof(InteractAudio), typeof(DynamicObjectController)]),
        ("an ending closes the run: nothing is saved after it", [typeof(EndingSequenceController), typeof(ExitPlayerRunner)]));

    /// <summary>
    /// Flattens the groups into one entry per type. ToDictionary throws on a repeated key, so a
    /// type listed under two reasons breaks the static field's initialisation instead of quietly
    /// keeping one of them.
    /// </summary>
    static Dictionary<Type, string> Reasons(params (string why, Type[] types)[] groups) =>
        groups.SelectMany(g => g.types.Select(t => (t, g.why))).ToDictionary(p => p.t, p => p.why);

    /// <summary>How a save keeps the component; null when it does not.</summary>
    static string? SavedBy(Component c, SceneObject player, ItemSwitcher switcher, Inventory bag, DoorAndKeyManager keys)
    {
        var o = c.SceneObject;
        // Null when the object carries no SaveObject; the checks below that need one then fail and
        // fall through. The first match wins.
        var own = o.GetComponent<SaveObject>();
        if (c is SaveObject or SaveHelper or SaveGameHandler) return "the save itself";
        if (c is Inventory or ItemSwitcher or HealthManager or MouseLook) return "the handler's own tables";
        // An item that is neither dropped nor laid during the run falls through and needs a
        // SaveObject like other scene objects.
        if (c is InventoryItem item && (bag.IsDroppedCopy(item) || keys.IsLaidDuringTheRun(o))) return "the run's dropped items and laid keys";
        if (c is ISaveable && o == player) return "playerData";
        // The helper must sit on the same object. With no SaveObject there, `own?.saveType` is
        // null and only membership in the switcher's list can satisfy this.
        if (c is ISaveable && o.GetComponent<SaveHelper>() != null && (own?.saveType == SaveType.SaveHelper || switcher.ItemList.Contains(o))) return "a contract owner behind a helper";
        // Including attributes is not enough by itself: a component without marked fields has
        // nothing for them to write, so it falls through to the next checks.
        if (own != null && (own.saveType == SaveType.AttributeSave || own.includeAttribute) && SaveObject.MarkedFields(c.GetType()).Length > 0) return "marked fields";
        if (own != null && Reads(own.saveType, c)) return "its SaveObject";
        // Looks one level up only: a DynamicObject nested deeper under a Drawer SaveObject is not
        // covered here.
        if (c is DynamicObject && o.Parent?.GetComponent<SaveObject>() is { saveType: SaveType.Drawer }) return "its cabinet's SaveObject";
        return null;
    }

    /// <summary>
    /// A SaveObject speaks only for the kind of component its type handles, not for the whole
    /// object. With SaveType.Light, a Lamp gives true but a DynamicObject beside it gives false and
    /// needs another answer. Types not listed, such as Drawer, cover nothing here.
    /// </summary>
    static bool Reads(SaveType type, Component c) => type switch
    {
        SaveType.Door or SaveType.Lever or SaveType.Valve or SaveType.MovableInteract => c is DynamicObject,
        SaveType.Keypad => c is Keypad,
        SaveType.Light => c is Lamp,
        SaveType.NPC => c is ZombieBehaviour,
        // a pickup, a kit or a pair of shoes is wholly where it lies, or gone; a note also keeps whether it was read
        SaveType.Transform or SaveType.TransformRigidbody or SaveType.RendererActive or SaveType.ObjectActive => c is InventoryItem or HealthPack or Shoes or ExamineItem or WaterTrigger,
        _ => false,
    };

    [Fact]
    public void Every_component_of_the_school_is_saved_or_named_with_its_reason()
    {
        var school = EnterTheSchool();
        // with what a run lays about as it goes: a dropped item, a capture room's key, the staff key laid back
        var bag = Runtime.Scene.FindComponent<Inventory>()!;
        // The battery has to be in the bag before it can be dropped. Both steps are asserted,
        // because without the dropped copy the walk would pass without having tried that case.
        Assert.True(bag.AddItem(HeldItemIds.Battery, 1));
        Assert.NotNull(bag.DropItemGroundAndGet(HeldItemIds.Battery));
        school.Keys.SpawnRandomDoorLockKeyInRoomAndLockDoor(school.Rooms.Values.First(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom));
        // The key is taken out of the bag first, so that the call after it has a missing key to
        // lay back.
        bag.RemoveItem(SchoolRooms.StaffRoomKeyId);
        school.Keys.ReturnStaffRoomKey(bag, null);
        Step(10);
        var player = Runtime.Scene.FindComponent<PlayerController>()!.SceneObject;
        var switcher = Runtime.Scene.FindComponent<ItemSwitcher>()!;
        // Engine components are filtered out by assembly, so only types compiled together with
        // SaveObject are judged.
        var game = typeof(SaveObject).Assembly;
        var met = new HashSet<Type>();
        // Identical messages collapse into one, for example two unsaved components of one type on
        // objects with the same name, and ordinal order keeps the report stable.
        var faults = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var o in Runtime.Scene.AllObjects())
            foreach (var c in o.Components.Where(c => c.GetType().Assembly == game))
            {
                var type = c.GetType();
                // Recorded before the SavedBy check, so a listed type counts as met even where a
                // save does keep it.
                met.Add(type);
                if (SavedBy(c, player, switcher, bag, school.Keys) != null) continue;
                // Tested before the table on purpose: listing a type in NotSaved cannot hide an
                // ISaveable or marked fields that nothing writes.
                if (c is ISaveable || SaveObject.MarkedFields(type).Length > 0)
                    faults.Add($"{type.Name} on \"{o.Name}\" keeps state for a save, but no SaveObject or helper reaches it");
                else if (!NotSaved.ContainsKey(type))
                    faults.Add($"{type.Name} on \"{o.Name}\": not saved, and not named as such");
            }
        // The reverse check keeps the table honest: when a listed type disappears from the school,
        // its entry has to go as well.
        foreach (var stale in NotSaved.Keys.Where(t => !met.Contains(t)))
            faults.Add($"{stale.Name} is named as not saved but the school has none");
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Null(Runtime.Scene.FindComponent<SaveGameHandler>()!.DuplicateName());
    }
}
