using Afterhours.Engine;

namespace Afterhours.Game;

// Her spoken lines: the numbered ones, the lists she draws from, and the angry ones.
public sealed partial class YandereFacialControl
{
    /// <summary>Entry <paramref name="i"/> of <see cref="voices"/>: 7 are you all right, 8 the stolen key, 10 come here, 11 the key, 12–15 laughs, 18 drugged, 19 poisoned, 20 the kidnap.</summary>
    public void PlayVoiceNumber(int i) => Play(Entry(voices, i, nameof(voices)));

    /// <summary>The first numbered line with exactly this text; subtitle and clip only.</summary>
    public void PlayVoice(string text) => Play(voices.Find(v => v.voiceline == text) ?? Missing(text), Parts.Subtitle);

    LipSyncVoice? Missing(string text)
    {
        if (reported.Add("text " + text)) Log.Warning($"Rinka has no line \"{text}\"; she says nothing.");
        return null;
    }

    public void PlaySorryNumber(int i) => Play(Entry(sorry, i, nameof(sorry)));
    public void PlayTakeHealth(int i) => Play(Entry(takeHealth, i, nameof(takeHealth)));
    public void PlayIWontAllowNumber(int i) => Play(Entry(iwontallow, i, nameof(iwontallow)));
    public void PlayIntroVoice(int i) => Play(Entry(introVoices, i, nameof(introVoices)));
    public void PlayBadEndingVoice(int i) => Play(Entry(badEndingVoices, i, nameof(badEndingVoices)));
    public void PlayYandereTalk() => Play(AnyOf(yandereTalking, nameof(yandereTalking)));
    public void PlayCounting(int n) => Play(Entry(countToTen, n, nameof(countToTen)), Parts.Subtitle);
    public void PlayNotAllow() => Play(notAllow ?? Missing(nameof(notAllow)), Parts.Subtitle | Parts.Echo);
    public void PlayAreYouOk() => Play(Entry(voices, 7, nameof(voices)), Parts.Subtitle);

    public void There()
    {
        if (!IsPlaying()) Play(AnyOf(there, nameof(there)), Parts.Subtitle | Parts.Link);
    }

    public void PlayAreYouInTheRoom()
    {
        if (!IsPlaying()) Play(AnyOf(youAreInRoom, nameof(youAreInRoom)));
    }

    public void NotHere() => Play(AnyOf(notHere, nameof(notHere)));

    /// <param name="onlyTwo">Only her first two calls.</param>
    public void HeyYou(bool onlyTwo) =>
        Play(onlyTwo ? Entry(heyyou, GameRandom.Range(0, 2), nameof(heyyou)) : AnyOf(heyyou, nameof(heyyou)));

    /// <summary>Entries 0 and 3 are her calm mode's, 1 and 2 her violent one's.</summary>
    public void DontHide()
    {
        bool coin = GameRandom.Range(0, 2) == 0;
        Play(Entry(dontHide, InYandere ? (coin ? 0 : 3) : (coin ? 1 : 2), nameof(dontHide)));
    }

    public void IWillKillYou() => Play(Entry(angryVoice, 1, nameof(angryVoice)));

    /// <summary>The angry line for a level; saying it raises her anger (when anger counts at all).</summary>
    public void PlayAngryVoice(int level, bool forced, bool notGiveKey)
    {
        if (IsPlaying() && !forced) return;
        int entry = level > 3 ? 4 : level == 3 ? 2 : level >= 1 && notGiveKey ? 3 : 0;
        Play(Entry(angryVoice, entry, nameof(angryVoice)));
        controller?.anim?.SetTrigger("Angry");
        controller?.mood?.IncreaseAngerNumber();
    }

    /// <summary>
    /// She has spotted the player: a look back makes the player aware of her; the detection sound
    /// unless she is talking; the line itself at most every 10 s unless forced.
    /// </summary>
    public void FoundYou(bool forced)
    {
        if (aI != null && aI.playerLookingAt() && controller != null) controller.playerKnows = true;
        if (IsPlaying() && !forced) return;
        DUSK_GameManager.instance?.soundManager?.PlayRandomAIDetectedSound();
        if (!forced && foundYouTimer > 0f) return;
        foundYouTimer = 10f;
        Play(AnyOf(foundYou, nameof(foundYou)));
    }
}
