using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her face and voice as the controller calls them. The lines themselves come later: each call writes
/// the line's name to the log, and <see cref="IsPlaying"/> follows the lip-sync player.
/// </summary>
public sealed class YandereFacialControl : Component
{
    public LipSyncPlayer? lipSync;
    public float delayBetweenNextVoice;
    /// <summary>The opening dialogue (40 lines) and her last lines at the chair.</summary>
    public List<LipSyncVoice> introVoices = new(), badEndingVoices = new();
    /// <summary>Seconds until her found-you line may sound again.</summary>
    public float foundYouTimer;

    protected override void Created() => lipSync ??= GetComponent<LipSyncPlayer>();

    public bool IsPlaying() => lipSync is { IsPlaying: true };
    public void StopLipSync() => lipSync?.Stop();
    public void SetFoundYouTimer() => foundYouTimer = 0f;

    public void FoundYou(bool forced) => Say("found you");
    public void HeyYou(bool forced) => Say("hey you");
    public void DontHide() => Say("don't hide");
    public void PlayAreYouInTheRoom() => Say("are you in the room");
    public void There() => Say("there");
    public void NotHere() => Say("not here");
    public void PlayFullCrazy() => Say("full crazy");
    public void PlayFullLaugh(bool forced) => Say("full laugh");
    public void PlayVoiceNumber(int index) => Say("voice " + index);
    public void PlayIntroVoice(int index) => Say("intro " + index);
    public void PlaySorryNumber(int index) => Say("sorry " + index);
    public void PlayIWontAllowNumber(int index) => Say("I won't allow " + index);
    public void PlayRandomLaugh() => Say("random laugh");
    public void PlayRandomLaughForce() => Say("random laugh (forced)");
    public void PlayRandomSurprise() => Say("surprise");
    public void PlayerSurprisedForce() => Say("surprised (forced)");
    public void IWillKillYou() => Say("I will kill you");
    public void PlayTakeHealth(int index) => Say("take health " + index);
    public void PlayBadEndingVoice(int index) => Say("bad ending " + index);
    public void PlayYandereTalk() => Say("yandere talk");
    /// <summary>Her angry line; saying it raises her anger as an anger event does.</summary>
    public void PlayAngryVoice(int level, bool forced, bool notGiveKey)
    {
        Say("angry " + level);
        GetComponent<YandereMoodController>()?.IncreaseAngerNumber();
    }
    /// <summary>The pause after a last line; 2 s for a line the list lacks.</summary>
    public float BadEndingPause(int index) => index >= 0 && index < badEndingVoices.Count ? badEndingVoices[index].waitingTimeAfterNext : 2f;
    /// <summary>No line plays and the pause after the last has run out.</summary>
    public bool CheckIfCanSayVoice() => !IsPlaying() && delayBetweenNextVoice <= 0f;

    static void Say(string line) => Log.Debug("voice: " + line);
}
