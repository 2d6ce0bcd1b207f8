using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A world object the player can pick up into the inventory (or that expands it, or is held).</summary>
public sealed class InventoryItem : Component
{
    public enum Type { NoInventoryItem = 0, SwitcherItem = 1, InventoryItem = 2, WeaponItem = 3, BackpackExpand = 4, HandItem = 5 }
    public enum WeaponType { Weapon = 0, Ammo = 1 }
    public enum MessageType { None = 0, Hint = 1, Message = 2, ItemName = 3 }
    public enum DisableType { Disable = 0, Destroy = 1 }

    public Type ItemType = Type.InventoryItem;
    public WeaponType weaponType = WeaponType.Weapon;
    public MessageType messageType = MessageType.None;
    public DisableType disableType = DisableType.Disable;
    public string message = "";
    public AudioClip? PickupSound;
    public float PickupVolume;
    public int Amount = 1;
    public bool markLightObject;
    public int WeaponID;
    public int InventoryID;
    public int BackpackExpand;

    AudioSource? soundSource;

    /// <summary>False once picked up (or restored as picked).</summary>
    public bool IsInWorld { get; private set; } = true;

    protected override void Started() => soundSource = Scene.FindComponent<ScriptManager>()?.SoundEffects;

    /// <summary>The pickup reaction, reached by the "UseObject" message.</summary>
    public void UseObject()
    {
        if (PickupSound != null) soundSource?.PlayOneShot(PickupSound, PickupVolume);
        if (disableType == DisableType.Destroy) { IsInWorld = false; SceneObject.Destroy(); }
        else Hide();
    }

    /// <summary>The saved game's stored enabled state: false hides the object as a pickup does.</summary>
    public void DisableObject(bool enabled)
    {
        if (!enabled) Hide();
    }

    /// <summary>Leaves the world at once: its own collider goes too, so the ray cannot find it for a second pickup.</summary>
    void Hide()
    {
        IsInWorld = false;
        if (GetComponent<Body>() is { } body) (body.IsKinematic, body.UseGravity) = (true, false);
        foreach (var c in SceneObject.GetComponents<Collider>()) c.Enabled = false;
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        foreach (var child in SceneObject.Children) child.SetActive(false);
    }
}
