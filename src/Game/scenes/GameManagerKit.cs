using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The game manager's object as every scene that plays the game has it — the manager with its
/// inventory, configuration and input map — and the player handed to it.
/// </summary>
public static class GameManagerKit
{
    /// <summary>The game's own item database.</summary>
    public static InventoryScriptable LoadItems() => ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName));

    /// <summary>
    /// The "GAMEMANAGER" object. <paramref name="items"/> fills the inventory (an empty bag without),
    /// <paramref name="keys"/> the input map (no bindings without); <paramref name="config"/> adds the
    /// configuration handler the manager, the input map and the mouse look read.
    /// </summary>
    public static DUSK_GameManager Manager(Scene scene, InventoryScriptable? items = null, InputScriptable? keys = null, bool config = true)
    {
        var o = new SceneObject(scene, SceneNames.GameManager);
        var manager = o.AddComponent<DUSK_GameManager>();
        var inventory = o.AddComponent<Inventory>();
        inventory.inventoryDatabase = items;
        manager.inventoryScript = inventory;
        if (config) o.AddComponent<ConfigHandler>();
        var input = o.AddComponent<InputController>();
        input.inputMapper = keys;
        manager.inputManager = input;
        return manager;
    }

    /// <summary>The player from its template, as the manager's <c>Player</c>.</summary>
    public static SceneObject Player(DUSK_GameManager manager)
    {
        var player = PlayerTemplate.Build(manager.Scene, manager, manager.inputManager!);
        manager.Player = player;
        return player;
    }

    /// <summary>Manager, the game's items and keys, the player and the HUD: what the game and its walk-through scenes run on.</summary>
    public static DUSK_GameManager Build(Scene scene)
    {
        DUSK_GameManager? manager = null;
        foreach (var _ in InSteps(scene, m => manager = m)) { }
        return manager!;
    }

    /// <summary>The same a part at a time, yielding the share made; <paramref name="made"/> gets the manager first.</summary>
    public static IEnumerable<float> InSteps(Scene scene, Action<DUSK_GameManager> made)
    {
        var manager = Manager(scene, LoadItems(), InputScriptable.CreateDefault());
        made(manager);
        yield return 0.3f;
        Player(manager);
        yield return 0.6f;
        HudBuilder.Build(scene, manager);
        yield return 1f;
    }
}
