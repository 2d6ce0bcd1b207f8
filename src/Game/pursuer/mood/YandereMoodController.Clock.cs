namespace Afterhours.Game;

// The mode clock and anger: Yandere time runs out while she searches, Yangire time only while she
// confronts the player, and anger cuts the one short and stretches the other.
public sealed partial class YandereMoodController
{
    const float AngerSeconds = 20f, WeakenedYangireSeconds = 100f;

    void ModeClock(float dt)
    {
        if (controller == null) return;
        if (controller.isWeakened)
        {
            timeSinceTurnedYangire = WeakenedYangireSeconds;
            return;
        }
        var state = ai?.currentState ?? AIState.Searching;
        bool searching = state is AIState.Searching or AIState.Investigating or AIState.LookAround;
        if (brokeFirstGlass) timeUntilWeakened -= dt;
        if (InYandere)
        {
            if (brokeFirstGlass && timeUntilWeakened <= 0f && !controller.isYandereWeakened) controller.YandereWeakened();
            if (searching)
            {
                timeSinceTurnedYandere -= dt;
                if (!(timeSinceTurnedYandere > 0f)) EndYandere();
            }
            else if (timeSinceTurnedYandere == 0f) EndYandere();
            return;
        }
        if (brokeFirstGlass && timeUntilWeakened <= 0f)
        {
            timeSinceTurnedYangire = WeakenedYangireSeconds;
            controller.WeakensRinka();
            return;
        }
        if (searching && numberOfTimeSwitchedToYandere > 0) timeSinceTurnedYangire += dt;
        bool held = Player?.attacked ?? false;
        if (!held && !controller.isAttacking
            && state is AIState.Attacking or AIState.FoundYou or AIState.ScarePlayer or AIState.GiveSpace)
        {
            timeSinceTurnedYangire -= dt;
            if (!(timeSinceTurnedYangire > 0f))
            {
                timeSinceTurnedYangire = 0f;
                timeSinceTurnedYandere = ModePeriod();
                controller.SwitchRinkaState();
            }
        }
    }

    void EndYandere()
    {
        timeSinceTurnedYandere = 0f;
        timeSinceTurnedYangire = ModePeriod();
        controller?.SwitchRinkaState();
    }

    /// <summary>Stores the mode the controller switched to.</summary>
    public void SwitchRinkaState(RinkaState state)
    {
        tempAnger = 0f;
        rinkaState = state;
    }

    public void IncreaseAngerNumber()
    {
        if (!canGetAngry) return;
        tempAnger = AngerSeconds;
        angerLevel++;
        if (InYandere) timeSinceTurnedYandere = 0f;
        else timeSinceTurnedYangire += AngerSeconds;
    }

    /// <summary>The angry line for her anger level; saying it raises the anger. Nothing while she speaks.</summary>
    public void IncreaseAnger()
    {
        if (controller?.facial is not { } face) { IncreaseAngerNumber(); return; }
        face.PlayAngryVoice(angerLevel, false, false);
    }

    public bool IsAngry() => numberOfKeysUnlocked > 0;
    public bool IsUpset() => angerLevel > 4;
    public bool IsEnraged() => angerLevel > 4;
    /// <summary>She has never switched mode either way.</summary>
    public bool CheckIfStartYangire() => numberOfTimeSwitchedToYangire == 0 && numberOfTimeSwitchedToYandere == 0;
    public bool IsHardMode() => GameData.Difficulty is DifficultyChosen.Hard or DifficultyChosen.Practice;
}
