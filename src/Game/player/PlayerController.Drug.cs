using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// A drugged bottle: dizzy, then sleepy (no running), then asleep into her arms; and the cure.
public sealed partial class PlayerController
{
    const float DrugSeconds = 60f, DizzyBelow = 50f, SleepyBelow = 20f;
    const int DrowsyVoiceLine = 18, BreathlessVoiceLine = 19;
    const float PoisonDelay = 10f;
    // One wait reused for every tick, so a long poisoning leaves nothing to collect.
    static readonly Wait.Seconds PoisonTick = Wait.ForSeconds(1f);

    StateMachineAnimator? EyeBlink => cameraMotionController?.eyeBlinkAnim;

    /// <summary>A new drugging starts the clock again: one drug routine at a time.</summary>
    public void GetsDrugged()
    {
        StopRoutine(nameof(getsDrugged));
        StartRoutine(getsDrugged(), nameof(getsDrugged));
    }

    public void GetsPoisoned() => StartRoutine(getsPoisoned(), nameof(getsPoisoned));

    public void GetsCured()
    {
        if (isDrugged) ClearDrug();
        if (isPoisoned) isPoisoned = false;
    }

    /// <summary>Stops the drug and its stages; the chair does this as the cure does.</summary>
    public void ClearDrug()
    {
        isDrugged = isFeelingSleepy = isDruggedFeeling = false;
        EyeBlink?.SetBool("sleepy", false);
        StopRoutine(nameof(getsDrugged));
    }

    IEnumerator getsDrugged(float seconds = DrugSeconds)
    {
        isDrugged = true;
        timeBeforeSleep = seconds;
        bool saidLine = false;
        while (true)
        {
            if (timeBeforeSleep < 0f)
            {
                isDruggedFeeling = false;
                DropKeyAndGoToSleep();
                yield break;
            }
            timeBeforeSleep -= Time.fixedDeltaTime;
            yield return Wait.ForPhysicsStep;
            if (timeBeforeSleep < DizzyBelow && !isDruggedFeeling)
            {
                isDruggedFeeling = true;
                EyeBlink?.SetTrigger("dizzy");
                Hint("You feel dizzy....");
            }
            if (timeBeforeSleep < SleepyBelow && !isFeelingSleepy)
            {
                isFeelingSleepy = true;
                EyeBlink?.SetBool("sleepy", true);
                Hint("You feel sleepy....");
            }
            if (timeBeforeSleep < SleepyBelow && !saidLine && yandereController is { } y && !y.IsPlaying() && y.IsInViewRange())
            {
                saidLine = true;
                y.PlayVoiceLine(DrowsyVoiceLine);
            }
        }
    }

    // A cure in the first ten seconds comes too early: the poison sets in after it.
    IEnumerator getsPoisoned(bool setIn = false)
    {
        if (!setIn) yield return Wait.ForSeconds(PoisonDelay);
        isPoisoned = true;
        Hint("You feel breathless...");
        bool saidLine = false;
        while (GetHealth() > 0f && isPoisoned)
        {
            if (!saidLine && yandereController is { IsYandereMode: true } y && !y.IsPlaying() && y.IsInViewRange())
            {
                saidLine = true;
                y.PlayVoiceLine(BreathlessVoiceLine);
            }
            yield return PoisonTick;
            healthManager?.ApplyBleedDamage(1f);
        }
    }
}
