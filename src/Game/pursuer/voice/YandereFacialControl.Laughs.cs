using Afterhours.Engine;

namespace Afterhours.Game;

// Her laughs, surprises and threats, each with its own cooldown.
public sealed partial class YandereFacialControl
{
    const float FullLaughCooldown = 8f, LaughCooldown = 3f, SurpriseCooldown = 5f;
    /// <summary>The numbered lines that are her calm mode's laughs.</summary>
    const int FirstSweetLaugh = 12, LastSweetLaugh = 15;
    const int BloodyThreat = 2;

    public void PlayRandomLaugh()
    {
        if (timeBeforeNextLaugh > 0f) return;
        if (GameRandom.Range(0, 4) == 0 && aI is { currentState: AIState.Attacking or AIState.FoundYou })
        {
            if (GameRandom.Range(0, 2) == 0) PlayFullThreat();
            else PlayFullLaugh(false);
            return;
        }
        timeBeforeNextLaugh = LaughCooldown;
        if (!IsPlaying()) Play(AnyOf(laughs, nameof(laughs)), Parts.Clip);
    }

    /// <summary>Her long laugh: in her calm mode one of the sweet numbered laughs, in her violent one the cackle.</summary>
    public void PlayFullLaugh(bool force)
    {
        if (!force && timeBeforeNextLaugh > 0f) return;
        timeBeforeNextLaugh = FullLaughCooldown;
        if (!force && IsPlaying()) return;
        if (InYandere)
        {
            PlayVoiceNumber(GameRandom.Range(FirstSweetLaugh, LastSweetLaugh + 1));
            return;
        }
        controller?.anim?.SetTrigger("Laughing");
        Play(fullLaugh ?? Missing(nameof(fullLaugh)), Parts.Clip);
    }

    /// <summary>A threat: the bloody one (and "Threat2") on a hurt player at a coin's toss, else an ordinary one; then what follows it.</summary>
    public void PlayFullThreat()
    {
        if (IsPlaying()) return;
        int chosen;
        if (controller?.playerChar?.healthManager is { Health: < 100f } && GameRandom.Range(0, 2) == 0)
        {
            chosen = BloodyThreat;
            Play(Entry(iwillpunish, BloodyThreat, nameof(iwillpunish)), Parts.Subtitle | Parts.Echo);
            controller?.anim?.SetTrigger("Threat2");
        }
        else
        {
            chosen = IWillPunish();
            controller?.anim?.SetTrigger("Threat");
        }
        FollowUp(chosen);
    }

    void FollowUp(int threat)
    {
        if (Entry(iwillpunish, threat, nameof(iwillpunish)) is { linkedVoice: >= 0 } line) StartRoutine(LinkedLine(line.linkedVoice));
    }

    /// <summary>An ordinary threat, always the second while no door has been unlocked; answers its index.</summary>
    public int IWillPunish()
    {
        bool noneUnlocked = controller?.mood == null || controller.mood.numberOfKeysUnlocked == 0;
        int i = noneUnlocked ? 1 : GameRandom.Range(0, 2);
        Play(Entry(iwillpunish, i, nameof(iwillpunish)), Parts.Subtitle | Parts.Echo);
        return i;
    }

    /// <summary>At the kill: mostly the cackle, sometimes the bloody threat with what follows it.</summary>
    public void PlayFinalKillingSound()
    {
        if (GameRandom.Range(0, 4) < 3)
        {
            Play(fullLaugh ?? Missing(nameof(fullLaugh)), Parts.Clip);
            return;
        }
        Play(Entry(iwillpunish, BloodyThreat, nameof(iwillpunish)), Parts.Subtitle | Parts.Echo);
        FollowUp(BloodyThreat);
    }

    public void PlayRandomLaughForce() => Play(AnyOf(laughs, nameof(laughs)), Parts.Clip);
    public void PlayerSurprisedForce() => Play(AnyOf(surprise, nameof(surprise)), Parts.Clip);

    public void PlayRandomSurprise()
    {
        if (timeBeforeNextSurprise > 0f) return;
        timeBeforeNextSurprise = SurpriseCooldown;
        if (!IsPlaying()) Play(AnyOf(surprise, nameof(surprise)));
    }

    /// <summary>A startled sound, and her crazed look until it ends.</summary>
    public void PlayFullCrazy()
    {
        PlayerSurprisedForce();
        StartRoutine(EndCrazyLook());
    }

    System.Collections.IEnumerator EndCrazyLook()
    {
        while (IsPlaying()) yield return null;
        controller?.anim?.SetBool("CrazyLook", false);
    }
}
