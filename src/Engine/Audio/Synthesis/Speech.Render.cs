/*
 * Turns a planned row of sounds into audio samples. Render first has Frames lay the plan out as 5
 * ms control frames, smoothed so neighbouring sounds run into each other, then computes one sample
 * at a time by interpolating between two frames. Glottal pulses and breath pass through four
 * resonators in series, while hiss takes its own band filter and joins after them. Three passes
 * over the finished buffer then thin the lows, lift the highs and fade the ends. Filter memory,
 * phase and noise state are locals of Render, so the same plan, speaker, rate and seed give the
 * same samples.
 */
namespace Afterhours.Engine;

public static partial class Speech
{
    const float FrameSeconds = 0.005f;

    /// <summary>The sound's controls for 5 ms: mouth shape, the three sources' loudness, the hiss band, the pitch share.</summary>
    struct Frame
    {
        public float F1, F2, F3, Voice, Aspirate, Hiss, HissFreq, Pitch;
    }

    static Frame[] Frames(List<(Phone Phone, float PitchFrom, float PitchTo)> plan, Speaker sp)
    {
        var frames = new List<Frame>();
        for (int i = 0; i < plan.Count; i++)
        {
            var (ph, p0, p1) = plan[i];
            // consonants take the shape of the vowel they lead into (or came out of)
            var shape = ph.Kind is Kind.Vowel or Kind.Nasal or Kind.Liquid || ph.Kind == Kind.Aspirate && ph.F1 > 0 ? ph : NearVowel(plan, i);
            // At least one frame, so a very short sound is not lost; 0.02 s gives 4 frames.
            int n = Math.Max(1, (int)MathF.Round(ph.Seconds / FrameSeconds));
            for (int f = 0; f < n; f++)
            {
                // Runs from 0 on the first frame to 1 on the last: five frames give 0, 0.25, 0.5,
                // 0.75 and 1. A single frame stays at 0, which avoids dividing by zero.
                float u = n > 1 ? f / (float)(n - 1) : 0f;
                var fr = new Frame
                {
                    F1 = shape.F1, F2 = shape.F2, F3 = shape.F3,
                    Pitch = p0 + (p1 - p0) * u,
                    HissFreq = ph.Hiss > 0 ? ph.Hiss : 4000f,
                };
                if (ph.Glides) (fr.F1, fr.F2, fr.F3) = (Lerp(ph.F1, ph.G1, u), Lerp(ph.F2, ph.G2, u), Lerp(ph.F3, ph.G3, u));
                // A pause matches no case, so its loudnesses stay 0 while its mouth shape still
                // leads towards the next vowel.
                switch (ph.Kind)
                {
                    case Kind.Vowel:
                        // a laugh's syllable bursts out and dies away
                        fr.Voice = sp.Style == SpeechStyle.Laugh ? MathF.Exp(-2.2f * u) : 1f;
                        if (sp.Style == SpeechStyle.Laugh) fr.Aspirate = 0.35f * MathF.Exp(-3f * u);
                        break;
                    case Kind.Nasal or Kind.Liquid: fr.Voice = ph.Loudness; break;
                    case Kind.Aspirate: fr.Aspirate = ph.HissGain; break;
                    case Kind.Fricative:
                        fr.Voice = ph.Loudness;
                        fr.Hiss = ph.HissGain;
                        break;
                    case Kind.Stop:
                        // The first 65% is the closure, the rest the burst. With 10 frames, frames
                        // 0 to 5 are closed and 6 to 9 open, the hiss falling to about 12% of its
                        // gain by the end.
                        bool closed = u < 0.65f;
                        fr.Voice = closed ? ph.Loudness : ph.Loudness * 0.5f;
                        fr.Hiss = closed ? 0f : ph.HissGain * MathF.Exp(-6f * (u - 0.65f));
                        fr.Aspirate = closed || ph.Voiced ? 0f : 0.3f;
                        break;
                }
                frames.Add(fr);
            }
        }
        var a = frames.ToArray();
        // Loudness gets a narrower window than shape and pitch, so that short bursts are not
        // smeared away.
        Smooth(a, 5, static (ref Frame f) => ref f.F1);
        Smooth(a, 5, static (ref Frame f) => ref f.F2);
        Smooth(a, 5, static (ref Frame f) => ref f.F3);
        Smooth(a, 8, static (ref Frame f) => ref f.Pitch);
        Smooth(a, 2, static (ref Frame f) => ref f.Voice);
        Smooth(a, 2, static (ref Frame f) => ref f.Aspirate);
        Smooth(a, 2, static (ref Frame f) => ref f.Hiss);
        return a;
    }

    /// <summary>
    /// Looks ahead first, then back, and stops at a pause either way, so a consonant borrows no
    /// shape from across a silence. With no vowel in reach it falls back to Uh.
    /// </summary>
    static Phone NearVowel(List<(Phone Phone, float PitchFrom, float PitchTo)> plan, int at)
    {
        for (int i = at + 1; i < plan.Count && plan[i].Phone.Kind != Kind.Pause; i++)
            if (plan[i].Phone.Kind == Kind.Vowel) return plan[i].Phone;
        for (int i = at - 1; i >= 0 && plan[i].Phone.Kind != Kind.Pause; i--)
            if (plan[i].Phone.Kind == Kind.Vowel) return plan[i].Phone with { F1 = plan[i].Phone.Glides ? plan[i].Phone.G1 : plan[i].Phone.F1 };
        return Uh;
    }

    /// <summary>
    /// Returns a reference, so Smooth can both read and overwrite the chosen field inside the
    /// array's structs.
    /// </summary>
    delegate ref float Field(ref Frame f);

    /// <summary>A moving average over <paramref name="width"/> frames: the mouth glides between its shapes.</summary>
    static void Smooth(Frame[] a, int width, Field field)
    {
        if (a.Length == 0) return;
        // The averages read from this copy; reading the array itself would mix already smoothed
        // values into later ones.
        var copy = new float[a.Length];
        for (int i = 0; i < a.Length; i++) copy[i] = field(ref a[i]);
        // Integer halving makes the window 2 * half + 1 frames: widths 5, 8 and 2 average 5, 9 and
        // 3 frames. At the ends it is cut short and divided by the frames really counted.
        int half = width / 2;
        for (int i = 0; i < a.Length; i++)
        {
            float sum = 0f;
            int count = 0;
            for (int j = Math.Max(0, i - half); j <= Math.Min(a.Length - 1, i + half); j++) { sum += copy[j]; count++; }
            field(ref a[i]) = sum / count;
        }
    }

    static float Lerp(float a, float b, float u) => a + (b - a) * u;

    static float[] Render(List<(Phone Phone, float PitchFrom, float PitchTo)> plan, Speaker sp, int rate, int seed)
    {
        var frames = Frames(plan, sp);
        var s = new float[(int)(frames.Length * FrameSeconds * rate)];
        if (s.Length == 0) return s;
        // The lowest bit is forced on because this generator would stay at zero forever if it
        // started there; seeds 6 and 7 therefore sound alike. Breath, hiss, growl and jitter all
        // draw from this one sequence, so an added or removed draw changes everything after it.
        uint noise = (uint)seed | 1u;
        float Noise()
        {
            noise ^= noise << 13;
            noise ^= noise >> 17;
            noise ^= noise << 5;
            return noise / (float)uint.MaxValue * 2f - 1f;
        }
        // Three even draws add up to a rough bell curve, within about ±1.73.
        float Gauss() => (Noise() + Noise() + Noise()) * 0.577f;

        float scale = sp.FormantScale;
        float vibDepth = sp.Style == SpeechStyle.Sob ? MathF.Max(sp.VibratoDepth, 0.045f) : sp.VibratoDepth;
        float vibRate = sp.Style == SpeechStyle.Sob ? 6.5f : sp.VibratoRate;
        float openShare = 0.55f + 0.25f * Math.Clamp(sp.Breath, 0f, 1f);
        Resonator r1 = default, r2 = default, r3 = default, r4 = default;
        BandPass hiss = default;
        double phase = 0;
        float flowBefore = 0f, periodGain = 1f, periodPitch = 1f, growl = 0f;
        bool oddPeriod = false;
        float lipsBefore = 0f;
        const int Block = 16;
        for (int i = 0; i < s.Length; i++)
        {
            float t = i / (float)rate;
            float fpos = t / FrameSeconds;
            int fi = Math.Min((int)fpos, frames.Length - 1);
            var fa = frames[fi];
            var fb = frames[Math.Min(fi + 1, frames.Length - 1)];
            float u = fpos - fi;
            // The filter coefficients need costly exp and cos calls, so they are renewed only
            // every 16 samples. Sample 0 is included, so the filters are set before their first
            // step.
            if (i % Block == 0)
            {
                r1.Set(Lerp(fa.F1, fb.F1, u) * scale, 90f * scale, rate);
                r2.Set(Lerp(fa.F2, fb.F2, u) * scale, 110f * scale, rate);
                r3.Set(Lerp(fa.F3, fb.F3, u) * scale, 160f * scale, rate);
                r4.Set(3500f * scale, 260f * scale, rate);
                // The cap keeps the band below half the sample rate: 9261 Hz at 22050.
                hiss.Set(Math.Min(Lerp(fa.HissFreq, fb.HissFreq, u) * MathF.Sqrt(scale), rate * 0.42f), rate);
            }
            float voice = Lerp(fa.Voice, fb.Voice, u), aspirate = Lerp(fa.Aspirate, fb.Aspirate, u), fric = Lerp(fa.Hiss, fb.Hiss, u);
            // The right side is read before either value is assigned, so the old voice still feeds
            // the breath.
            if (sp.Whispered) (aspirate, voice) = (aspirate + voice * 0.8f, 0f);

            float f0 = sp.Pitch * Lerp(fa.Pitch, fb.Pitch, u) * (1f + vibDepth * MathF.Sin(MathF.Tau * vibRate * t)) * periodPitch;
            phase += f0 / rate;
            if (phase >= 1.0)
            {
                // a new glottal period: its own small wander of length and strength; a rough voice alternates
                phase -= Math.Floor(phase);
                oddPeriod = !oddPeriod;
                // These values hold until the next period begins. Jitter and shimmer aside,
                // roughness 1 makes odd periods 3% faster at 45% strength and even ones 3% slower
                // at full strength.
                periodPitch = 1f + sp.Jitter * Gauss() + (oddPeriod ? 0.03f : -0.03f) * sp.Roughness;
                periodGain = (1f + sp.Shimmer * Gauss()) * (oddPeriod ? 1f - 0.55f * sp.Roughness : 1f);
            }
            float p = (float)phase;
            float flow = GlottalFlow(p, openShare);
            // The flow's change per sample shrinks as periods get longer, so multiplying by the
            // samples per period (about 200 at 110 Hz and 22050) keeps the pulse equally strong at
            // different pitches and rates. The floor of 60 bounds that factor.
            float pulse = (flow - flowBefore) * rate / MathF.Max(60f, f0) * 0.12f;
            flowBefore = flow;

            float breath = Noise() * (aspirate + sp.Breath * voice * (0.3f + flow));
            float x = pulse * voice * periodGain + breath * 0.6f;
            x = r4.Step(r3.Step(r2.Step(r1.Step(x))));
            float y = x + hiss.Step(Noise()) * fric * 0.9f;
            if (sp.Roughness > 0f)
            {
                // Heavily smoothed noise, so the level wavers slowly instead of adding hiss.
                growl += 0.01f * (Noise() - growl);
                y *= 1f + sp.Roughness * 6f * growl;
            }
            // the lips radiate the highs more strongly than the lows
            s[i] = y - 0.9f * lipsBefore;
            lipsBefore = y;
        }
        Synth.HighPass(s, 70f, rate);
        Presence(s, rate);
        // A 5 ms rise and a 10 ms fade keep the ends from clicking; no decay and a sustain of 1
        // leave the middle untouched.
        return Synth.Envelope(s, 0.005f, 0f, 1f, 0.01f, rate);
    }

    /// <summary>Lifts what lies above the first formant, where the words are told apart (in place).</summary>
    static void Presence(float[] s, int rate)
    {
        float alpha = 1f - MathF.Exp(-MathF.Tau * 1200f / rate), low = 0f;
        for (int i = 0; i < s.Length; i++)
        {
            low += alpha * (s[i] - low);
            // Adds 1.2 times what the low-pass leaves out, so the highest tones approach 2.2 times
            // their level and the lowest barely change.
            s[i] += 1.2f * (s[i] - low);
        }
    }

    /// <summary>Air through the opening folds over one period: a slow rise, a quick close (which gives the voice its highs), then shut.</summary>
    static float GlottalFlow(float p, float open)
    {
        // The rise takes 70% of the open time: with open at 0.6 it ends at 0.42 and the fall at
        // 0.6. Both curves give 1 where they meet, so the flow has no jump.
        float rise = open * 0.7f, fall = open - rise;
        if (p < rise) return 0.5f * (1f - MathF.Cos(MathF.PI * p / rise));
        return p < open ? MathF.Cos(MathF.PI * 0.5f * (p - rise) / fall) : 0f;
    }

    /// <summary>A two-pole resonance with unit gain at 0 Hz: in a chain they make the vowel's bands.</summary>
    struct Resonator
    {
        float a, b, c, y1, y2;

        public void Set(float freq, float bandwidth, int rate)
        {
            // A wider band gives a smaller r and a ring that dies sooner; r stays below 1 for a
            // positive bandwidth, which keeps the filter stable.
            float r = MathF.Exp(-MathF.PI * bandwidth / rate);
            b = 2f * r * MathF.Cos(MathF.Tau * Math.Min(freq, rate * 0.45f) / rate);
            c = -r * r;
            // For a steady input the output settles at a / (1 - b - c) times it, so this choice
            // makes that gain exactly 1. The past outputs are left alone, so the ring carries on
            // across a change.
            a = 1f - b - c;
        }

        public float Step(float x)
        {
            float y = a * x + b * y1 + c * y2;
            (y2, y1) = (y1, y);
            return y;
        }
    }

    /// <summary>A band of hiss around one frequency, its peak at unit gain.</summary>
    struct BandPass
    {
        float b0, a1, a2, x1, x2, y1, y2;

        public void Set(float freq, int rate)
        {
            float w = MathF.Tau * freq / rate, alpha = MathF.Sin(w) / (2f * 1.6f);
            float a0 = 1f + alpha;
            (b0, a1, a2) = (alpha / a0, -2f * MathF.Cos(w) / a0, (1f - alpha) / a0);
        }

        public float Step(float x)
        {
            // The x1 term is absent because its weight is zero in this filter; the opposite
            // weights on x and x2 cancel a constant input.
            float y = b0 * x - b0 * x2 - a1 * y1 - a2 * y2;
            (x2, x1) = (x1, x);
            (y2, y1) = (y1, y);
            return y;
        }
    }
}
