namespace Afterhours.Engine;

/// <summary>How a line is shaped beyond its words.</summary>
public enum SpeechStyle
{
    Speech,
    /// <summary>Every syllable a breathy burst, the pitch jumping and falling away.</summary>
    Laugh,
    /// <summary>A trembling, breaking voice with catches between the words.</summary>
    Sob,
}

/// <summary>
/// A voice for <see cref="Speech"/>: the register, the throat's character and the delivery. The
/// defaults are a young woman speaking plainly.
/// </summary>
public sealed record Speaker
{
    /// <summary>Pitch at the start of a phrase, Hz.</summary>
    public float Pitch { get; init; } = 235f;
    /// <summary>How far a stressed syllable lifts the pitch, as a share of it.</summary>
    public float Stress { get; init; } = 0.18f;
    /// <summary>How much a statement's pitch falls by its end, as a share.</summary>
    public float EndFall { get; init; } = 0.18f;
    /// <summary>How much a question's last syllable rises, as a share.</summary>
    public float QuestionRise { get; init; } = 0.4f;
    public float VibratoRate { get; init; } = 5.5f;
    public float VibratoDepth { get; init; } = 0.012f;
    /// <summary>Random wander of each glottal period's length and loudness.</summary>
    public float Jitter { get; init; } = 0.006f;
    public float Shimmer { get; init; } = 0.06f;
    /// <summary>0 clear to 1 rasping: every other period weakened, a growl on the level.</summary>
    public float Roughness { get; init; }
    /// <summary>Breath noise under the voiced sounds.</summary>
    public float Breath { get; init; } = 0.06f;
    /// <summary>Vocal tract length: above 1 a smaller speaker.</summary>
    public float FormantScale { get; init; } = 1.17f;
    /// <summary>Speaking speed; 1 is about five syllables a second.</summary>
    public float Rate { get; init; } = 1f;
    /// <summary>No voice at all, only breath through the mouth's shapes.</summary>
    public bool Whispered { get; init; }
    public SpeechStyle Style { get; init; } = SpeechStyle.Speech;
}
