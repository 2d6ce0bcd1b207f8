using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Her voice: each line of the book spoken in her register by its delivery, a young woman's voice that
/// goes lower and rougher for her violent lines. Made once per process, off the game's thread where it
/// can be; a line asked for before it is made is made then.
/// </summary>
public static class RinkaVoices
{
    public const int Rate = Speech.DefaultSampleRate;
    /// <summary>Lines sit at this loudness with their peaks rounded off under the ceiling; whispers stay quieter.</summary>
    public const float LineRms = -19f, WhisperRms = -27f, Ceiling = -4f;

    static readonly Speaker Sweet = new() { Pitch = 245f, Stress = 0.22f, EndFall = 0.14f, Breath = 0.1f, VibratoDepth = 0.016f, Rate = 1.2f };
    static readonly Speaker Violent = new()
    {
        Pitch = 172f, Stress = 0.12f, EndFall = 0.34f, QuestionRise = 0.2f, Breath = 0.16f, FormantScale = 1.08f,
        Roughness = 0.45f, Jitter = 0.016f, Shimmer = 0.12f, Rate = 1.05f, VibratoDepth = 0.006f,
    };

    /// <summary>The speaker for a delivery, in her calm register or her violent one.</summary>
    public static Speaker For(VoiceDelivery delivery, bool yangire)
    {
        var sp = delivery switch
        {
            VoiceDelivery.whisper => Sweet with { Whispered = true, Rate = 1.05f },
            VoiceDelivery.laugh => Sweet with { Style = SpeechStyle.Laugh, Pitch = 270f, Breath = 0.3f },
            VoiceDelivery.sob => Sweet with { Style = SpeechStyle.Sob, Pitch = 255f, Breath = 0.3f, Rate = 0.95f },
            VoiceDelivery.count => Sweet with { Pitch = 228f, Stress = 0.06f, EndFall = 0.08f, Rate = 0.85f },
            VoiceDelivery.angry => Violent,
            _ => Sweet,
        };
        if (!yangire || delivery == VoiceDelivery.angry) return sp;
        return sp with
        {
            Pitch = sp.Pitch * 0.74f, FormantScale = Violent.FormantScale, Roughness = Violent.Roughness * 0.8f,
            Jitter = Violent.Jitter, Shimmer = Violent.Shimmer, EndFall = sp.EndFall + 0.12f,
        };
    }

    public static AudioClip Make(LipSyncVoice line)
    {
        var speaker = For(line.delivery, line.yangire);
        var s = Speech.Say(line.voiceline, speaker, Rate);
        Synth.SoftLimit(Synth.NormalizeRms(s, line.delivery == VoiceDelivery.whisper ? WhisperRms : LineRms), Ceiling);
        // the mouth's shapes from the same syllables, so her lips keep step with what is heard
        return new AudioClip(line.voiceline, s, Rate) { Mouth = Speech.Mouth(line.voiceline, speaker) };
    }

    /// <summary>Gives every line of the book its maker, each made at most once.</summary>
    public static void Attach(VoiceBook book)
    {
        foreach (var line in book.All())
        {
            if (line.maker != null) continue;
            var lazy = new Lazy<AudioClip>(() => Make(line), LazyThreadSafetyMode.ExecutionAndPublication);
            line.maker = () => lazy.Value;
        }
    }

    static readonly Lazy<VoiceBook> voiced = new(() =>
    {
        var book = VoiceBook.Shipped;
        Attach(book);
        return book;
    });

    /// <summary>The shipped book with its makers attached.</summary>
    public static VoiceBook Book => voiced.Value;

    /// <summary>Makes every line now, spread over the machine's cores; answers the seconds it took.</summary>
    public static double MakeAll(VoiceBook book)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        Attach(book);
        Parallel.ForEach(book.All(), line => _ = line.clip);
        return clock.Elapsed.TotalSeconds;
    }

    /// <summary>Bytes the book's made clips hold.</summary>
    public static long Bytes(VoiceBook book) => book.All().Sum(l => (long)(l.clip?.SampleCount ?? 0) * sizeof(float));
}
