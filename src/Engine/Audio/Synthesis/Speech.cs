namespace Afterhours.Engine;

/// <summary>
/// Speech-like sound from a written line: the letters give the syllables, a voiced tone with vibrato
/// goes through the formant bands of each vowel, breath and hiss make the consonants, the pitch rises on
/// questions and falls at the end of statements, punctuation pauses. Not words anyone could transcribe,
/// but a voice with the line's rhythm and length. The same text and speaker give the same samples.
/// </summary>
public static partial class Speech
{
    public const int DefaultSampleRate = 22050;

    /// <summary>The line's sound, unscaled: level it before playing.</summary>
    public static float[] Say(string text, Speaker speaker, int sampleRate = DefaultSampleRate)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(speaker);
        int seed = Seed(text);
        return Render(Plan(text, speaker, seed), speaker, sampleRate, seed);
    }

    /// <summary>A stable hash of the text (the runtime's string hash changes between processes).</summary>
    public static int Seed(string text)
    {
        uint h = 2166136261;
        foreach (char c in text) h = (h ^ c) * 16777619;
        return (int)(h & 0x7fffffff);
    }

    /// <summary>Seconds of pause a punctuation mark stands for.</summary>
    static float PauseFor(char mark) => mark switch
    {
        ',' or ';' or ':' => 0.16f,
        '.' => 0.3f,
        '!' => 0.3f,
        '?' => 0.32f,
        '…' => 0.5f,
        '-' or '—' => 0.22f,
        _ => 0f,
    };

    /// <summary>A phrase: its words and the mark that ends it.</summary>
    readonly record struct Phrase(List<string> Words, char End);

    static List<Phrase> Phrases(string text)
    {
        var phrases = new List<Phrase>();
        var words = new List<string>();
        var word = new System.Text.StringBuilder();
        void EndWord()
        {
            if (word.Length > 0) words.Add(word.ToString());
            word.Clear();
        }
        void EndPhrase(char mark)
        {
            EndWord();
            if (words.Count > 0 || mark != ' ') phrases.Add(new Phrase(words, mark));
            words = new List<string>();
        }
        string t = text.Replace("...", "…", StringComparison.Ordinal);
        for (int i = 0; i < t.Length; i++)
        {
            char c = t[i];
            if (char.IsLetter(c)) word.Append(c);
            else if (c is '\'' or '’') continue;
            else if (c is ',' or ';' or ':' or '.' or '!' or '?' or '…' or '—') EndPhrase(c);
            else if (c == '-' && (i + 1 >= t.Length || t[i + 1] == ' ') && (i == 0 || t[i - 1] == ' ')) EndPhrase('-');
            else EndWord();
        }
        EndPhrase(' ');
        return phrases;
    }

    /// <summary>The line as a row of sounds with their pitch: start and end of each, as shares of the speaker's pitch.</summary>
    static List<(Phone Phone, float PitchFrom, float PitchTo)> Plan(string text, Speaker sp, int seed)
    {
        var rnd = new Random(seed);
        var plan = new List<(Phone, float, float)> { (Pause(0.03f), 1f, 1f) };
        foreach (var phrase in Phrases(text))
        {
            var words = phrase.Words.Select(Phones).ToList();
            int syllables = Math.Max(1, words.Sum(w => w.Count(p => p.Kind == Kind.Vowel)));
            int done = 0;
            char end = phrase.End == ' ' ? '.' : phrase.End;
            float lift = end == '!' ? 1.08f : 1f;
            for (int wi = 0; wi < words.Count; wi++)
            {
                var phones = words[wi];
                bool stressWord = phrase.Words[wi].Length > 3 || words.Count == 1;
                int vowelsInWord = phones.Count(p => p.Kind == Kind.Vowel), k = 0;
                for (int pi = 0; pi < phones.Count; pi++)
                {
                    var ph = phones[pi];
                    if (ph.Kind != Kind.Vowel)
                    {
                        float next = NextPitch(plan, lift * (1f - 0.12f * done / syllables));
                        plan.Add((ph with { Seconds = ph.Seconds / sp.Rate }, next, next));
                        continue;
                    }
                    float baseP = lift * (1f - 0.12f * done / syllables);
                    bool stressed = stressWord && k == 0;
                    bool last = done == syllables - 1;
                    float from = baseP * (stressed ? 1f + sp.Stress : 1f), to = from;
                    float seconds = ph.Seconds * (stressed ? 1.3f : 1f) * (last ? 1.4f : 1f);
                    if (last)
                        to = end switch
                        {
                            '?' => from * (1f + sp.QuestionRise),
                            ',' or ';' or ':' or '-' or '—' => from * 1.04f,
                            '!' => from * (1f - sp.EndFall * 1.2f),
                            _ => from * (1f - sp.EndFall),
                        };
                    if (sp.Style == SpeechStyle.Laugh)
                    {
                        // each "ha" higher at first, then falling away, a little uneven
                        float f = 1.3f - 0.45f * k / Math.Max(1, vowelsInWord) + 0.08f * (float)rnd.NextDouble();
                        (from, to, seconds) = (f, f * 0.93f, 0.085f / sp.Rate);
                    }
                    else if (sp.Style == SpeechStyle.Sob)
                    {
                        float f = 1.05f + 0.24f * ((float)rnd.NextDouble() - 0.5f);
                        (from, to) = (from * f, to * f * 0.92f);
                    }
                    plan.Add((ph with { Seconds = sp.Style == SpeechStyle.Laugh ? seconds : seconds / sp.Rate }, from, to));
                    if (sp.Style == SpeechStyle.Laugh) plan.Add((Pause(0.05f / sp.Rate), to, to));
                    k++;
                    done++;
                }
                if (wi < words.Count - 1) plan.Add((Pause(0.02f / sp.Rate), 1f, 1f));
                if (sp.Style == SpeechStyle.Sob && rnd.NextDouble() < 0.35)
                {
                    // a catch of the breath between words
                    plan.Add((Pause(0.12f), 1f, 1f));
                    plan.Add((H with { F1 = 300, F2 = 2200, F3 = 2900, Seconds = 0.12f, HissGain = 0.5f }, 1f, 1f));
                }
            }
            float pause = PauseFor(phrase.End);
            if (pause > 0f) plan.Add((Pause(pause / MathF.Sqrt(sp.Rate)), 1f, 1f));
        }
        plan.Add((Pause(0.08f), 1f, 1f));
        return plan;
    }

    static float NextPitch(List<(Phone Phone, float PitchFrom, float PitchTo)> plan, float fallback) =>
        plan.Count > 0 && plan[^1].Phone.Kind != Kind.Pause ? plan[^1].PitchTo : fallback;
}
