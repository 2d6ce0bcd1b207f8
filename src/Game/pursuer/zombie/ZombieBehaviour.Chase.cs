using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The chase and the swipe.
public sealed partial class ZombieBehaviour
{
    /// <summary>The swipe's cast starts this far behind along the world's depth axis.</summary>
    static readonly Vector3 SwipeOffset = new(0, 0, -0.35f);

    void Chase()
    {
        lastPlayerPos = PlayerAt;
        SetDestination(lastPlayerPos);
        rootPosition = false;
        SetSpeed(runSpeed);
        if (!disablePending)
        {
            ClearStates();
            disablePending = true;
        }
        float distance = PlayerDistance;
        bool swipe = distance <= attackDistance;
        SetBool(AttackBool, swipe);
        lookAt = swipe && enableLookAt;
        if (distance >= chaseAttackDistance)
        {
            SetBool(RunBool, true);
            SetBool(PatrolBool, false);
            Release();
        }
        else
        {
            SetBool(RunBool, false);
            SetBool(PatrolBool, true);
            StopAgent(true);
        }
        playerChased = true;
        goLastPos = false;
    }

    /// <summary>Out of sight after a chase: on to where the player was last seen, perhaps a patrol point there.</summary>
    void AfterChase()
    {
        if (!goLastPos)
        {
            Run(lastPlayerPos);
            goLastPos = true;
        }
        for (int i = 0; i < patrolPoints.Count; i++)
            if (patrolPoints[i].InTrigger) patrolPointPos = patrolPoints[i].SceneObject.Position;
        if (!Arrived()) return;
        if (intelligence > 0 && patrolPointPos != Vector3.Zero)
        {
            float d = PlanDistance(lastPlayerPos, patrolPointPos);
            Log.Debug("Current distance: " + d + " Detect at: " + patrolPointDetect);
            if (d <= patrolPointDetect)
            {
                Log.Debug("Setting Destination to Patrol Point");
                patrol = true;
                rootPosition = true;
                StopAllRoutines();
                StartRoutine(PatrolPointSequence());
                for (int i = 0; i < patrolPoints.Count; i++) patrolPoints[i].zombieInTrigger = false;
            }
        }
        playerChased = isAttracted = false;
    }

    /// <summary>Brakes: the agent's speed blends toward zero.</summary>
    void StopAgent(bool stop)
    {
        if (_agent == null) return;
        _agent.Velocity = Vector3.Lerp(_agent.Velocity, Vector3.Zero, Math.Clamp(Time.deltaTime * smoothStopAgent * 10f, 0f, 1f));
        _agent.IsStopped = stop;
    }

    /// <summary>The swipe's hit, called by the attack animation's event.</summary>
    public void AttackPlayer()
    {
        if (inAttackCollider) playerHealth?.ApplyDamage(SwipeDamage);
        if (AttackSound.Count > 0) AudioSource.PlayClipAtPoint(AttackSound[rand.Range(0, AttackSound.Count)], Me);
    }

    /// <summary>Whether the swipe reaches the player: a sphere cast of its reach straight ahead.</summary>
    public bool inAttackCollider
    {
        get
        {
            if (playerDead || playerObject == null) return false;
            float half = capsule != null ? capsule.Height * 0.5f : 0.9f;
            var from = Me + new Vector3(0, half, 0) + SwipeOffset;
            if (!Physics.SphereCast(from, attackColliderHeight, SceneObject.Forward, out var hit, attackDistance, searchMask)) return false;
            return hit.Collider.SceneObject.Root == playerObject.Root;
        }
    }
}
