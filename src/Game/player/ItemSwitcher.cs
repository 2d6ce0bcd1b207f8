using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The objects the player can hold in the right hand, by index: brings one out, puts the one in hand
/// away first and waits for it, lowers the hand for walls, ladders and drags, and draws the weapon
/// with the scroll wheel.
/// </summary>
public sealed class ItemSwitcher : Component, IItemSwitcher
{
    /// <summary>The held objects; a held object is out while its first child (the model) is active.</summary>
    public readonly List<SceneObject> ItemList = new();
    /// <summary>The held object in hand; -1 none.</summary>
    public int currentItem = -1;
    public bool selectCurrItem;
    public bool detectWall;
    public int HitMask = Layers.AllMask;
    public float wallHitRange = 0.5f;
    public ClipPlayer? WallDetectAnim;
    public string HideAnim = "", ShowAnim = "";
    /// <summary>Switcher id of the light source the light key acts on; -1 none.</summary>
    public int currentLightObject;
    /// <summary>Switcher id of the weapon the scroll axis draws; -1 none.</summary>
    public int weaponItem = -1;

    public int newItem;
    public bool switchItem;
    public bool hit;
    public bool ladder;
    public bool antiSpam, spam;

    Inventory? inventory;
    DUSK_GameManager? gameManager;
    SceneObject? mainCamera;

    int IItemSwitcher.currentItem => currentItem;
    int IItemSwitcher.currentLightObject { get => currentLightObject; set => currentLightObject = value; }
    int IItemSwitcher.weaponItem { get => weaponItem; set => weaponItem = value; }

    protected override void Started()
    {
        var scripts = GetComponentInParent<ScriptManager>() ?? Scene.FindComponent<ScriptManager>();
        gameManager = scripts?.m_GameManager ?? DUSK_GameManager.instance;
        inventory = scripts?.bl_Inventory ?? gameManager?.inventoryScript;
        mainCamera = Scene.FindWithTag(SceneNames.MainCameraTag);
        if (selectCurrItem && InRange(currentItem, nameof(selectCurrItem))) selectItem(currentItem);
    }

    /// <summary>Whether the held object at that index has its model out.</summary>
    public bool IsOut(int id) => id >= 0 && id < ItemList.Count && ItemList[id].ChildCount > 0 && ItemList[id].GetChild(0).ActiveSelf;

    bool AnyOut()
    {
        for (int i = 0; i < ItemList.Count; i++) if (IsOut(i)) return true;
        return false;
    }

    // A saved game or a database entry can carry any number; an index past the list would throw.
    bool InRange(int id, string caller)
    {
        if (id >= 0 && id < ItemList.Count) return true;
        Log.Error($"ItemSwitcher.{caller}: there is no held object {id} (the list has {ItemList.Count}).");
        return false;
    }

    public void selectItem(int switcherId)
    {
        if (!InRange(switcherId, nameof(selectItem))) return;
        newItem = switcherId;
        if (AnyOut() && currentItem >= 0) StartRoutine(SwitchItem());
        else SelectItem();
    }

    void SelectItem()
    {
        switchItem = true;
        Send(newItem, "Select");
        switchItem = false;
        currentItem = newItem;
    }

    IEnumerator SwitchItem()
    {
        switchItem = true;
        int old = currentItem;
        Send(old, "Deselect");
        while (IsOut(old)) yield return null;
        Send(newItem, "Select");
        switchItem = false;
        currentItem = newItem;
    }

    public void SetActiveItem(int id)
    {
        if (!InRange(id, nameof(SetActiveItem))) return;
        switchItem = true;
        Send(id, "LoaderSetItemEnabled");
        currentItem = newItem = id;
        switchItem = false;
    }

    public void DeselectItems()
    {
        if (currentItem >= 0) Send(currentItem, "Deselect");
    }

    public void DisableItems()
    {
        if (currentItem >= 0) Send(currentItem, "Disable");
    }

    public int GetIDByObject(SceneObject obj) => ItemList.IndexOf(obj);

    public IReloadable? GetReloadable(int switcherId) =>
        switcherId >= 0 && switcherId < ItemList.Count ? ItemList[switcherId].GetComponent<IReloadable>() : null;

    public string ObjectName(int switcherId) => switcherId >= 0 && switcherId < ItemList.Count ? ItemList[switcherId].Name : "";

    void Send(int id, string message, object? argument = null)
    {
        if (id < 0 || id >= ItemList.Count) return;
        if (argument == null) ItemList[id].SendMessage(message);
        else ItemList[id].SendMessage(message, argument, false);
    }

    public void Ladder(bool onLadder)
    {
        if (currentItem < 0) return;
        if (onLadder && !ladder) Lower(true);
        else if (!onLadder && ladder) Lower(false);
        ladder = onLadder;
    }

    void Lower(bool down)
    {
        WallDetectAnim?.Play(down ? HideAnim : ShowAnim);
        Send(currentItem, "WallHit", down);
    }

    protected override void Frame()
    {
        WallCheck();
        if (gameManager is { isGrabbed: true })
        {
            antiSpam = true;
            return;
        }
        if (antiSpam)
        {
            if (!spam) StartRoutine(AntiSwitchSpam());
            return;
        }
        float scroll = TouchControls.GetAxis(TouchNames.MouseScrollWheel);
        if (scroll < 0f && currentItem >= 0) DeselectItems();
        else if (scroll > 0f && weaponItem >= 0 && weaponItem < ItemList.Count && currentItem != weaponItem
            && ItemList[weaponItem].GetComponent<WeaponController>() != null && inventory != null && inventory.CheckSWIDInventory(weaponItem))
            selectItem(weaponItem);
    }

    void WallCheck()
    {
        if (WallDetectAnim == null || !detectWall || ladder || currentItem < 0 || mainCamera == null) return;
        bool near = Physics.Raycast(mainCamera.Position, mainCamera.Forward, wallHitRange, HitMask);
        if (near && !hit)
        {
            Lower(true);
            hit = true;
        }
        else if (!near && hit)
        {
            Lower(false);
            hit = false;
        }
    }

    IEnumerator AntiSwitchSpam()
    {
        spam = true;
        antiSpam = true;
        yield return Wait.ForSeconds(1f);
        antiSpam = spam = false;
    }

    protected override void PhysicsStep()
    {
        if (!AnyOut() && !switchItem) currentItem = -1;
        if (weaponItem >= 0 && inventory != null && !inventory.CheckSWIDInventory(weaponItem)) weaponItem = -1;
    }
}
