using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A run in which the player meets Rinka at work: she is held back while the player gets ready, then set
/// down searching where the meeting happens, and her states are followed.
/// </summary>
public abstract class PursuerScenario : Scenario
{
    protected YandereController Rinka => Runtime.Scene.FindComponent<YandereController>() ?? throw new InvalidOperationException("no pursuer in the school");
    protected AIState State => Rinka.aI.currentState;
    StateTrail? trail;
    protected IReadOnlyList<AIState> Seen => trail?.Seen ?? (IReadOnlyList<AIState>)Array.Empty<AIState>();

    /// <summary>Into the school and out of the staff room, with her waiting.</summary>
    protected IEnumerator ReadyWithHerWaiting()
    {
        yield return EnterTheSchool();
        Rinka.isActive = false;
        trail = Rinka.SceneObject.GetComponent<StateTrail>() ?? Rinka.SceneObject.AddComponent<StateTrail>();
        yield return LeaveTheStaffRoom();
        // unlocking the staff room's door woke her; she waits on while the player gets ready
        Rinka.isActive = false;
        yield return Frames(30);
    }

    /// <summary>Sets her down on the mesh at a point, facing another, searching in a mode; she acts from now on.</summary>
    protected void SetHerDown(Vector3 at, Vector3 facing, RinkaState mode)
    {
        var rinka = Rinka;
        var agent = rinka.GetComponent<PathAgent>()!;
        if (School.NavigationMesh.SamplePosition(at, 1.5f, out var hit)) at = hit.Position;
        agent.Warp(at);
        rinka.SceneObject.Rotation = MathEx.LookRotation(Vector3.Normalize(new Vector3(facing.X - at.X, 0, facing.Z - at.Z)));
        agent.SetDestination(rinka.SceneObject.Position);
        rinka.aI.currentState = AIState.Searching;
        rinka.mood.rinkaState = mode;
        // her mode lasts the whole meeting
        rinka.mood.timeSinceTurnedYangire = rinka.mood.timeSinceTurnedYandere = 600f;
        rinka.isActive = true;
    }

    /// <summary>A shut, unlocked classroom on the ground floor near the player that has what the run needs.</summary>
    protected AIRoom ClassroomNear(Func<AIRoom, bool> has) => School.Rooms.Values
        .Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom && r.door.Count > 0 && r.door[0].dynamicObj is { isOpened: false, isLocked: false }
            && r.door[0].SceneObject.Position.Y < 1f && has(r))
        .MinBy(r => Vector3.Distance(r.door[0].SceneObject.Position, Feet)) ?? throw new InvalidOperationException("no classroom for this run");

    protected string Her => $"{State}, {Rinka.GetPlayerDistance():F1} m";

    /// <summary>She said one of these lines of hers (her face writes every line to the log).</summary>
    protected bool Said(Func<YandereFacialControl, IEnumerable<LipSyncVoice?>> lines)
    {
        var said = lines(Rinka.facial).Where(l => l != null).Select(l => "voice: " + l!.voiceline).ToHashSet();
        return Runtime.LogLines.Any(l => said.Contains(l.Text));
    }

    protected void TellHerStates() => Say("her states: " + string.Join(" > ", Seen));
}
