/*
 * Carries her knife attacks from the first swing to the state that follows. AttackingPlayer and
 * FakeAttackingPlayer expect repeated calls: the one that finds isAttacking clear starts the
 * attack, and later ones watch for its end. The stopStabbing routine and a delayed StopSliceAttack
 * can end an attack too, so it finishes even if the calls stop. Real hits go through AttackPlayer,
 * which also lowers mood.timeSinceTurnedYangire; what is left of that helps decide whether she
 * laughs and withdraws or stays attacking.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her knife: the slice, the stab that holds the player until they tap free, the feigned stab, the hit.
public sealed partial class YandereController
{
    const string Slice1 = "NewAttackSlice1", Slice2 = "NewAttackSlice2";
    const string StabbingRoutine = "stabbing", StopStabbingRoutine = "stopStabbing", FakeStabbingRoutine = "fakeStabbing";
    /// <summary>
    /// Damage dealt in place of mood.damagePerSwing while isInstaKill or isWeakened is set.
    /// </summary>
    const float HitsInstantly = 100f;

    public void AttackingPlayer()
    {
        if (OnLink) return;
        if (currentAttackState != AttackState.Stabbing)
        {
            SliceAtPlayer(true);
            return;
        }
        if (!isAttacking)
        {
            isAttacking = true;
            SetStopped(true);
            aI.chosenStalkPoint = null;
            StartRoutine(stabbing(), StabbingRoutine);
            StartRoutine(stopStabbing(), StopStabbingRoutine);
            return;
        }
        // From the second call on, this method checks Attacked itself, so the polling routine is
        // only needed when no further call comes.
        StopRoutine(StopStabbingRoutine);
        if (!Attacked) EndStab();
    }

    IEnumerator stabbing()
    {
        playerChar?.BeingAttacked();
        yield return Wait.ForSeconds(0.2f);
        // Each stab takes 10 off the violent time in AttackPlayer. If nothing else changes it, a
        // start of 25 goes to 15, 5 and 0, so the third stab ends the hold.
        while (true)
        {
            if (!Attacked || GetHealth() <= 0f)
            {
                playerChar?.SpawnBigBlood();
                if (playerChar != null) playerChar.attacked = false;
                yield break;
            }
            anim?.SetTrigger("Stab");
            yield return Wait.ForSeconds(0.4f);
            AttackPlayer(false);
            if (mood.timeSinceTurnedYangire > 0f) continue;
            // one stab only once her violent time is spent: she ends the hold herself
            yield return Wait.ForSeconds(0.1f);
            DUSK_GameManager.instance?.StopQuickTimeEvents();
            // Must come before StopStabbing, which does nothing while Attacked still holds.
            if (playerChar != null) playerChar.attacked = false;
            StopStabbing();
            playerChar?.SpawnBigBlood();
            yield break;
        }
    }

    IEnumerator stopStabbing()
    {
        while (Attacked) yield return Wait.ForSeconds(0.1f);
        StopStabbing();
    }

    public void StopStabbing()
    {
        if (!Attacked) EndStab();
    }

    void EndStab()
    {
        isAttacking = false;
        // Violent time left sends her off laughing for 5 seconds; otherwise she goes on attacking,
        // but a mode switch already set as the state is kept.
        if (mood.timeSinceTurnedYangire > 0f) LaughAndStalk(5f);
        else if (State != AIState.SwitchRinkaState) State = AIState.Attacking;
    }

    /// <summary>She steps back into a laugh and then looks for a spot to come at the player again.</summary>
    void LaughAndStalk(float pause)
    {
        SetStopped(true);
        aI.stateBeforeDialogue = AIState.FindingSpot;
        State = AIState.Dialogue;
        timeBeforeNextAttack = pause;
        facial.PlayFullLaugh(true);
    }

    /// <summary>
    /// The first call deals the damage at once and starts the animation. Later calls count the
    /// cooldown down and finish the slice once both it and the animation are over. Passing false
    /// for isStopped lets her keep moving.
    /// </summary>
    public void SliceAtPlayer(bool isStopped)
    {
        RotateTowardsObject(PlayerPosition);
        if (!isAttacking)
        {
            isAttacking = true;
            if (isStopped) SetStopped(true);
            if (animationPicked.Length == 0)
            {
                animationPicked = sliceAnimToPlay == 0 ? Slice1 : Slice2;
                sliceAnimToPlay = 1 - sliceAnimToPlay;
            }
            trail?.SetActive(true);
            Invoke(nameof(StopTrail), 1f);
            anim?.SetTrigger(animationPicked);
            AttackPlayer(true);
            aI.chosenStalkPoint = null;
            attackCoolDownTimer = 0.25f;
            // Ends the slice just after the 0.25 s cooldown if no later call has, whether because
            // the calls stopped or because the animation is still playing.
            Invoke(nameof(StopSliceAttack), 0.26f);
            playerChar?.SpawnBlood();
            if (mood.numberOfKeysUnlocked > 0 && mood.canMakeBleed && GameRandom.Range(0, 4) == 0) playerChar?.StartBleeding();
            return;
        }
        attackCoolDownTimer -= StepLength;
        if (TopIn(animationPicked) || attackCoolDownTimer > 0f) return;
        // Left pending, the delayed call would still run its own health check.
        CancelInvoke(nameof(StopSliceAttack));
        animationPicked = "";
        if (isStopped) SetStopped(true);
        timeBeforeNextAttack = 1f;
        if (mood.timeSinceTurnedYangire > 0f) PlayRandomLaugh();
        else State = AIState.Attacking;
        isAttacking = false;
        if (GetHealth() <= 10f && mood.timeSinceTurnedYangire > 0f) KillPlayerFromFront();
    }

    public void StopSliceAttack()
    {
        if (isAttacking)
        {
            isAttacking = false;
            animationPicked = "";
            SetStopped(true);
            if (mood.angerLevel > 1) timeBeforeNextAttack = 0.5f;
            else
            {
                aI.stateBeforeDialogue = AIState.FindingSpot;
                State = AIState.Dialogue;
                timeBeforeNextAttack = 2.5f;
                PlayRandomLaugh();
            }
        }
        // Unlike the check in SliceAtPlayer, this one does not ask for violent time left.
        if (GetHealth() <= 10f && State != AIState.KillFromFront) KillPlayerFromFront();
    }

    public void StopTrail() => trail?.SetActive(false);

    /// <summary>The hit itself: blood, the knife's sound, the damage, the shake; each hit shortens her violent time.</summary>
    public void AttackPlayer(bool isSlice)
    {
        PlayRandomLaugh();
        SpawnBloodFx();
        if (isSlice) Sound?.PlaySlice();
        else Sound?.PlayRandomStab();
        playerChar?.healthManager?.ApplyDamage(isInstaKill || isWeakened ? HitsInstantly : mood.damagePerSwing);
        playerChar?.cameraAnimations?.Play("CameraShake");
        if (mood.timeSinceTurnedYangire > 0f) mood.timeSinceTurnedYangire = MathF.Max(0f, mood.timeSinceTurnedYangire - 10f);
    }

    /// <summary>
    /// Starts and ends like the stab but deals no damage. fakeStabbing clears attacked after 1.2 s;
    /// a later call here then laughs in every case, while stopStabbing, if still running, goes
    /// through EndStab and laughs only with violent time left.
    /// </summary>
    public void FakeAttackingPlayer()
    {
        if (OnLink) return;
        if (!isAttacking)
        {
            isAttacking = true;
            SetStopped(true);
            aI.chosenStalkPoint = null;
            StartRoutine(fakeStabbing(), FakeStabbingRoutine);
            StartRoutine(stopStabbing(), StopStabbingRoutine);
            return;
        }
        StopRoutine(StopStabbingRoutine);
        if (Attacked) return;
        isAttacking = false;
        LaughAndStalk(5f);
    }

    IEnumerator fakeStabbing()
    {
        playerChar?.BeingFakeAttacked();
        yield return Wait.ForSeconds(0.2f);
        anim?.SetTrigger("FakeStab");
        yield return Wait.ForSeconds(1f);
        if (playerChar != null) playerChar.attacked = false;
    }

    void PlayRandomLaugh() => facial.PlayRandomLaugh();
}
