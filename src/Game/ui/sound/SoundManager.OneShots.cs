/*
 * Plays the sound manager's effects on request and swaps the clip of its background. Effects end
 * in OneShot, which hands them to the misc source, or to source for the sneak attack; a background
 * takes over source's clip and so replaces the one before it; word lines go to wordsSource. Draw
 * picks from a list at random, and a list that is too short is logged once through reportedShort,
 * first of all by CheckLists, which Started runs.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class SoundManager
{
    /// <summary>The lists already reported short, so a chase does not fill the log.</summary>
    readonly HashSet<string> reportedShort = new();

    // how many clips each draw picks from
    const int Stabs = 3, TableSlides = 2, GlassSteps = 1;

    /// <summary>
    /// Asks for the whole list but at least one clip: with 2 clips it draws from 2 and reports
    /// nothing; with none it still asks for 1, so Draw reports the list and returns null.
    /// </summary>
    public void PlayRandomGlassStepSound() => Misc(Draw(glassSound, Math.Max(GlassSteps, glassSound.Length), nameof(glassSound)));

    /// <summary>Does nothing: the pursuer's own voice answers her noticing the player.</summary>
    public void PlayRandomAIDetectedSound() { }

    public void PlaySneakAttackSound() => OneShot(source, sneakAttackSound);
    public void PlayFear() => Misc(fear);
    public void PutShoesOnSound() => Misc(shoesOn);
    public void PlayWoodImpact() => Misc(woodImpact);
    public void PlayNeckStab() => Misc(neckStab);
    public void PlayTableSlide() => Misc(Draw(tableSlide, TableSlides, nameof(tableSlide)));
    public void PlayGotNeckStabbed() => Misc(gotNeckStabbed);
    public void PlayRandomStab() => Misc(Draw(stabbingSound, Stabs, nameof(stabbingSound)));
    public void PlaySlice() => Misc(slice);
    public void PlayHealthPack() => Misc(healthPack);
    public void DoorBanging() => Misc(doorBanging);
    public void PlayPowerSwitch() => Misc(powerSwitch);
    public void PlayJumpScare() => Misc(jumpscare);
    public void PlayAudio(AudioClip? clip) => Misc(clip);
    public void PlayDoorSlam() => Misc(doorSlamDoor);
    public void PlayDoorClose() => Misc(doorClose);
    public void PlayDoorLocked() => Misc(doorLocked);
    public void PlayScreamEcho() => Misc(screamEcho);
    public void PlayClothSound() => Misc(clothsound);

    public void PlayFearBackground() => Background(fearSound);
    public void PlayNeverFearBackground() => Background(neverFear);
    public void PlayNormalBackground() => Background(mainBackGroundSound);

    public void StopPlayingMisc() => misc?.Stop();

    public void PlayWordsBackGround(int index)
    {
        Log.Debug("Words background " + index);
        // A line still playing is left to finish: the new request is dropped before its index is
        // even checked.
        if (wordsSource == null || wordsSource.IsPlaying) return;
        if (index < 0 || index >= wordsBackground.Length)
        {
            // The index plus one is the length the list would need: index 3 in a list of 3 is
            // logged as 4 needed.
            ReportShort(nameof(wordsBackground), index + 1, wordsBackground.Length);
            return;
        }
        if (wordsBackground[index] is not { } clip) return;
        wordsSource.Clip = clip;
        wordsSource.Play();
    }

    /// <summary>One of the first <paramref name="from"/> clips at random, drawn only from those that exist.</summary>
    AudioClip? Draw(AudioClip?[] clips, int from, string name)
    {
        // With 2 stabs where 3 are asked for, n is 2 and the list is reported; with 5, the last
        // two are not drawn. An empty list gives null, which OneShot passes over.
        int n = Math.Min(from, clips.Length);
        if (n < from) ReportShort(name, from, clips.Length);
        return n == 0 ? null : clips[GameRandom.Range(0, n)];
    }

    /// <summary>Says at the start which lists are too short, rather than in the middle of a chase.</summary>
    void CheckLists()
    {
        if (stabbingSound.Length < Stabs) ReportShort(nameof(stabbingSound), Stabs, stabbingSound.Length);
        if (tableSlide.Length < TableSlides) ReportShort(nameof(tableSlide), TableSlides, tableSlide.Length);
        if (glassSound.Length < GlassSteps) ReportShort(nameof(glassSound), GlassSteps, glassSound.Length);
    }

    void ReportShort(string name, int needed, int has)
    {
        if (reportedShort.Add(name))
            Log.Warning($"SoundManager: {name} holds {has} clips where {needed} are drawn from; it plays what it has.");
    }

    void Misc(AudioClip? clip) => OneShot(misc, clip);

    static void OneShot(AudioSource? on, AudioClip? clip)
    {
        if (on != null && clip != null) on.PlayOneShot(clip);
    }

    void Background(AudioClip? clip)
    {
        // Without a clip the source is left untouched, so a background already playing carries on.
        if (source == null || clip == null) return;
        source.Clip = clip;
        source.Play();
    }
}
