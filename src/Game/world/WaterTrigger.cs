/*
 * Trigger callbacks and Frame share two pieces of state: the WaterFoams list and the inWater flag
 * on the player's Footsteps. TriggerEnter adds a foam for a floating body, Frame moves it along
 * the surface and TriggerExit destroys it. TriggerStay keeps the player wading for as long as
 * contact lasts, and TriggerExit or DestroyEvent ends it.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A volume of water: what falls in splashes, loose things float with foam round them, and the player
/// wades: slower, standing, with water steps and foam at the surface.
/// </summary>
public sealed class WaterTrigger : Component
{
    public Footsteps? footsteps;
    public Template? WaterFoam, WaterSplash;
    public float foamShowSpeed = 0.5f;
    public float foamHeight;
    public bool enableWaterFoam;
    /// <summary>The water's surface is the parent object.</summary>
    public bool isParent;
    /// <summary>Each floating object with its foam.</summary>
    public List<(SceneObject Floating, ParticleEmitter Foam)> WaterFoams = new();

    SceneObject Surface => isParent && SceneObject.Parent is { } p ? p : SceneObject;
    /// <summary>
    /// A surface at Y 1.2 with foamHeight 0.1 puts foam and wading level at 1.3.
    /// </summary>
    float SurfaceHeight => Surface.Position.Y + foamHeight;

    protected override void Started() =>
        footsteps ??= Scene.FindWithTag(SceneNames.MainCameraTag)?.Root.GetComponent<Footsteps>();

    protected override void TriggerEnter(Collider other)
    {
        // Bodies without gravity, and colliders whose object has no body, make neither splash nor
        // foam.
        if (other.SceneObject.GetComponent<Body>() is not { UseGravity: true }) return;
        WaterSplash?.Instantiate(other.SceneObject.Position, Quaternion.Identity);
        // An object can enter again or with a second collider; it splashes each time but gets only
        // one foam.
        if (!enableWaterFoam || WaterFoam == null || WaterFoams.Exists(f => f.Floating == other.SceneObject)) return;
        var foam = WaterFoam.Instantiate(At(other.SceneObject), Quaternion.Identity);
        foam.Name = "Foam_" + other.SceneObject.Name;
        if (foam.GetComponent<ParticleEmitter>() is { } emitter) WaterFoams.Add((other.SceneObject, emitter));
    }

    protected override void TriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(SceneNames.PlayerTag) || other.SceneObject.GetComponent<PlayerController>() is not { } p) return;
        // Without Footsteps the whole wading step is skipped, the slowdown and the state included.
        if (footsteps == null) return;
        // On a ladder the player keeps their own state and the water steps stop, even inside the
        // volume.
        if (p.onLadder)
        {
            footsteps.inWater = false;
            return;
        }
        footsteps.inWater = true;
        p.PlayerInWater(SurfaceHeight);
        // Set again on every contact step, so another state does not last while the player wades.
        p.state = 0;
    }

    protected override void TriggerExit(Collider other)
    {
        // Runs backwards so that RemoveAt does not shift entries still to be visited.
        for (int i = WaterFoams.Count - 1; i >= 0; i--)
        {
            if (WaterFoams[i].Floating != other.SceneObject) continue;
            WaterFoams[i].Foam.SceneObject.Destroy();
            WaterFoams.RemoveAt(i);
        }
        if (other.SceneObject == footsteps?.SceneObject.Root && footsteps != null) footsteps.inWater = false;
    }

    protected override void Frame()
    {
        for (int i = WaterFoams.Count - 1; i >= 0; i--)
        {
            var (floating, foam) = WaterFoams[i];
            // Either object may have been destroyed elsewhere, so the pair is dropped before its
            // position or body is read.
            if (!floating.IsAlive || !foam.IsAlive) { WaterFoams.RemoveAt(i); continue; }
            foam.SceneObject.Position = At(floating);
            // Foam shows only on moving things: at the default 0.5, a body drifting at exactly 0.5
            // emits none.
            foam.Emitting = floating.GetComponent<Body>() is { } b && b.Velocity.Length() > foamShowSpeed;
        }
    }

    Vector3 At(SceneObject o) => new(o.Position.X, SurfaceHeight, o.Position.Z);

    /// <summary>The water is gone: the volume switches off and the player stops wading.</summary>
    public void DestroyEvent()
    {
        foreach (var c in GetComponents<Collider>()) c.Enabled = false;
        // Cleared here directly, so the end of wading does not depend on a TriggerExit from a
        // volume that is being switched off.
        if (footsteps != null) footsteps.inWater = false;
        (isParent && SceneObject.Parent is { } parent ? parent : SceneObject).SetActive(false);
    }
}
