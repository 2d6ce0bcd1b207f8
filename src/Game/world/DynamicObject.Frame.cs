/*
 * Watches each piece every frame and turns its pose into state, sounds and events. Frame first
 * syncs the use type with the lock, then hands over to the step for the piece's kind, and last
 * re-arms the valve sound. Movables, valves and levers raise InteractEvent on reaching their mark,
 * while doors only flip isOpened. Flags such as isInvoked, valveInvoked and Hold carry the result
 * to later frames. Routines wait out clips or space the sounds, and the clip and contact callbacks
 * run outside this loop.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DynamicObject
{
    protected override void Frame()
    {
        bool dragged = interactType == Type_Interact.Mouse;
        // Clearing isLocked is enough to unlock a piece: useType follows here on the next frame,
        // and GetLockStatus and MayDrag read useType.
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

        // ValveFrame lowers this flag when it starts the sound routine, so one continuous hold
        // starts one routine and letting go allows the next.
        if (!isHolding) turnSound = true;
    }

    void DoorFrame(bool dragged)
    {
        Angle = SceneObject.EulerAngles.Y;
        if (GetLockStatus() && useJammedPlanks)
        {
            // A plank counts only while it is alive and kinematic, so one knocked loose drops out.
            // Losing the last clears isLocked, and useType turns Normal a frame later because
            // Frame has already passed that check.
            Planks.RemoveAll(p => p == null || !p.IsAlive || !p.IsKinematic);
            if (Planks.Count == 0) isLocked = false;
        }
        // A drag-mode door without its hinge was reported when created; it just does not move.
        if (!dragged || Joint == null) return;
        // Without this the motor values last set by DragHinge would keep driving the door after
        // release.
        Joint.UseMotor = isHolding;
        bool opensDown = Joint.Limits.Min < -1f;
        if (DebugAngle) Log.Debug("Angle: " + Angle + " , Door Close: " + (opensDown ? defaultAngle - 0.5f : defaultAngle + 0.5f));
        // Near a yaw of 0 the reading wraps, so the door only reports while clearly above it.
        if (Angle <= 1f) return;
        bool opened, closed;
        if (opensDown)
        {
            // With a defaultAngle of 90 the door opens at 88 or less and closes from 89.5 up to
            // just under 100. Between 88 and 89.5 it keeps its state, so a small wobble does not
            // repeat the sounds.
            opened = Angle <= defaultAngle - 2f;
            closed = minCloseAngle < Angle && Angle < maxCloseAngle && Angle >= defaultAngle - 0.5f;
        }
        else
        {
            // Mirror case: from 90 it opens at 90.5 and closes at 90.2 or less.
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

    void MovableFrame()
    {
        // A range whose X is not below its Y, such as 0 and 0, switches the piece off.
        if (isInvoked || !(minMaxMove.X < minMaxMove.Y)) return;
        var local = SceneObject.LocalPosition;
        // The two axes count in opposite directions: x must fall to InteractPos, z must rise to
        // it.
        bool reached = moveWithX ? local.X <= InteractPos : local.Z >= InteractPos;
        if (!reached) return;
        InteractEvent.Invoke();
        isInvoked = true;
    }

    void ValveFrame()
    {
        if (rotateValue >= 1f && !valveInvoked)
        {
            // After a load with loadDisabled set the event is skipped, yet the valve still counts
            // as done.
            if (!loadDisabled) InteractEvent.Invoke();
            valveInvoked = true;
        }
        else if (turnSound)
        {
            StartRoutine(ValveSounds());
            turnSound = false;
        }
    }

    void LeverFrame(bool dragged)
    {
        var local = SceneObject.LocalEulerAngles;
        Angle = reverseMove ? local.X : local.Y;
        if (!dragged)
        {
            // Catches a lever marked up whose event has not run; setting isOpened stops a second
            // routine on the next frame.
            if (isUp && !isInvoked && !isOpened)
            {
                if (!loadDisabled) StartRoutine(WaitEventInvoke());
                isOpened = true;
            }
            return;
        }
        if (DebugAngle) Log.Debug("Angle: " + MathF.Round(Angle) + " Min: " + (Angle - 2f) + " Max: " + (Angle + 2f));
        // An up lever rests frozen; while the player drags a lever that may fall back, only a down one is let go.
        if (lockOnUp || !isHolding) SetFree(!Hold);
        else if (!Hold) SetFree(true);
        // With DebugAngle on, a dragged lever logs its angle but raises no events.
        if (DebugAngle) return;
        if (Angle >= stopAngle)
        {
            if (!loadDisabled)
            {
                // Runs on every frame spent at or past stopAngle, so handlers must bear repeats;
                // isPlayed limits only the sound. The same goes for DisabledEvent below the mark.
                InteractEvent.Invoke();
                if (!isPlayed)
                {
                    PlayAt(LeverUpSound, 1f);
                    isPlayed = true;
                }
            }
            Hold = true;
        }
        else
        {
            DisabledEvent.Invoke();
            // Dropping below stopAngle ends the suppression, so the next rise fires normally.
            loadDisabled = false;
            isPlayed = false;
            Hold = false;
        }
    }

    void SetFree(bool free)
    {
        if (body == null) return;
        body.IsKinematic = !free;
        body.UseGravity = free;
    }

    IEnumerator WaitEventInvoke()
    {
        // The event waits for the clip to end; isInvoked then alternates between InteractEvent and
        // DisabledEvent from one run to the next.
        yield return Wait.WhileTrue(() => ClipPlaying);
        if (isInvoked)
        {
            DisabledEvent.Invoke();
            loadDisabled = false;
            isInvoked = isUp = false;
        }
        else
        {
            InteractEvent.Invoke();
            isInvoked = isUp = true;
        }
    }

    IEnumerator LeverSound()
    {
        yield return Wait.WhileTrue(() => ClipPlaying);
        PlayAt(LeverUpSound, m_Volume);
    }

    IEnumerator ValveSounds()
    {
        // Checked again after each pause, so release or completion ends the loop there; the count
        // test also keeps the pick from an empty list.
        while (isHolding && !valveInvoked && valveTurnSounds.Count > 0)
        {
            PlayAt(valveTurnSounds[valveSoundPick.Range(0, valveTurnSounds.Count)], m_Volume);
            yield return Wait.ForSeconds(valveSoundAfter);
        }
    }

    // Clip events of the door clips.

    public void DoorOpenEvent()
    {
        if (!NameHas(SceneNames.Door)) return;
        ActivePursuer?.TriggerDoorOpenCloseEvent();
        // Carving was switched off when the swing began, so it has to come back here.
        SetCarving(true);
        // A slam event placed later in the clip than this one would find the flag cleared and do
        // nothing.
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

    // A drawer carries what lies in it.

    protected override void ContactEnter(Contact contact)
    {
        if (dynamicType != Type_Dynamic.Drawer || contact.Other.AttachedBody is not { } carried) return;
        collisionObject = carried.SceneObject;
        // Read before SetParent replaces it, since ContactExit needs it to put the object back.
        oldCollisionObjectParent = collisionObject.Parent;
        collisionObject.SetParent(SceneObject);
    }

    protected override void ContactExit(Contact contact)
    {
        if (collisionObject == null || contact.Other.AttachedBody?.SceneObject != collisionObject) return;
        collisionObject.SetParent(oldCollisionObjectParent);
        collisionObject = null;
    }
}
