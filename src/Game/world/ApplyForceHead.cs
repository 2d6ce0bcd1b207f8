using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The severed head in a desk drawer: it rolls out once the drawer has been open a moment.</summary>
public sealed class ApplyForceHead : Component
{
    const float OpenFor = 0.5f;
    const float Push = 200f;

    public DynamicObject? interaction;
    public Body? body;
    public float timer;
    /// <summary>Saved with the game, with where the head lies.</summary>
    [SaveableField] public bool fallen;
    /// <summary>The sound manager plays its jump scare on this.</summary>
    public readonly SceneEvent jumpScare = new();

    protected override void Started() => body ??= GetComponent<Body>();

    protected override void PhysicsStep()
    {
        if (fallen || interaction is not { isOpened: true }) return;
        timer += Time.fixedDeltaTime;
        if (timer <= OpenFor) return;
        if (body != null)
        {
            body.IsKinematic = false;
            body.UseGravity = true;
        }
        jumpScare.Invoke();
        body?.AddForce(interaction.SceneObject.Forward * Push);
        interaction = null;
        fallen = true;
    }
}
