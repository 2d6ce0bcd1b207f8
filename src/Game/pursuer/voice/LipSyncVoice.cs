using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>How a line is spoken; it picks her register and the voice's shape.</summary>
public enum VoiceDelivery { sweet, whisper, laugh, sob, angry, count }

/// <summary>One of her lines: the subtitle, the voiced clip, and what the opening and the echo need of it.</summary>
public sealed class LipSyncVoice
{
    AudioClip? made;

    public string voiceline = "";
    public int indexBack = -1;
    public int linkedVoice = -1;
    /// <summary>The line's entry in the languages' dialogues (its place in the voice file); -1 keeps <see cref="voiceline"/>.</summary>
    public int translationMap = -1;
    public float waitingTimeAfterNext;
    public string animName = "";
    public bool triggerAnimOnce;
    public bool isStanding;
    public bool lookBack;
    public string introCamAnim = "";
    public bool doResist;

    public VoiceDelivery delivery = VoiceDelivery.sweet;
    /// <summary>Spoken in her violent register whatever the delivery.</summary>
    public bool yangire;
    /// <summary>Where the line was written, for messages about it.</summary>
    public int sourceLine;

    /// <summary>Made the first time it is asked for (the voice bank makes them all ahead, off the game's thread).</summary>
    public Func<AudioClip>? maker;

    /// <summary>A copy for one scene (the opening marks its lines as played); the clip stays shared.</summary>
    public LipSyncVoice Copy() => (LipSyncVoice)MemberwiseClone();

    /// <summary>The voiced line; its loudness opens her mouth.</summary>
    public AudioClip? clip
    {
        get
        {
            if (made != null || maker == null) return made;
            var m = maker;
            return made = m();
        }
        set => made = value;
    }
}
