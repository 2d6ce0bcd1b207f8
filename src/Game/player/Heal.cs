/*
 * Heals the player when used: Started looks for the health manager at the root of the main camera,
 * and UseObject applies the heal and removes the object.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A plain heal lying in the school.</summary>
public sealed class Heal : Component
{
    public float HealAmout;
    public AudioClip? HealSound;
    public IHealthManager? healthManager;

    protected override void Started()
    {
        healthManager ??= Scene.FindWithTag(SceneNames.MainCameraTag)?.Root.GetComponent<IHealthManager>();
        if (healthManager == null) Log.Warning($"{SceneObject.Name}: no player health to heal.");
    }

    public void UseObject()
    {
        if (healthManager == null) return;
        healthManager.ApplyHeal(HealAmout);
        // At maximum health nothing was added, so the object stays for later, without a sound.
        if (healthManager.isMaximum) return;
        AudioSource.PlayClipAtPoint(HealSound, SceneObject.Position, 1f);
        SceneObject.Destroy();
    }
}
