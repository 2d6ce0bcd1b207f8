using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The object names and tags the game finds or matches on. Builders name objects with these and the
/// matches read them, so a name is spelled once. Layers are in <see cref="GameLayers"/>.
/// </summary>
public static class SceneNames
{
    // Objects found by name
    public const string GameManager = "GAMEMANAGER";
    /// <summary>The player's root; triggers only the player sets off know it by this name.</summary>
    public const string Player = "_FPSPlayer";
    public const string MainCamera = "MainCamera";
    public const string Pursuer = "Rinka";
    /// <summary>Her subtitle on the HUD.</summary>
    public const string Subtitle = "SubTitle";
    /// <summary>The player's hit boxes her sight rays look for.</summary>
    public const string PlayerBody = "FPSPLAYER", PlayerHead = "head";

    // Usable objects that hear which side they were used from
    /// <summary>Matched as a part of the name, so every door counts ("door", "Exit door", …).</summary>
    public const string Door = "door";
    public const string Locker = "locker";
    public const string Switch = "switch";
    public const string PowerSwitch = "powerswitch";
    /// <summary>A desk drawer.</summary>
    public const string Drawer = "draws";
    public const string Desk = "Desk", Shelf = "Shelf";
    /// <summary>The text line inside a HUD card (the save notice is found through it).</summary>
    public const string Caption = "Caption";
    /// <summary>The light under a hall fixture.</summary>
    public const string HallLampLight = "Hall lamp light";

    // Tags
    public const string PlayerTag = "Player";
    public const string MainCameraTag = Camera.MainCameraTag;
    public const string Untagged = "Untagged";
    public const string OnlyGrabTag = "OnlyGrab";
    public const string ZombieTag = "Zombie";
    /// <summary>The zombie's body parts: a shot there marks flesh and hurts it.</summary>
    public const string FleshTag = "Flesh";
    public const string LadderTag = "Ladder";
    public const string StartCrawlTag = "StartCrawl";
    /// <summary>The simple hinged doors the player opens by looking at them.</summary>
    public const string DoorTag = "Door";
    /// <summary>Drag-mode pieces the player's hand moves.</summary>
    public const string DynamicObjectTag = "DynamicObject";
    /// <summary>Loose props the player can grab and throw, and small things and papers to examine.</summary>
    public const string GrabTag = "Grab", ExamineTag = "Examine", PaperTag = "Paper";
    /// <summary>The monitor room's tiles.</summary>
    public const string MonitorRoomTag = "Start";
    /// <summary>Room tiles where a player seen through a window counts as hidden.</summary>
    public const string IgnoreTileTag = "Ignore";

    // Ground tags: the floor tiles the pursuer's map reads, and the footsteps' surfaces
    public const string FloorTag = "Floor";
    public const string MetalTag = "Metal", WoodTag = "Wood", CarpetTag = "Carpet", WaterTag = "Water", GlassTag = "Glass";

    // Rooms of the plan that the builders dress or the rules require by name
    public const string Library = "Library", Monitor = "Monitor", Cooking = "Cooking", Storage = "Storage", Washroom = "Washroom";
    public const string Infirmary = "Infirmary", Meeting = "Meeting", Cafeteria = "Cafeteria", Exit = "Exit";
    /// <summary>The main hall, where lockers are looked for further afield.</summary>
    public const string MainHall = "Main";
}
