using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The dead body's scare: once its locker has been open a moment, the body falls out at the player.</summary>
public sealed class ApplyForce : Component
{
    const float OpenFor = 0.45f;
    const float Push = 5000f;
    const float SettleAfter = 2f;

    public DynamicObject? locker;
    public List<Body> bodyParts = new();
    public List<Collider> bodyCollider = new();
    public Body? body;
    public float timer;
    /// <summary>Saved with the game: the body falls at the player once a run.</summary>
    [SaveableField] public bool fallen;
    /// <summary>The sound manager plays its jump scare on this.</summary>
    public readonly SceneEvent jumpScare = new();

    protected override void Started() => body ??= GetComponent<Body>();

    protected override void PhysicsStep()
    {
        if (fallen || locker is not { isOpened: true }) return;
        timer += Time.fixedDeltaTime;
        if (timer <= OpenFor) return;
        jumpScare.Invoke();
        body?.AddForce(SceneObject.Forward * Push);
        locker = null;
        fallen = true;
        StartRoutine(Settle());
    }

    /// <summary>After the fall the ragdoll goes still so it stops costing physics.</summary>
    IEnumerator Settle()
    {
        yield return Wait.ForSeconds(SettleAfter);
        foreach (var part in bodyParts)
        {
            if (part == null) continue;
            part.IsKinematic = true;
            part.UseGravity = false;
        }
        foreach (var c in bodyCollider)
            if (c != null) c.Enabled = false;
    }
}
