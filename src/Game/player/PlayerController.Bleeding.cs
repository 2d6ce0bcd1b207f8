using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Wounds bleed for ten seconds after the last one; running on them costs health; any heal stops them.
public sealed partial class PlayerController
{
    const float BleedSeconds = 10f;
    /// <summary>Faster than this the player is running, and a wound bleeds.</summary>
    const float BleedingSpeed = 6f;

    public List<SceneObject> feetGlass = new();

    public void StartBleeding()
    {
        if (isBleeding)
        {
            bleedingTimer = BleedSeconds;
            bleedingStack++;
            return;
        }
        // A heal may have ended the wound between two steps of an old routine: never run two.
        StopRoutine(nameof(startBleeding));
        StartRoutine(startBleeding(), nameof(startBleeding));
    }

    IEnumerator startBleeding()
    {
        isBleeding = true;
        timeBeforeNextBleed = 1f;
        bleedingStack = 1;
        bleedingTimer = BleedSeconds;
        while (true)
        {
            yield return Wait.ForPhysicsStep;
            bleedingTimer -= Time.fixedDeltaTime;
            if (bleedingTimer > 0f) continue;
            FeetShardsToggle(false);
            bleedingStack = 0;
            isBleeding = false;
            yield break;
        }
    }

    void BleedWhileRunning(float dt)
    {
        if (!isBleeding || speed <= BleedingSpeed) return;
        timeBeforeNextBleed -= dt;
        if (timeBeforeNextBleed > 0f) return;
        healthManager?.ApplyBleedDamage(bleedingStack * 2f);
        timeBeforeNextBleed = 1f;
    }

    /// <summary>Ends bleeding and heals.</summary>
    public void RestoreHealth(float amount)
    {
        isBleeding = false;
        bleedingStack = 0;
        bleedingTimer = 0f;
        healthManager?.ApplyHeal(amount);
    }

    public void PutShoesOn() => hasShoes = true;

    public void FeetShardsToggle(bool show)
    {
        foreach (var shard in feetGlass) shard?.SetActive(show);
    }

    public void ApplyDamage(float damage) => healthManager?.ApplyDamage(damage);
    public void SetDead() => healthManager?.Kill();
    public void PlayRandomScream() => healthManager?.PlayRandomScream();
}
