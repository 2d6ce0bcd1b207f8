using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Every hinged or sliding piece of the school: doors, locker and cabinet doors, drawers, levers,
/// valves and movable pieces. Moved by a clip per use (animation mode) or by the player's drag
/// through a hinge or slide (drag mode); knows its lock, its key and the noise it makes.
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
    /// <summary>The other wing of a double door: it follows every use and unlock.</summary>
    public DynamicObject? attachedDoor;
    public readonly SceneEvent InteractEvent = new();
    public readonly SceneEvent DisabledEvent = new();
    public bool useJammedPlanks;
    public List<Body> Planks = new();
    public bool moveWithX;
    public Vector2 minMaxMove;
    public bool reverseMove;
    public float InteractPos;
    public float stopAngle;
    public bool lockOnUp;
    public List<AudioClip> valveTurnSounds = new();
    public float valveSoundAfter;
    public float valveTurnSpeed;
    public float valveTurnTime;
    public float m_Volume = 1f;
    public AudioClip? Open, Close, LockedTry, UnlockSound, LeverUpSound;
    public bool DebugAngle;

    // State
    public bool isLocked;
    public bool isOpened;
    public bool onceUnlock;
    public bool hasKey;
    public bool FoundLocked;
    public bool Hold;
    public bool isUp, isInvoked;
    public bool isPlayed;
    public bool isHolding;
    public float rotateValue;
    public bool valveInvoked;
    public bool turnSound;
    public bool loadDisabled;
    public float Angle;
    public float defaultAngle;
    public float minCloseAngle, maxCloseAngle;
    public bool isYandereSlam;
    public Inventory? inventory;
    public HingeJoint? Joint;
    public SceneObject? collisionObject, oldCollisionObjectParent;

    Body? body;
    PathObstacle? obstacle;
    readonly Lumenfold.Helper.Random.Random valveSoundPick = new();
    bool inUse;

    protected override void Created()
    {
        body = GetComponent<Body>();
        obstacle = GetComponent<PathObstacle>();
        switch (dynamicType)
        {
            case Type_Dynamic.Lever:
                isLocked = false;
                break;
            case Type_Dynamic.Drawer:
                isLocked = GetLockStatus();
                break;
            case Type_Dynamic.Door:
                if (interactType == Type_Interact.Mouse)
                {
                    Joint = GetComponent<HingeJoint>();
                    if (Joint == null)
                    {
                        Log.Error($"{SceneObject.Parent?.Name ?? SceneObject.Name}: the door '{SceneObject.Name}' needs a hinge joint to be dragged.");
                        return;
                    }
                }
                isLocked = GetLockStatus();
                if (Joint != null)
                {
                    if (body != null) body.FreezeRotation = isLocked;
                    Joint.UseLimits = !isLocked;
                }
                break;
        }
    }

    protected override void OnEnabled()
    {
        defaultAngle = SceneObject.EulerAngles.Y;
        minCloseAngle = defaultAngle - 10f;
        maxCloseAngle = defaultAngle + 10f;
    }

    protected override void Started()
    {
        var gameManager = Scene.Find(SceneNames.GameManager);
        inventory ??= gameManager?.GetComponent<DUSK_GameManager>()?.inventoryScript ?? gameManager?.GetComponent<Inventory>();
    }

    public bool GetLockStatus() => useType is Type_Use.Locked or Type_Use.Jammed;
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

    void SetCarving(bool on)
    {
        if (obstacle == null) return;
        obstacle.CarveOnlyStationary = on;
        obstacle.Carving = on;
    }
}
