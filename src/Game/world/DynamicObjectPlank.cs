/*
 * Holds a board still as a kinematic body until UseObject hands it to physics, pushes it off and
 * takes it out of the usable objects.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A board nailed across a jammed door; one use knocks it loose.</summary>
public sealed class DynamicObjectPlank : Component
{
    public float strenght = 1f;
    public AudioClip? woodCrack;

    Body? body;
    AudioSource? source;
    SceneObject? player;

    protected override void Created()
    {
        body = GetComponent<Body>();
        source = GetComponent<AudioSource>();
        if (body == null) return;
        body.IsKinematic = true;
        body.UseGravity = false;
    }

    protected override void Started() => player = Scene.FindWithTag(SceneNames.MainCameraTag)?.Root;

    public void UseObject()
    {
        if (body == null) return;
        // Comes before AddForce, because a kinematic body does not respond to forces.
        body.IsKinematic = false;
        body.UseGravity = true;
        if (woodCrack != null) source?.PlayOneShot(woodCrack);
        // The push below sends the board towards the viewer, so it must pass through the player's
        // colliders.
        if (player != null)
            foreach (var mine in GetComponents<Collider>())
                foreach (var theirs in player.GetComponentsInChildren<Collider>(includeInactive: true))
                    Physics.IgnoreCollision(mine, theirs);
        var camera = Scene.FindWithTag(SceneNames.MainCameraTag);
        // Against the view direction: strenght 1 gives a force of 10.
        if (camera != null) body.AddForce(-camera.Forward * strenght * 10f);
        SceneObject.Tag = SceneNames.Untagged;
        SceneObject.Layer = 0;
        DestroySelf();
    }
}
