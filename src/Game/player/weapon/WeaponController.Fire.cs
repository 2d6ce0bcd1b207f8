/*
 * Turns a press of the fire or reload button into shots, marks and ammunition changes. Frame picks
 * a fire method by mode; semi, auto and burst go through FireOneBullet, while the shotgun casts
 * its pellets itself. CastShot finds the target with ShotHit, and BulletMark and Mark then leave a
 * hole or deal damage. The methods share bulletsRemaining, nextFireTime and reloading, and they
 * raise muzzleShow for PhysicsStep to turn into a flash. FireBurst, EmptyClick and Reload are
 * routines and must be started with StartRoutine.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Shots, pellets, bursts, marks, the empty click and the reload.
public sealed partial class WeaponController
{
    /// <summary>
    /// Receivers are found by this name, so a change here must be matched in the classes that take
    /// damage.
    /// </summary>
    public const string ApplyDamageMessage = "ApplyDamage";

    /// <summary>Presses faster than the rate are dropped, not queued.</summary>
    bool RateAllows()
    {
        if (nextFireTime < Now - fireRate) nextFireTime = Now - Time.deltaTime;
        // With a rate of 0.1, a shot at 10.00 sets nextFireTime to 10.10: a press at 10.05 is
        // dropped, one at 10.15 passes.
        return nextFireTime < Now;
    }

    /// <summary>
    /// Serves single presses and also the held button in Auto, where RateAllows spaces the shots.
    /// </summary>
    void FireSemi()
    {
        if (reloading || bulletsRemaining <= 0)
        {
            if (bulletsRemaining == 0) StartRoutine(EmptyClick());
            return;
        }
        if (RateAllows()) FireOneBullet();
    }

    void FireOneBullet()
    {
        // FireBurst comes here without passing the rate check itself, so the time and the draw are
        // tested again.
        if (nextFireTime > Now || draw)
        {
            if (bulletsRemaining <= 0) StartRoutine(EmptyClick());
            return;
        }
        CastShot();
        if (soundFire != null) aSource?.PlayOneShot(soundFire);
        HeldClips.PlayFromStart(weaponAnim, fireAnim, fireAnimSpeed);
        muzzleShow = true;
        Kick();
        // Only the field changes here; SyncInventory writes the new count to the weapon's item on
        // a later frame.
        bulletsRemaining--;
        nextFireTime = Now + fireRate;
    }

    /// <summary>One ray through the centre of the view: pushes what it hits and leaves a mark there.</summary>
    void CastShot()
    {
        if (mainCamera == null) return;
        var eye = mainCamera.SceneObject;
        if (!ShotHit(eye.Position, eye.Forward, out hit)) return;
        // Turns the mark's Y axis onto the surface normal, so it lies flat on whatever was hit.
        var rotation = MathEx.FromToRotation(Vector3.UnitY, hit.Normal);
        if (hit.Collider.AttachedBody is { IsKinematic: false } body) body.AddForceAtPosition(eye.Forward * hitforce, hit.Point, ForceMode.Impulse);
        BulletMark(hit, rotation);
    }

    /// <summary>
    /// Reused by each cast to avoid an allocation per shot; at most 16 colliders along the line are
    /// considered.
    /// </summary>
    readonly RaycastHit[] shotHits = new RaycastHit[16];

    /// <summary>
    /// The first solid thing on the line; the zombie's limbs count though they are triggers while it lives,
    /// and its capsule, which has no limb of its own, lets the shot through to them.
    /// </summary>
    bool ShotHit(Vector3 from, Vector3 direction, out RaycastHit first)
    {
        int n = Physics.RaycastAll(from, direction, shotHits, range, layerMask, hitTriggers: true);
        // The first accepted entry wins, so this relies on RaycastAll filling the buffer nearest
        // first.
        for (int i = 0; i < n; i++)
        {
            var c = shotHits[i].Collider;
            bool limb = c.SceneObject.GetComponent<NPCBodyPart>() != null;
            if (!limb && (c.IsTrigger || c.SceneObject.Layer == GameLayers.Zombie)) continue;
            first = shotHits[i];
            return true;
        }
        first = default;
        return false;
    }

    void Kick()
    {
        if (kickGO == null) return;
        var e = kickGO.LocalEulerAngles;
        // Adds to the present angles, so quick shots pile up: pitch changes by kickUp, yaw by a
        // random amount up to kickSideways either way, and roll is kept.
        kickGO.LocalRotation = MathEx.Euler(e - new Vector3(kickUp, GameRandom.Range(-kickSideways, kickSideways), 0f));
    }

    IEnumerator FireBurst()
    {
        if (reloading || bursting || bulletsRemaining <= 0)
        {
            if (bulletsRemaining <= 0) StartRoutine(EmptyClick());
            yield break;
        }
        if (!RateAllows())
        {
            bursting = false;
            yield break;
        }
        bursting = true;
        // The wait runs even when the magazine empties midway, so 3 shots at 0.07 s hold the burst
        // for at least 0.21 s.
        for (int i = 0; i < shotsPerBurst; i++)
        {
            if (bulletsRemaining > 0)
            {
                // each shot of a burst leaves at once; the rate applies between bursts
                nextFireTime = Now - Time.deltaTime;
                FireOneBullet();
            }
            yield return Wait.ForSeconds(burstTime);
        }
        // Counted from the end of the burst, not from its last shot.
        nextFireTime = Now + fireRate;
        bursting = false;
    }

    void FireShotgun()
    {
        if (!reloading && bulletsRemaining > 0)
        {
            if (draw) return;
            if (RateAllows())
            {
                // A shell costs one round, but each pellet deals its own damage and push: 10
                // pellets at damage 20 send 200 to a flesh target.
                for (int i = 0; i < pelletsPerShot; i++) CastShot();
                bulletsRemaining--;
                nextFireTime = Now + fireRate;
            }
            weaponAnim?.Rewind(fireAnim);
            weaponAnim?.Play(fireAnim);
            if (soundFire != null) aSource?.PlayOneShot(soundFire, 1f);
            muzzleShow = true;
            Kick();
        }
        else if (!reloading && bulletsRemaining == 0) StartRoutine(EmptyClick());
    }

    void BulletMark(in RaycastHit at, Quaternion rotation)
    {
        if (Bulletmarks.Length == 0) return;
        float s = GameRandom.Range(0.5f, 1f);
        var target = at.Collider.SceneObject;
        // A CustomTag on the hit object takes precedence over the object's own tag.
        string surface = target.GetComponent<CustomTag>() is { } custom ? custom.Tag : target.Tag;
        bool named = false;
        // There is no early exit: two entries with the same tag both act, and two flesh entries
        // would deal damage twice.
        foreach (var entry in Bulletmarks)
        {
            if (entry.Tag != surface) continue;
            named = true;
            Mark(entry, at, rotation, s);
        }
        // An unlisted surface borrows the first entry's hole; asSurface keeps it from dealing
        // damage even if that entry is flesh.
        if (!named) Mark(Bulletmarks[0], at, rotation, s, asSurface: true);
    }

    void Mark(m_bulletmarks entry, in RaycastHit at, Quaternion rotation, float scale, bool asSurface = false)
    {
        if (entry.isFlesh && !asSurface)
        {
            entry.BulletHole?.Instantiate(at.Point, rotation);
            // Sent whether or not the entry has a template, so flesh without a mark still takes
            // damage.
            at.Collider.SceneObject.SendMessageUpwards(ApplyDamageMessage, damage, false);
            return;
        }
        // The lift of 0.02 along the normal keeps the mark from flickering inside the surface.
        if (entry.BulletHole?.Instantiate(at.Point + at.Normal * 0.02f, rotation) is not { } mark) return;
        mark.LocalScale = new Vector3(scale);
        mark.SetParent(at.Collider.SceneObject, worldPositionStays: true);
    }

    IEnumerator EmptyClick()
    {
        if (reloading || playing || soundEmpty == null) yield break;
        AudioSource.PlayClipAtPoint(soundEmpty, mainCamera?.SceneObject.Position ?? SceneObject.Position, 0.3f);
    }

    IEnumerator Reload()
    {
        if (reloading) yield break;
        int need = bulletsPerMag - bulletsRemaining;
        reloading = true;
        canSwicthMode = false;
        if (bullets > 0 && bulletsRemaining < bulletsPerMag)
        {
            HeldClips.PlayFromStart(weaponAnim, reloadAnim, reloadAnimSpeed);
            // The clip's length is divided by its speed: 2 s at speed 2 waits 1 s. The floor
            // prevents a division by zero.
            yield return Wait.ForSeconds((weaponAnim?.GetClipLength(reloadAnim) ?? 0f) / MathF.Max(reloadAnimSpeed, 1e-4f));
            int reserve = bullets;
            inventory?.RemoveItemAmount(bulletsID, need);
            // With 5 of 20 loaded, need is 15: a reserve of 10 gives 15 in the magazine, a reserve
            // of 40 gives 20 and leaves 25.
            bulletsRemaining = reserve < need ? reserve + bulletsRemaining : bulletsPerMag;
            bullets = inventory != null && inventory.CheckItemIDInventory(bulletsID) ? inventory.GetItemAmount(bulletsID) : Math.Max(0, reserve - need);
        }
        reloading = false;
        canSwicthMode = true;
    }
}
