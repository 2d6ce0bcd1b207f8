/*
 * Turns a request to go somewhere into agent speed, destination and animation bools.
 * RunToDestination, PatrolToDestination and WalkToDestination choose a pace and share MoveTo;
 * PathCompleted then tells the caller when she has arrived. Facing is either set at once by Face
 * or played as a timed turn by a routine. While a jump link is being crossed,
 * MoveAcrossNavMeshesStarted keeps Face from turning her, and the crossing routine moves her
 * itself.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her moves on the path agent: the two paces of her mode, destinations, arrival, facing, the
// locomotion animation bools and the crossing of jump links.
public sealed partial class YandereController
{
    /// <summary>In Yandere mode, or weakened, every move is a pace slower.</summary>
    bool SlowPaces => InYandere || isWeakened;

    /// <summary>
    /// Gives chaseSpeed when weakened, and also in Yandere mode except in MoveToLocation, where she
    /// keeps runSpeed. State is read at the call, so set it before asking for a run.
    /// </summary>
    public float RunPace => SlowPaces ? (State == AIState.MoveToLocation && !isWeakened ? runSpeed : chaseSpeed) : runSpeed;
    /// <summary>
    /// chaseSpeed serves twice: it is the walk of her normal mode and the run of her slow one.
    /// </summary>
    public float WalkPace => SlowPaces ? patrolSpeed : chaseSpeed;

    public void RunToDestination(Vector3 point) => MoveTo(point, RunPace);

    public void PatrolToDestination(Vector3 point) => MoveTo(point, WalkPace);

    /// <summary>
    /// Uses walkSpeed in either mode, weakened or not.
    /// </summary>
    public void WalkToDestination(Vector3 point) => MoveTo(point, walkSpeed);

    void MoveTo(Vector3 point, float pace)
    {
        // The speed is set once per call; a later change of mode or state does not reach the agent
        // until the next move.
        if (playerAgent != null) playerAgent.Speed = pace;
        SetNewDestination(point);
        SetAnimatorState(ActionState.Moving, true);
    }

    public void SetNewDestination(Vector3 point)
    {
        if (playerAgent == null) return;
        // During an attack the new destination is stored but a stopped agent stays stopped, so a
        // chase order cannot drag her out of the blow.
        if (!isAttacking) playerAgent.IsStopped = false;
        // Hands turning back to the agent, which a timed turn or a jump may have taken away.
        playerAgent.UpdateRotation = true;
        playerAgent.SetDestination(point);
    }

    /// <summary>Where the agent is headed on the mesh: its path's end, or the asked point without a path.</summary>
    Vector3 AgentDestination => playerAgent is { HasPath: true, Corners.Count: > 0 } a ? a.Corners[a.Corners.Count - 1] : playerAgent?.Destination ?? Me;

    /// <summary>
    /// The base offset is taken off so that the height matches the path's corners on the mesh when
    /// distances are compared.
    /// </summary>
    Vector3 AgentPosition => playerAgent is { } a ? a.NextPosition - new Vector3(0f, a.BaseOffset, 0f) : Me;

    public bool PathCompleted()
    {
        // Without an agent she counts as arrived, so callers waiting for arrival do not hang.
        if (playerAgent == null) return true;
        // With a stopping distance of 0 she has arrived within 0.5 of the path's end; with 1,
        // within 1.5.
        if (Vector3.Distance(AgentDestination, AgentPosition) > playerAgent.StoppingDistance + 0.5f) return false;
        // A path still being worked out while she moves faster than about 0.22 may end elsewhere,
        // so its present end does not count as arrival.
        if (playerAgent.HasPath && playerAgent.PathPending && playerAgent.Velocity.LengthSquared() > 0.05f) return false;
        // Arrival also clears speed, so this query changes state when it answers true.
        speed = 0f;
        return true;
    }

    public void StopAgent(bool stop)
    {
        if (playerAgent != null)
        {
            // Takes off part of the velocity in this one call, scaled by the frame time, rather
            // than setting it to zero.
            if (stop) playerAgent.Velocity = Vector3.Lerp(playerAgent.Velocity, Vector3.Zero, Time.deltaTime * smoothStopAgent * 10f);
            playerAgent.IsStopped = stop;
        }
        // This runs for false too: releasing the agent also clears the movement bools, and a move
        // order has to set them again.
        DisablePendingAnimations();
        speed = 0f;
    }

    void SetStopped(bool stop)
    {
        // Only the agent's flag changes; unlike StopAgent, the animation bools and speed are left
        // alone.
        if (playerAgent != null) playerAgent.IsStopped = stop;
    }

    void SetStoppingDistance(float d)
    {
        if (playerAgent != null) playerAgent.StoppingDistance = d;
    }

    public void SetAnimatorState(ActionState state, bool disableOthers)
    {
        // Clearing comes before the switch, or it would wipe the bools the new state sets.
        // isLookingAround is not in the list; only Idle clears it.
        if (disableOthers)
            foreach (var b in LocomotionBools) anim?.SetBool(b, false);
        currentActionState = state;
        switch (state)
        {
            case ActionState.Idle:
                anim?.SetBool("isRunning", false);
                anim?.SetBool("isWalking", false);
                anim?.SetBool("isLookingAround", false);
                break;
            case ActionState.Moving:
                anim?.SetBool("isRunning", true);
                anim?.SetBool("isWalking", true);
                break;
            case ActionState.Stalking:
                // The side comes from the stalk point's name, case included: a name containing
                // "Right" leans right, while "right", any other name or no point at all leans
                // left.
                bool right = aI.chosenStalkPoint != null && aI.chosenStalkPoint.Name.Contains("Right", StringComparison.Ordinal);
                anim?.SetBool("isStalkingRight", right);
                anim?.SetBool("isStalkingLeft", !right);
                break;
            case ActionState.LookingARound:
                anim?.SetBool("Searching", true);
                break;
        }
    }

    static readonly string[] LocomotionBools = { "isRunning", "isWalking", "Searching", "isStalkingRight", "isStalkingLeft" };

    public void DisablePendingAnimations()
    {
        // The stalking bools are not touched here, so stopping her does not end a stalking pose.
        anim?.SetBool("isRunning", false);
        anim?.SetBool("isWalking", false);
        anim?.SetBool("Searching", false);
    }

    bool OnLink => MoveAcrossNavMeshesStarted || playerAgent is { IsOnLink: true };

    public void RotateTowardsObject(Vector3 point) => Face(point - Me);

    public void RotateAwayObject(Vector3 point) => Face(Me - point);

    /// <summary>Faces along the reverse of <paramref name="direction"/>.</summary>
    public void RotateTowardsObjectForward(Vector3 direction) => Face(-direction);

    /// <summary>Faces the reverse of a point's forward, taken in its parent's frame: the points face away from what she works.</summary>
    void FaceAgainstPoint(SceneObject point) =>
        RotateTowardsObjectForward(point.Parent is { } parent ? parent.InverseTransformDirection(point.Forward) : point.Forward);

    void Face(Vector3 direction)
    {
        // On a link her heading belongs to the crossing, so facing requests are dropped, not
        // queued.
        if (OnLink) return;
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        // Snaps to the heading in one call, unlike the eased turn in AfterAnimation.
        SceneObject.Rotation = MathEx.LookRotation(Vector3.Normalize(direction));
    }

    /// <summary>Starts the timed turn toward <paramref name="point"/>.</summary>
    public void StartTurn(Vector3 point)
    {
        var local = SceneObject.InverseTransformPoint(point);
        // The cast cuts toward zero, so 44.9 becomes 44 and falls under the 45 limit in TurnAngle.
        StartRoutine(TurnAngle((int)(MathEx.Yaw(local))));
    }

    IEnumerator TurnAngle(int angle)
    {
        if (playerAgent != null) playerAgent.UpdateRotation = false;
        anim?.SetFloat("Angle", angle);
        anim?.SetTrigger("Turn");
        // A smaller turn skips the wait, so the agent gets its rotation back in the same call.
        if (Math.Abs(angle) >= 45)
        {
            // One frame is let pass so the trigger can take effect before the state's length is
            // read.
            yield return null;
            float length = anim?.GetCurrentStateInfo(0).Length ?? 0f;
            // The wait ends turnStateCutTime before the animation does, and is never negative.
            yield return Wait.ForSeconds(MathF.Max(0f, length - turnStateCutTime));
        }
        if (playerAgent != null) playerAgent.UpdateRotation = true;
    }

    /// <summary>The crossing of a jump link, by her own hand so it can be animated.</summary>
    IEnumerator MoveAcrossNavMeshLink()
    {
        // Needs an agent that is on a link, since both its position and its CurrentLink are read
        // at once.
        var agent = playerAgent!;
        mood.canSlideAttack = false;
        jumpCooldown = 5f;
        agent.UpdateRotation = false;
        anim?.SetBool("Jump", true);
        // The link's end lies on the mesh, so the base offset is added to match NextPosition,
        // which includes it.
        var crossing = new JumpCrossing(agent.NextPosition, agent.CurrentLink.EndPosition + new Vector3(0f, agent.BaseOffset, 0f));
        while (!crossing.Done)
        {
            SceneObject.Position = crossing.Position;
            // The destination follows her across, replacing the earlier one; after landing she
            // needs a new move order to go on.
            agent.SetDestination(SceneObject.Position);
            crossing.Advance(agent.Speed, Time.deltaTime);
            // The jump pose ends as soon as she is no longer airborne, which may come before the
            // crossing is done.
            if (!crossing.Airborne) anim?.SetBool("Jump", false);
            yield return null;
        }
        anim?.SetBool("Jump", false);
        // Puts her exactly on the end, whatever the last step left over.
        SceneObject.Position = crossing.End;
        agent.UpdateRotation = true;
        agent.CompleteLink();
        // Cleared last, after the link is completed, because OnLink and the turn toward her attack
        // target both wait on this flag.
        MoveAcrossNavMeshesStarted = false;
    }
}
