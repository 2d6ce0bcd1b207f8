/*
 * Turns input and posture into a single capsule move each frame. Input is read first; a ladder
 * then takes over the frame, while otherwise the ground or air step sets moveDirection, and the
 * bob clips, posture and capsule shape follow before gravity and the move. The move's collision
 * flags set grounded, which picks the next frame's step, so ground contact is known one frame
 * late. The air step records highestPoint and falling, from which the first grounded frame works
 * out the landing.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The per-frame routine, in the order its steps depend on each other.
public sealed partial class PlayerController
{
    const float Diagonal = 0.7071f;
    const float BobFade = 0.3f;

    protected override void Frame()
    {
        if (capsule == null) return;
        float dt = Time.deltaTime;
        UpdateBodyParts();
        velMagnitude = capsule.Velocity.Length();
        if (playerAnimModel is { LayerCount: > 1 } body) body.SetLayerWeight(1, hasKeyInHand && !fellDown ? 1f : 0f);
        capsule.Radius = beingRide ? 0.5f : 0.3f;
        ReadInput(dt);

        // Full forward plus full right, (1, 1), becomes (0.7071, 0.7071), of length 1, so walking
        // diagonally is no faster.
        float g = inputX != 0f && inputY != 0f ? Diagonal : 1f;
        if (onLadder)
        {
            // The early return skips gravity and posture changes. Moving highestPoint along with
            // the climb keeps the height above the ladder out of a later fall.
            LadderStep(dt);
            highestPoint = SceneObject.Position.Y;
            run = false;
            fallDistance = 0f;
            grounded = false;
            PlayIdleClips();
            return;
        }

        if (grounded) GroundedStep(g);
        else AirborneStep();
        BobClips();
        PostureToggle();
        PostureGeometry(dt);

        // In the air this adds up from frame to frame into fall speed; on the ground GroundedStep
        // rewrites Y first, so nothing accumulates.
        moveDirection.Y -= gravity * dt;
        grounded = (capsule.Move(moveDirection * dt) & CollisionFlags.Below) != 0;
    }

    protected override void LateFrame() => lastPosition = currentPosition;

    void UpdateBodyParts()
    {
        // Choking shows the body even when an attack or the camera has hidden it.
        bool wanted = (!attacked && cameraMotionController is not { bodyDisabled: true }) || yandereController is { isChoking: true };
        if (wanted == isBodyToggled) return;
        isBodyToggled = wanted;
        cameraMotionController?.ToggleBodyParts(wanted, hasShoes);
    }

    void ReadInput(float dt)
    {
        // Without control the slow-down, corner and bleeding clocks stand still too, but the rest
        // of the frame still runs, so posture geometry and the capsule move go on.
        if (!controllable)
        {
            inputX = inputY = 0f;
            moveDirection = Vector3.Zero;
            playerAnimModel?.SetFloat("speed", 0f);
            return;
        }
        if (timeUntilSlowDown > 0f) timeUntilSlowDown -= dt;
        CountCornerProbes(dt);
        inputX = Math.Clamp(TouchControls.GetAxis(TouchNames.Horizontal), -1f, 1f);
        inputY = Math.Clamp(TouchControls.GetAxis(TouchNames.Vertical), -1f, 1f);
        bool moving = inputX != 0f || inputY != 0f;
        playerAnimModel?.SetFloat("speed", moving ? speed : 0f);
        if (moving) BleedWhileRunning(dt);
    }

    void GroundedStep(float g)
    {
        gravity = baseGravity;
        if (Physics.Raycast(SceneObject.Position, -Vector3.UnitY, out hit, rayDistance, groundMask))
            sliding = MathEx.Angle(hit.Normal, Vector3.UnitY) > slideLimit;

        // RunHeld is tested first so that a toggle press flips the latch even when a later
        // condition refuses the run.
        if (canRun && state == 0)
            run = RunHeld() && inputY > 0f && !ZoomHeld && !InWater && controllable
                  && !isInLocker && !beingRide && !(timeUntilSlowDown > 0f) && !isFeelingSleepy;

        // Comes before the slide's early return, so landing on a steep slope still counts as a
        // landing.
        if (falling) Land();

        // Removing the part of down along the normal leaves the steepest way downhill. For a 60
        // degree slope, n = (0.866, 0.5, 0) gives (0.5, -0.866, 0), or about (4, -6.9, 0) at
        // slideSpeed 8. Input has no say in it.
        if (sliding)
        {
            var n = Vector3.Normalize(hit.Normal);
            var down = new Vector3(n.X, -n.Y, n.Z);
            moveDirection = MathEx.NormalizedOrZero(down - n * Vector3.Dot(down, n)) * slideSpeed;
            sliding = false;
            return;
        }
        switch (state)
        {
            case 2:
                playerAnimModel?.SetBool("crouching", false);
                speed = proneSpeed;
                run = false;
                break;
            case 1:
                playerAnimModel?.SetBool("crouching", true);
                speed = crouchSpeed;
                run = false;
                break;
            default:
                playerAnimModel?.SetBool("crouching", false);
                speed = run ? runSpeed : ZoomHeld ? crouchSpeed : InWater ? inWaterSpeed : walkSpeed;
                break;
        }
        // The downward part scales with speed too: walking at 4 presses down at 0.75 * 4 = 3 m/s,
        // which keeps the Below contact on gentle descents.
        moveDirection = SceneObject.TransformDirection(new Vector3(g * inputX, -antiBumpFactor, g * inputY)) * speed;
    }

    void AirborneStep()
    {
        currentPosition = SceneObject.Position;
        // The peak follows the player on the first airborne frame and while rising, then stays put
        // during the descent. Stepping off a 5 m ledge thus lands with a fallDistance of about 5.
        if (currentPosition.Y > lastPosition.Y || !falling)
        {
            highestPoint = currentPosition.Y;
            falling = true;
        }
        // Without air control the horizontal velocity from take-off carries on.
        if (!airControl) return;
        moveDirection = SceneObject.TransformDirection(new Vector3(inputX * speed, moveDirection.Y, inputY * speed));
    }

    void BobClips()
    {
        if (!grounded)
        {
            PlayIdleClips();
            run = false;
            return;
        }
        // Between crouchSpeed and walkSpeed a runner keeps the clip already playing, so the bob
        // doesn't flicker between run and idle around one limit.
        if (run)
        {
            if (velMagnitude > walkSpeed)
            {
                armsAnimations?.CrossFade(armsRunAnimation, BobFade);
                cameraAnimations?.CrossFade(runAnimation, BobFade);
            }
            else if (velMagnitude < crouchSpeed) PlayIdleClips();
            return;
        }
        if (velMagnitude > crouchSpeed)
        {
            if (armsAnimations?[armsWalkAnimation] is { } walk) walk.Speed = velMagnitude / adjustAnimSpeed;
            armsAnimations?.CrossFade(armsWalkAnimation, BobFade);
            cameraAnimations?.CrossFade(walkAnimation, BobFade);
        }
        else if (velMagnitude < crouchSpeed) PlayIdleClips();
    }

    void PlayIdleClips()
    {
        armsAnimations?.CrossFade(armsIdleAnimation, BobFade);
        cameraAnimations?.CrossFade(idleAnimation, BobFade);
    }

    bool runLatched;

    /// <summary>Run as the player chose it: held, or toggled by each press.</summary>
    bool RunHeld()
    {
        if (!GameOptions.Current.RunToggle) return TouchControls.GetButton(TouchNames.Sprint);
        if (TouchControls.GetButtonDown(TouchNames.Sprint)) runLatched = !runLatched;
        return runLatched;
    }

    /// <summary>
    /// Sets state before PostureGeometry reads it, so the capsule changes shape in the same frame;
    /// the speed follows at the next grounded step.
    /// </summary>
    void PostureToggle()
    {
        if (!GameOptions.Current.CrouchToggle)
        {
            CrouchHold();
            return;
        }
        if (!TouchControls.GetButtonUp(TouchNames.Crouch) || InWater || !controllable || beingRide) return;
        // From crouched or prone alike, a release stands the player up if CheckDistance finds more
        // than 1.6 m.
        if (state == 0) state = 1;
        else if (CheckDistance() > 1.6f) state = 0;
    }

    /// <summary>Crouched while the key is held; let go under something low, the player stays down and stands once there is room.</summary>
    void CrouchHold()
    {
        if (InWater || !controllable || beingRide) return;
        bool held = TouchControls.GetButton(TouchNames.Crouch);
        if (held && state == 0) state = 1;
        else if (!held && state == 1 && CheckDistance() > 1.6f) state = 0;
    }

    /// <summary>
    /// The capsule takes its new shape at once, ahead of the move, while the camera pivot steps
    /// from its present height towards the target.
    /// </summary>
    void PostureGeometry(float dt)
    {
        var posture = PlayerPosture.Of(state);
        capsule!.Height = posture.Height;
        capsule.Centre = posture.Centre;
        if (cameraPivot == null) return;
        var p = cameraPivot.LocalPosition;
        p.Y = posture.CameraStep(p.Y, CameraTarget(state), transitionSpeed, dt);
        cameraPivot.LocalPosition = p;
    }

    float CameraTarget(int posture) => posture switch { 1 => camCrouchHeight, 2 => camProneHeight, _ => camNormalHeight };

    void LadderStep(float dt)
    {
        float f = mainCamera != null ? mainCamera.Forward.Y : 0f;
        // Looking 30 degrees down gives a forward Y of -0.5, below the -0.4 threshold, so pushing
        // forward descends and pulling back climbs. With no camera, forward climbs.
        var climb = MathEx.NormalizedOrZero(climbDirection) * inputY * (f > climbDownThreshold ? 1f : -1f);
        var lateral = SceneObject.TransformDirection(new Vector3(inputX, 0f, inputY));
        capsule!.Move((climb + lateral) * climbSpeed * dt);
        // Needs the stick or key fully forward, no footstep sound playing and climbRate seconds
        // since the last ladder sound.
        if (inputY == 1f && footsteps?.soundsGO is not { IsPlaying: true } && Time.time >= playTime) PlayLadderSound();
    }

    public void PlayLadderSound()
    {
        footsteps?.PlayLadderSound();
        playTime = Time.time + climbRate;
    }
}
