using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Hearing: loud props nearby, and the turns toward hits and noises.
public sealed partial class ZombieBehaviour
{
    const float TurnFrom = 45f;
    /// <summary>About half a prop's size: a prop counts when its middle is this near the edge of what it hears.</summary>
    const float PropReach = 0.25f;

    readonly List<ImpactEffect> props = new();

    /// <summary>
    /// Where a fresh noise it can see came from, or zero. It hears what a sphere of its hearing radius swept as
    /// far again ahead of it reaches, from where it stands. Only the school's loose props can knock, so they are
    /// looked at in turn rather than found by a cast through everything around it, the last of them in reach
    /// being the one examined: a fresh knock is cleared, and if it can see the prop, that is where it goes.
    /// </summary>
    public Vector3 SoundDetection()
    {
        ImpactEffect? effect = null;
        var from = Me;
        var ahead = SceneObject.Forward;
        for (int i = 0; i < props.Count; i++)
        {
            var p = props[i];
            if (!p.IsActiveAndEnabled || (attractionMask & (1 << p.SceneObject.Layer)) == 0) continue;
            var at = p.SceneObject.Position;
            float along = Math.Clamp(Vector3.Dot(at - from, ahead), 0f, attractionDistance);
            if (Vector3.Distance(at, from + ahead * along) > attractionDistance + PropReach) continue;
            effect = p;
            if (!effect.Impact) continue;
            effect.Impact = false;
            if (Physics.Linecast(npcHeadPos, at, out var seen, searchMask) && EffectOf(seen.Collider) != null) return at;
        }
        return Vector3.Zero;
    }

    static ImpactEffect? EffectOf(Collider c) => c.SceneObject.GetComponent<ImpactEffect>() ?? c.AttachedBody?.GetComponent<ImpactEffect>();

    /// <summary>Turns toward a noise and goes to see.</summary>
    public void SoundAttract(Vector3 target)
    {
        patrol = false;
        isAttracted = true;
        patrolPending = false;
        heardAt = target;
        StopAllRoutines();
        StartTurn(target);
        StartRoutine(SoundAttractSequence(target));
    }

    IEnumerator SoundAttractSequence(Vector3 target)
    {
        while (isTurning) yield return null;
        if (PlanDistance(Me, target) >= 3f) Run(target);
        else Walk(target);
        while (PlanDistance(Me, target) > changeStateDistance && !(Arrived() && (_agent?.Velocity.LengthSquared() ?? 0f) < 1e-4f)) yield return null;
        Stand();
        yield return Wait.ForSeconds(4f);
        StartRoutine(TurnAngle(RandomAngle(90, 180)));
        while (isTurning) yield return null;
        Stand();
        yield return Wait.ForSeconds(4f);
        patrol = isAttracted = patrolPending = false;
    }

    /// <summary>Half the time a turn to the left between −max and −min degrees, otherwise to the right between min and max.</summary>
    public static int RandomAngle(int min, int max) =>
        GameRandom.Range(-1, 1) == -1 ? GameRandom.Range(-max, -min) : GameRandom.Range(min, max);

    /// <summary>Turns on the spot toward a point: the signed angle to it in its own frame.</summary>
    public void StartTurn(Vector3 point)
    {
        var local = SceneObject.InverseTransformPoint(point);
        int angle = (int)MathF.Round(MathF.Atan2(local.X, local.Z) * 180f / MathF.PI);
        StartRoutine(TurnAngle(angle));
    }

    IEnumerator TurnAngle(int angle)
    {
        if (isTurning) yield break;
        turn = true;
        if (_agent != null) _agent.UpdateRotation = false;
        ClearStates();
        _Animator?.SetFloat(AngleFloat, angle);
        isTurning = true;
        if (MathF.Abs(angle) >= TurnFrom)
        {
            // the animator has turns for 45° and more; a smaller one is not worth a step
            _Animator?.SetTrigger(TurnTrigger);
            // the animator takes the turn once a fade it is in has ended
            for (int i = 0; i < 30 && (_Animator?.GetBool(TurnTrigger) ?? false); i++) yield return null;
            yield return null;
            float length = TurnLength();
            yield return Wait.ForSeconds(MathF.Max(0f, length - turnStateCutTime));
        }
        turn = isTurning = false;
    }

    /// <summary>The length of the turn the base layer entered (or is fading into).</summary>
    float TurnLength()
    {
        if (_Animator == null || _Animator.LayerCount == 0) return 0f;
        var next = _Animator.GetNextStateInfo(0);
        var info = next.IsValid ? next : _Animator.GetCurrentStateInfo(0);
        return info.Length / MathF.Max(1e-3f, info.Speed);
    }
}
