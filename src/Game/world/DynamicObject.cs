using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Every hinged or sliding piece of the school: doors, locker and cabinet doors, drawers, levers,
/// valves and movable pieces. Moved by a clip per use (animation mode) or by the player's drag
/// through a hinge or slide (drag mode); knows its lock, its key and the noise it makes.
/// Each kind keeps its own fields and steps in its partial file; the use path they share (locks, keys,
/// clips) is in DynamicObject.Use.cs.
/// </summary>
public sealed partial class DynamicObject : Component
{
    public Type_Dynamic dynamicType = Type_Dynamic.Door;
    public Type_Use useType = Type_Use.Normal;
    public Type_Interact interactType = Type_Interact.Animation;
    public Type_Key keyType = Type_Key.Script;
    /// <summary>Inventory item id of the key; -1 when no key opens it.</summary>
    public int keyID;
    /// <summary>Hint shown in drag mode when locked or jammed without the key.</summary>
    public string customText = "";
    public ClipPlayer? m_Animation;
    public string useAnim = "", useAnim2 = "";
    public string backUseAnim = "", backUseAnim2 = "";
    public readonly SceneEvent InteractEvent = new();
    public readonly SceneEvent DisabledEvent = new();
    public float m_Volume = 1f;
    public AudioClip? Open, Close, LockedTry, UnlockSound;
    public bool DebugAngle;

    // State
    public bool isLocked;
    public bool isOpened;
    public bool onceUnlock;
    public bool hasKey;
    public bool FoundLocked;
    public bool Hold;
    public bool isInvoked;
    public bool isHolding;
    public bool loadDisabled;
    public float Angle;
    public Inventory? inventory;

    Body? body;

    protected override void Created()
    {
        body = GetComponent<Body>();
        obstacle = GetComponent<PathObstacle>();
        switch (dynamicType)
        {
            case Type_Dynamic.Lever: LeverCreated(); break;
            case Type_Dynamic.Drawer: DrawerCreated(); break;
            case Type_Dynamic.Door: DoorCreated(); break;
        }
    }

    protected override void Started()
    {
        var gameManager = Scene.Find(SceneNames.GameManager);
        inventory ??= gameManager?.GetComponent<DUSK_GameManager>()?.inventoryScript ?? gameManager?.GetComponent<Inventory>();
    }

    protected override void Frame()
    {
        bool dragged = interactType == Type_Interact.Mouse;
        if (CanLockType() && !isLocked)
        {
            useType = Type_Use.Normal;
            if (dragged && Joint != null)
            {
                Joint.UseLimits = true;
                if (body != null) body.FreezeRotation = false;
            }
        }

        switch (dynamicType)
        {
            case Type_Dynamic.Door: DoorFrame(dragged); break;
            case Type_Dynamic.MovableInteract: MovableFrame(); break;
            case Type_Dynamic.Valve: ValveFrame(); break;
            case Type_Dynamic.Lever: LeverFrame(dragged); break;
        }

        if (!isHolding) turnSound = true;
    }

    public bool GetLockStatus() => useType is Type_Use.Locked or Type_Use.Jammed;

    /// <summary>Whether a drag may move it: not while locked or jammed without its key, which says why, when it has a hint.</summary>
    public bool MayDrag()
    {
        if (hasKey || !GetLockStatus()) return true;
        if (customText.Length > 0) DUSK_GameManager.instance?.ShowHint(customText);
        return false;
    }

    /// <summary>One frame of the player's drag, by kind; the look axes are this frame's hand movement.</summary>
    public void Drag(float mouseX, float mouseY, DragGains gains)
    {
        if (interactType != Type_Interact.Mouse || !MayDrag()) return;
        switch (dynamicType)
        {
            case Type_Dynamic.Door: DragHinge(mouseX, gains.Door); break;
            case Type_Dynamic.Lever: DragHinge(mouseY, gains.Lever); break;
            case Type_Dynamic.Drawer or Type_Dynamic.MovableInteract: DragSlide(mouseY, gains.Drawer); break;
            case Type_Dynamic.Valve: DragValve(); break;
        }
    }
    public bool CanLockType() => dynamicType is Type_Dynamic.Door or Type_Dynamic.Drawer;
    public bool GetJointType() => dynamicType is Type_Dynamic.Door or Type_Dynamic.Lever;

    public bool CheckHasKey() => keyType == Type_Key.Inventory
        ? inventory != null && inventory.CheckItemIDInventory(keyID)
        : hasKey;

    /// <summary>Locks it again, optionally for another key; the next key use goes through the locked branch.</summary>
    public void Lock(int? key = null)
    {
        useType = Type_Use.Locked;
        isLocked = true;
        onceUnlock = false;
        if (key is { } k) keyID = k;
    }

    public void UnlockDoor()
    {
        if (!isLocked) return;
        PlayAt(UnlockSound, m_Volume);
        isLocked = false;
        onceUnlock = false;
    }

    public void LoadUnlock() => isLocked = false;
    public void SetOnceUnlocked() => onceUnlock = false;
    public void ParseUseType(int value) => useType = (Type_Use)value;

    bool NameHas(string part) => SceneObject.Name.Contains(part, StringComparison.Ordinal);
    bool ClipPlaying => m_Animation != null && m_Animation.IsPlaying();

    static IPlayerController? Player => Game.ActivePursuer.Player;

    /// <summary>The pursuer while her object is active in the scene, else null.</summary>
    static IYandereController? ActivePursuer => Game.ActivePursuer.Get();

    void PlayAt(AudioClip? clip, float volume)
    {
        if (clip != null) AudioSource.PlayClipAtPoint(clip, SceneObject.Position, volume);
    }

    void PlayClip(string name, float speed = 1f)
    {
        if (m_Animation == null) return;
        if (m_Animation[name] is { } state) state.Speed = speed;
        m_Animation.Play(name);
    }
}
