/*
 * Restores health or cures the player when used, and may add a bottle's side effect. Started finds
 * the player and settles the effect; UseObject checks for a reason to refuse, shows a hint, plays
 * the sound, applies the result and destroys the object. A refusal returns before the sound, so
 * the object remains.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A first-aid kit or a bottle lying in the school, used where it lies. A bottle may turn out to drug or
/// poison: the more bottles the player has drunk, the likelier.
/// </summary>
public sealed class HealthPack : Component
{
    public float healthToRestore = 25f;
    public AudioClip? healthTake;
    public BottleEffect bottleEffect = BottleEffect.None;
    public bool isHealthBottle;

    PlayerController? player;

    protected override void Started()
    {
        player = Scene.FindComponent<PlayerController>();
        // Drawn once, from the count at this moment: bottles drunk later do not change it, and an
        // effect already set is kept.
        if (isHealthBottle && bottleEffect == BottleEffect.None)
            bottleEffect = DrawEffect(player?.numberOfTimesUsedBottles ?? 0, GameData.Difficulty);
    }

    /// <summary>The side effect of a bottle found after <paramref name="bottlesUsed"/> bottles.</summary>
    public static BottleEffect DrawEffect(int bottlesUsed, DifficultyChosen difficulty)
    {
        // With Range's upper bound exclusive, after two bottles a quarter are poison and half of
        // the other three quarters, 3/8, are drugged.
        var effect = bottlesUsed switch
        {
            <= 0 => BottleEffect.None,
            1 => GameRandom.Range(0, 4) == 0 ? BottleEffect.Drugged : BottleEffect.None,
            2 => GameRandom.Range(0, 4) == 0 ? BottleEffect.Poison
                : GameRandom.Range(0, 2) == 0 ? BottleEffect.Drugged : BottleEffect.None,
            _ => GameRandom.Range(0, 2) == 0 ? BottleEffect.Poison : BottleEffect.Drugged,
        };
        // So on Easy, after three bottles or more, both outcomes end as Drugged.
        return difficulty == DifficultyChosen.Easy && effect == BottleEffect.Poison ? BottleEffect.Drugged : effect;
    }

    public void UseObject()
    {
        if (player == null) { Log.Warning($"{SceneObject.Name}: no player to heal."); return; }
        var gm = DUSK_GameManager.instance;
        if (isHealthBottle) player.numberOfTimesUsedBottles++;
        // Full health refuses only a pack without an effect: an antidote goes on to its own check,
        // and a drugged or poisoned bottle is used up anyway.
        if (player.GetHealth() == 100f && bottleEffect == BottleEffect.None)
        {
            gm?.ShowHint("You already have full health.");
            return;
        }
        if (bottleEffect == BottleEffect.Antidote)
        {
            if (!player.isDrugged && !player.isPoisoned)
            {
                gm?.ShowHint("You dont have any ailments.");
                return;
            }
            gm?.ShowHint("You are cured from all ailments.");
        }
        else gm?.ShowHint("You are healed for 25 health.");

        if (gm?.soundManager is { } sounds) sounds.PlayHealthPack();
        else AudioSource.PlayClipAtPoint(healthTake, SceneObject.Position);
        // An antidote cures but restores no health.
        if (bottleEffect == BottleEffect.Antidote) player.GetsCured();
        else
        {
            player.RestoreHealth(healthToRestore);
            if (bottleEffect == BottleEffect.Drugged) player.GetsDrugged();
            else if (bottleEffect == BottleEffect.Poison) player.GetsPoisoned();
        }
        SceneObject.Destroy();
    }
}
