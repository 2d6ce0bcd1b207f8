/*
 * Moves her between the Yandere and Yangire modes, either with a pause or immediately.
 * SwitchRinkaState halts her, changes the mode and loads transStateTimer; SwitchRinkaStateStep
 * then runs that timer down, and at zero puts her in Searching. The quick pair touches only mood
 * and eyes, so whatever she was doing carries on.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// Her mode switches. The opening scene of a first run is in Intro.cs.
public sealed partial class YandereController
{
    /// <summary>Her mode period ran out: she stops, turns to the other mode and pauses in it.</summary>
    public void SwitchRinkaState()
    {
        SetStoppingDistance(0f);
        if (playerAgent != null)
        {
            playerAgent.UpdateRotation = true;
            playerAgent.SetDestination(Me);
        }
        StopAgent(true);
        bool spent = mood.timeUntilWeakened <= 0f;
        // Read before the mood calls below. A spent timeUntilWeakened doubles the pause to 10 in
        // either direction, but only the turn to Yangire also weakens her.
        transStateTimer = spent ? 10f : 5f;
        State = AIState.SwitchRinkaState;
        newlySwitched = true;
        if (InYandere)
        {
            timeBeforeNextAttack = 5f;
            mood.numberOfTimeSwitchedToYangire++;
            mood.SwitchRinkaState(RinkaState.Yangire);
            if (spent)
            {
                anim?.SetTrigger("WeakenedFall");
                WeakensRinka();
            }
            anim?.SetTrigger("yangire");
            aI.SwitchRinkaEye(RinkaState.Yangire);
        }
        else
        {
            mood.numberOfTimeSwitchedToYandere++;
            mood.SwitchRinkaState(RinkaState.Yandere);
            anim?.SetTrigger("yandere");
            aI.SwitchRinkaEye(RinkaState.Yandere);
        }
    }

    bool SwitchRinkaStateStep()
    {
        transStateTimer -= Time.fixedDeltaTime;
        dontLookForced = true;
        if (!facial.IsPlaying())
        {
            if (InYandere) facial.PlaySorryNumber(GameRandom.Range(0, 2));
            else facial.PlayIWontAllowNumber(GameRandom.Range(0, 2));
        }
        if (transStateTimer > 0f) return true;
        dontLookForced = false;
        anim?.SetTrigger("snapout");
        prevWaypoint = null;
        timeBeforeNextAttack = 1f;
        // Dropping the knowledge and the chase together lets Searching begin afresh instead of
        // resuming the pursuit that the switch interrupted.
        enemyKnows = inChase = false;
        State = AIState.Searching;
        transStateTimer = 5f;
        return true;
    }

    /// <summary>Into Yangire mode at once: no animation, no change of state.</summary>
    public void QuickRinkaSwitch()
    {
        mood.timeSinceTurnedYangire += 10f;
        mood.numberOfTimeSwitchedToYangire++;
        mood.SwitchRinkaState(RinkaState.Yangire);
        aI.SwitchRinkaEye(RinkaState.Yangire);
    }

    public void QuickRinkaSwitchToYangire()
    {
        // QuickRinkaSwitch itself checks nothing, so the conditions sit here; a refused call
        // leaves the counters and both delays untouched.
        if (!InYandere || !mood.CanQuickRinkaSwitch()) return;
        QuickRinkaSwitch();
        mood.delayBetweenNextGiveGift = 0f;
        mood.timeBetweenQuickSwitch = 50f;
    }
}
