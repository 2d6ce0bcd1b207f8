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
    public void PlayerSurprisedForce() => Say("surprised");
    public void PlayCounting(int n) => Say(CountLines[Math.Clamp(n, 0, CountLines.Length - 1)]);

    static readonly string[] CountLines = { "count 1", "count 2", "count 3", "count 4", "count 5" };

    static void Say(string line) => Log.Debug("voice: " + line);
}
