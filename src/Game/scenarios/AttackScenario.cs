using System.Collections;

namespace Afterhours.Game;

/// <summary>
/// In the hall Rinka, violent, comes at the player: a slice in reach takes health; later a stab holds the
/// player, who taps left and right in turn until they are free.
/// </summary>
public sealed class AttackScenario : Confrontation
{
    public override string Name => "attack";
    public override string Summary => "meet Rinka in the hall: her slice takes health, her stab holds you until fifteen alternating taps free you";
    public override int MaxFrames => 60 * 120;

    protected override IEnumerator Script()
    {
        yield return IntoTheHall();
        var her = Rinka;
        // she has been violent before, so her first blow is a slice, not a stab
        her.mood.numberOfTimeSwitchedToYangire = 1;
        PlaceHer(7f, AIState.FoundYou, RinkaState.Yangire);
        her.playerKnows = true;
        yield return LookAt(her.headPos!.Position);

        float before = Health;
        yield return Until(() => Health < before, 60 * 12);
        Check(Health < before && her.animationPicked.StartsWith("NewAttackSlice", StringComparison.Ordinal),
            $"she slices the player in reach and health falls ({before:F0} → {Health:F0})");
        yield return Frames(6);
        yield return Snap("slice");

        // angered now, her next blow is the stab
        her.mood.angerLevel = 3;
        yield return Until(() => Body.attacked && her.isAttacking, 60 * 20);
        Check(Body.attacked, $"a stab holds the player ({State})");
        yield return Until(() => Hud.IsShown(DUSK_GameManager.instance?.quickTimeButtons is [{ } left, ..] ? left : null), 60);
        yield return Snap("stab-hold");
        bool freed = false;
        yield return TapFree(f => freed = f);
        int presses = DUSK_GameManager.instance?.numberOfTimeQuickClicked ?? 0;
        Check(freed && Health > 0f, $"{presses} alternating presses free the player (health {Health:F0})");
        yield return GameSeconds(0.5f);
        Check(!Body.attacked && !her.isAttacking, $"she lets go and backs off ({State})");
        yield return Snap("freed");
    }
}
