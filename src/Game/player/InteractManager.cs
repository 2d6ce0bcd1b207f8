/*
 * Casts a ray from the main camera each frame and turns the object it hits into a crosshair,
 * prompts and an action. Frame first handles the release of Use, then Aim refreshes RaycastObject
 * and its prompts, and DrawCrosshair shows the outcome. Interact decides what a use means: a
 * close-up, a plain use, or a pickup that must pass the inventory's checks. Whatever is accepted
 * ends in Pickup, which sends the object its UseObject message and puts a tagged key in the
 * player's hand. The component shares its state through public fields, some of which other
 * components write.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The interaction ray from the player's camera: finds the aimed object, chooses the crosshair and the
/// prompts for it, and on a tap of "Use" uses it, picks it up, or puts a key in the player's hand.
/// </summary>
public sealed class InteractManager : Component
{
    public float RayLength = 3f;
    public int cullLayers = Layers.AllMask;
    /// <summary>
    /// Name of the one layer whose objects can be aimed at; a hit on another layer counts as aiming
    /// at nothing.
    /// </summary>
    public string InteractLayer = "";
    public string? defaultCrosshair, interactCrosshair;
    public int crosshairSize = 5, interactSize = 10;
    public string UseText = "Use", UnlockText = "Unlock", GrabText = "Grab", ExamineText = "Examine", RemoveText = "Remove";

    public SceneObject? RaycastObject, LastRaycastObject;
    public string? RaycastTag;
    public DynamicObject? dynamic;
    public bool correctLayer;
    public bool useTexture;
    /// <summary>
    /// Set by a use and cleared when Use is next held down, so each press gives one use at most.
    /// </summary>
    public bool isPressed;
    /// <summary>Written each frame by the drag component: it holds something.</summary>
    public bool isHeld;
    /// <summary>Written by the game manager when interaction is locked.</summary>
    public bool inUse;
    public KeyCode UseKey, PickupKey;
    public string? default_interactCrosshair;
    public int default_interactSize, default_crosshairSize;

    /// <summary>The edge length the crosshair is drawn at this frame, in interface units.</summary>
    public int crosshairPixels;

    ScriptManager? scripts;
    DUSK_GameManager? gameManager;
    Inventory? inventory;
    SceneObject? mainCamera;
    bool aimedLastFrame;

    protected override void Started()
    {
        scripts = GetComponent<ScriptManager>();
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        mainCamera = Scene.FindWithTag(SceneNames.MainCameraTag);
        // ChooseReticle overwrites the crosshair and its size, so the starting values are kept
        // here for ResetCrosshair.
        default_interactCrosshair = interactCrosshair;
        default_interactSize = interactSize;
        default_crosshairSize = crosshairSize;
    }

    IPlayerController? Player => gameManager?.playerController;

    protected override void Frame()
    {
        inventory = scripts?.bl_Inventory ?? gameManager?.inventoryScript;
        // Until the input controller has its bindings, the keys keep their previous values.
        if (scripts?.m_InputController is { } keys && keys.HasInputs())
        {
            UseKey = keys.GetInput(InputNames.Use);
            PickupKey = keys.GetInput(InputNames.Pickup);
        }

        // Runs before Aim, so it uses the object found in the previous frame, the one whose
        // prompts were showing. It acts on the release of the button, and isHeld keeps the release
        // of a dragged object from using it as well.
        if (TouchControls.GetButtonUp(TouchNames.Use) && RaycastObject != null && !PanelUp && !isPressed && !isHeld && !inUse && PlayerFree())
        {
            Interact(RaycastObject);
            isPressed = true;
        }
        if (TouchControls.GetButton(TouchNames.Use) && isPressed) isPressed = false;

        Aim();
        DrawCrosshair();
    }

    /// <summary>
    /// With no player controller to ask, the player counts as free.
    /// </summary>
    bool PlayerFree() => Player is not { } p || (!p.fellDown && !p.IsDead() && !p.attacked);

    /// <summary>A panel has the pointer: nothing in the world is aimed at, so no prompt shows through it.</summary>
    bool PanelUp => gameManager is { PointerPanelOpen: true };

    void Aim()
    {
        RaycastHit hit = default;
        // An open panel counts as a miss, so the code below clears the aim just as when the player
        // looks away.
        bool struck = mainCamera != null && !PanelUp && Physics.Raycast(mainCamera.Position, mainCamera.Forward, out hit, RayLength, cullLayers);
        if (struck) RaycastTag = hit.SceneObject.Tag;

        // The ray stops at its first hit, so a wall within cullLayers hides an interactive object
        // behind it.
        if (struck && hit.SceneObject.Layer == Layers.IndexOf(InteractLayer))
        {
            var obj = hit.SceneObject;
            // When the aim jumps straight from one object to another, the old prompts go here; the
            // check at the end of the method handles only an aim that ends on nothing.
            if (obj != RaycastObject) gameManager?.HideSprites(hideType.Interact);
            RaycastObject = obj;
            correctLayer = true;
            // A DynamicNode stands in for the door it points to, so aiming at the node gives that
            // door's state and prompts.
            dynamic = obj.GetComponent<DynamicObject>() ?? obj.GetComponent<DynamicNode>()?.door;
            ChooseReticle(obj);
            useTexture = true;
            // A reticle's sprite shows from the second frame on a new object.
            if (LastRaycastObject != obj) ResetCrosshair();
            // Kept when the aim leaves, so coming back to the same object shows its sprite at
            // once. On a different object the reset above also drops the previous reticle, which
            // an object without one would otherwise inherit.
            LastRaycastObject = obj;
            if (!inUse) ShowPrompts(obj);
        }
        else if (RaycastObject != null) correctLayer = false;

        if (!correctLayer)
        {
            useTexture = false;
            RaycastTag = null;
            RaycastObject = null;
            dynamic = null;
            ResetCrosshair();
        }
        // Hidden as the aim leaves an object, so prompts that others show meanwhile stay up.
        if (RaycastObject == null && aimedLastFrame) gameManager?.HideSprites(hideType.Interact);
        aimedLastFrame = RaycastObject != null;
    }

    /// <summary>
    /// The order of the cases matters: a locked object whose key the player has shows the unlock
    /// sprite even if it was already found locked. One that is locked, without the key and not yet
    /// found locked gets the open sprite, so the crosshair does not give the lock away. A null
    /// sprite leaves the current crosshair.
    /// </summary>
    void ChooseReticle(SceneObject obj)
    {
        if (obj.GetComponent<CrosshairReticle>() is not { } reticle) return;
        string? sprite = dynamic == null ? reticle.interactSprite
            : dynamic.CheckHasKey() && dynamic.isLocked ? reticle.interactUnlockSprite
            : dynamic.isLocked && dynamic.FoundLocked ? reticle.interactSprite
            : reticle.interactOpenSprite;
        if (sprite == null) return;
        interactCrosshair = sprite;
        interactSize = reticle.size;
    }

    void ShowPrompts(SceneObject obj)
    {
        if (gameManager == null) return;
        if (dynamic != null)
            gameManager.ShowInteractSprite(1, dynamic.useType == Type_Use.Locked && dynamic.CheckHasKey() ? UnlockText : UseText, UseKey);
        else if (obj.GetComponent<DynamicObjectPlank>() != null) gameManager.ShowInteractSprite(1, RemoveText, UseKey);
        else if (!obj.CompareTag(SceneNames.OnlyGrabTag)) gameManager.ShowInteractSprite(1, UseText, UseKey);

        // Runs after the general prompt above, so for "Paper" the ExamineText call follows the
        // UseText call with the same first argument. OnlyGrabTag is left out of the plain-object
        // branch above.
        switch (obj.Tag)
        {
            case SceneNames.OnlyGrabTag:
                gameManager.ShowInteractSprite(1, GrabText, PickupKey);
                break;
            case "Grab":
                gameManager.ShowInteractSprite(1, UseText, UseKey);
                gameManager.ShowInteractSprite(2, GrabText, PickupKey);
                break;
            case "Paper":
                gameManager.ShowInteractSprite(1, ExamineText, PickupKey);
                break;
        }
    }

    void DrawCrosshair()
    {
        // Size and sprite both follow useTexture, which Aim has just set. Where the chosen sprite
        // is null, the size still changes but the sprite shown before stays.
        crosshairPixels = useTexture ? interactSize : crosshairSize;
        if (gameManager?.Crosshair?.GetComponent<RectLayout>() is { } box) box.SizeDelta = new Vector2(crosshairPixels);
        if ((useTexture ? interactCrosshair : defaultCrosshair) is { } sprite) Hud.SetSprite(gameManager?.Crosshair, sprite);
    }

    public void CrosshairVisible(bool state) => Hud.Show(gameManager?.Crosshair, state);

    public void ResetCrosshair()
    {
        interactCrosshair = default_interactCrosshair;
        interactSize = default_interactSize;
        crosshairSize = default_crosshairSize;
    }

    public bool GetInteractBool() => RaycastObject != null;

    /// <summary>Shows the object's text, then picks it up into the inventory or simply uses it.</summary>
    public void Interact(SceneObject obj)
    {
        // a device with a close-up is worked in it, part by part
        if (gameManager != null && gameManager.TryOpenCloseUp(obj)) return;
        // Shown before any inventory check, so the text appears even if the pickup is then
        // refused.
        if (gameManager != null) obj.GetComponent<Message>()?.ShowOn(gameManager);
        if (obj.GetComponent<InventoryItem>() is not { } pickup)
        {
            Pickup(obj);
            return;
        }
        if (inventory == null)
        {
            Log.Error($"InteractManager: there is no inventory; '{obj.Name}' stays where it is.");
            return;
        }
        int id = pickup.InventoryID;
        // The database entry is needed by all the pickup kinds below, a backpack expansion
        // included, so an unknown id stops here and leaves the object in place.
        var item = inventory.GetItem(id);
        if (item == null)
        {
            Log.Error($"InteractManager: '{obj.Name}' names item {id}, which the item database lacks.");
            return;
        }
        // The inventory's own switcher comes first, the script manager's is the fallback, and with
        // neither the item can still be added but not taken in hand.
        IItemSwitcher? switcher = inventory.switcher ?? scripts?.bl_ItemSwitcher;
        if (pickup.markLightObject && switcher != null) switcher.currentLightObject = item.useSwitcherID;
        // Handled before the space check, so a full inventory can still be expanded.
        if (pickup.ItemType == InventoryItem.Type.BackpackExpand)
        {
            inventory.ExpandSlots(pickup.BackpackExpand);
            Pickup(obj);
            return;
        }
        // A full inventory refuses only items it does not hold yet; more of an item already there
        // goes on to the limit below.
        if (!inventory.CheckInventorySpace() && !inventory.CheckItemIDInventory(id))
        {
            gameManager?.ShowHint("No Inventory Space!");
            return;
        }
        // A maxItemCount of 0 means no limit. With a limit of 5, a player holding 5 is refused and
        // one holding 4 goes on.
        if (item.maxItemCount != 0 && inventory.GetItemAmount(id) >= item.maxItemCount)
        {
            gameManager?.ShowHint("You cannot carry more " + item.Title);
            return;
        }
        switch (pickup.ItemType)
        {
            // Ammo is only added to the inventory; the guard keeps it from the next case, which
            // also takes the weapon in hand.
            case InventoryItem.Type.WeaponItem when pickup.weaponType == InventoryItem.WeaponType.Ammo:
                inventory.AddItem(id, pickup.Amount);
                break;
            case InventoryItem.Type.WeaponItem:
                inventory.AddItem(id, pickup.Amount);
                switcher?.selectItem(pickup.WeaponID);
                // Recorded as the weapon only if the database entry is of type Weapon too.
                if (item.itemType == typeEnum.Weapon && switcher != null) switcher.weaponItem = pickup.WeaponID;
                break;
            case InventoryItem.Type.InventoryItem:
                inventory.AddItem(id, pickup.Amount);
                break;
            // Taken in hand without being added to the inventory.
            case InventoryItem.Type.SwitcherItem:
                switcher?.selectItem(pickup.WeaponID);
                break;
        }
        // Reached only after the checks, so a refused pickup shows its refusal hint and not this
        // message.
        switch (pickup.messageType)
        {
            case InventoryItem.MessageType.Hint: gameManager?.ShowHint(pickup.message); break;
            case InventoryItem.MessageType.Message: gameManager?.AddMessage(pickup.message); break;
            case InventoryItem.MessageType.ItemName: gameManager?.AddPickupMessage(pickup.message); break;
        }
        // Comes last: the refusals above return before it, so a refused object gets no message and
        // can be tried again.
        Pickup(obj);
    }

    /// <summary>Tells the object it was used; doors, lockers and switches hear which way (false: the front).</summary>
    public void Pickup(SceneObject obj)
    {
        Log.Debug(obj.Name);
        gameManager?.HideSprites(hideType.Interact);
        string name = obj.Name;
        // Any name containing the door text matches, while the locker and switch names must match
        // exactly, case included. A match sends the extra false; other objects get the message
        // without an argument.
        if (name.Contains(SceneNames.Door, StringComparison.Ordinal) || name is SceneNames.Locker or SceneNames.Switch or SceneNames.PowerSwitch) obj.SendMessage("UseObject", false);
        else obj.SendMessage("UseObject");
        if (obj.GetComponent<KeyNameTag>() != null) HoldInHand(obj);
    }

    public void HoldInHand(SceneObject obj)
    {
        // Without a key tag or a player this does nothing.
        if (obj.GetComponent<KeyNameTag>() is { } tag) Player?.HoldKey(tag.keyId, tag.roomName);
    }
}
