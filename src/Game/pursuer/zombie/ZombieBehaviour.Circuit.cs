using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The waypoint circuit, its pauses, and the walk and run to a point.
public sealed partial class ZombieBehaviour
{
    void WaypointSequence()
    {
        if (!Arrived()) return;
        if (!waypointPatrol)
        {
            NextWaypoint();
            return;
        }
        if (patrolPending) StartRoutine(Patrol((int)MathF.Round(GameRandom.Range(patrolTime.X, patrolTime.Y))));
        else NextWaypoint();
        patrolPending = true;
    }

    /// <summary>Walks on to the next waypoint: a random other one, or the one after, round the circuit.</summary>
    void NextWaypoint()
    {
        int count = Waypoints?.Waypoints.Count ?? 0;
        if (count == 0) return;
        waypoint = randomPatrol && count > 1 ? rand.Range(0, count) : (waypoint + 1) % count;
        if (WaypointAt(waypoint) is { } next) Walk(next.Position);
    }

    /// <summary>
    /// Stands swaying where it is. The path goes too: the body moves only by the animation while it walks, so
    /// an agent left walking on would wait forever for a body standing still.
    /// </summary>
    void Stand()
    {
        SetState(npcStates.Patrol);
        _agent?.ResetPath();
    }

    void Walk(Vector3 target)
    {
        rootPosition = !walkInPlace;
        SetDestination(target);
        SetSpeed(walkSpeed);
        SetState(npcStates.Walk);
    }

    void Run(Vector3 target)
    {
        rootPosition = false;
        SetSpeed(runSpeed);
        SetDestination(target);
        SetState(npcStates.Run);
    }

    /// <summary>Stands swaying for some seconds, then the circuit (or the chase) takes over again.</summary>
    IEnumerator Patrol(int seconds)
    {
        Stand();
        patrol = true;
        yield return Wait.ForSeconds(seconds);
        patrol = patrolPending = isAttracted = false;
    }

    /// <summary>After a chase that ended by a patrol point: it waits, walks there, and stands a while.</summary>
    IEnumerator PatrolPointSequence()
    {
        Stand();
        yield return Wait.ForSeconds(3f);
        Walk(patrolPointPos);
        while (!Arrived()) yield return null;
        Stand();
        yield return Wait.ForSeconds(patrolPointTime);
        patrol = false;
        patrolPointPos = Vector3.Zero;
    }
}
