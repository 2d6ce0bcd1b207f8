using Afterhours.Engine;

namespace Afterhours.Game;

// Doors: the clip events that tell her about them, the drag-mode hinge, jammed planks and her slam.
public sealed partial class DynamicObject
{
    /// <summary>The other wing of a double door: it follows every use and unlock.</summary>
    public DynamicObject? attachedDoor;
    public bool useJammedPlanks;
    public List<Body> Planks = new();
    public float defaultAngle;
    public float minCloseAngle, maxCloseAngle;
    public bool isYandereSlam;
    public HingeJoint? Joint;

    PathObstacle? obstacle;

    void DoorCreated()
    {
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
    }

    protected override void OnEnabled()
    {
        defaultAngle = SceneObject.EulerAngles.Y;
        minCloseAngle = defaultAngle - 10f;
        maxCloseAngle = defaultAngle + 10f;
    }

    void DoorFrame(bool dragged)
    {
        Angle = SceneObject.EulerAngles.Y;
        if (GetLockStatus() && useJammedPlanks)
        {
            Planks.RemoveAll(p => p == null || !p.IsAlive || !p.IsKinematic);
            if (Planks.Count == 0) isLocked = false;
        }
        // A drag-mode door without its hinge was reported when created; it just does not move.
        if (!dragged || Joint == null) return;
        Joint.UseMotor = isHolding;
        bool opensDown = Joint.Limits.Min < -1f;
        if (DebugAngle) Log.Debug("Angle: " + Angle + " , Door Close: " + (opensDown ? defaultAngle - 0.5f : defaultAngle + 0.5f));
        // Near a yaw of 0 the reading wraps, so the door only reports while clearly above it.
        if (Angle <= 1f) return;
        bool opened, closed;
        if (opensDown)
        {
            opened = Angle <= defaultAngle - 2f;
            closed = minCloseAngle < Angle && Angle < maxCloseAngle && Angle >= defaultAngle - 0.5f;
        }
        else
        {
            opened = Angle >= defaultAngle + 0.5f;
            closed = Angle <= defaultAngle + 0.2f;
        }
        if (opened && !isOpened)
        {
            PlayAt(Open, 1f);
            isOpened = true;
        }
        else if (closed && isOpened)
        {
            PlayAt(Close, 1f);
            isOpened = false;
        }
    }

    /// <summary>The pursuer's faster use of a door.</summary>
    public void YandereUseObject(bool otherWay)
    {
        TryLocked(otherWay);
        if (interactType != Type_Interact.Animation || dynamicType != Type_Dynamic.Door || isLocked || ClipPlaying || Hold) return;
        if (NameHas(SceneNames.Door)) SetCarving(false);
        if (isOpened) Shut(2f, playerUse: false);
        else
        {
            isYandereSlam = true;
            OpenUp(otherWay, 2f, playerUse: false);
        }
        if (NameHas(SceneNames.Door) && ActivePursuer is { } pursuer) Alert(pursuer);
    }

    /// <summary>She holds a door shut while enraged and close; any other door stops carving as it swings.</summary>
    bool DoorHeldByHer(IYandereController? pursuer)
    {
        if (!NameHas(SceneNames.Door)) return false;
        if (pursuer != null && pursuer.IsEnraged() && pursuer.DistanceReachedPlayerAndAI(3f)) return true;
        SetCarving(false);
        return false;
    }

    /// <summary>A door the player moves is heard, unless she is busy locking a room.</summary>
    void DoorNoise(IYandereController? pursuer)
    {
        if (NameHas(SceneNames.Door) && pursuer != null && !pursuer.IsLockingRoomAndCounting) Alert(pursuer);
    }

    static void Alert(IYandereController pursuer)
    {
        Log.Debug("door alert");
        if (pursuer.GetPlayerDistance() < NoiseReach) pursuer.AlertToPlayerPosition(false, false);
    }

    void SetCarving(bool on)
    {
        if (obstacle == null) return;
        obstacle.CarveOnlyStationary = on;
        obstacle.Carving = on;
    }

    // Clip events of the door clips.

    public void DoorOpenEvent()
    {
        if (!NameHas(SceneNames.Door)) return;
        ActivePursuer?.TriggerDoorOpenCloseEvent();
        SetCarving(true);
        isYandereSlam = false;
    }

    public void DoorCloseEvent()
    {
        PlayAt(Close, m_Volume);
        if (!NameHas(SceneNames.Door)) return;
        if (obstacle != null) obstacle.Carving = false;
        ActivePursuer?.TriggerDoorOpenCloseEvent();
    }

    public void SlamOpenDoorEvent()
    {
        if (!isYandereSlam) return;
        GetComponent<AIInteractibleObject>()?.BreakGlassWindow();
        ActivePursuer?.SlamOnPlayerFace();
    }

    /// <summary>Drives the hinge's motor with the hand: doors by the look's x, levers by its y.</summary>
    void DragHinge(float axis, float gain)
    {
        if (Joint == null) return;
        Joint.Motor = new JointMotor(axis * gain * 10f, gain * 10f);
        Joint.UseMotor = true;
    }
}
