namespace Afterhours.Engine;

public enum Waveform { Sine, Square, Triangle, Saw }

/// <summary>
/// A small kit for making sounds in code. Every step works on mono float buffers at one sample
/// rate: make tones and noise, shape them with envelopes and filters, mix and join them, then
/// wrap the result in an <see cref="AudioClip"/>.
/// </summary>
public static partial class Synth
{
    public const int DefaultSampleRate = 44100;

    public static int SamplesFor(float seconds, int sampleRate = DefaultSampleRate) =>
        seconds > 0f ? (int)MathF.Round(seconds * sampleRate) : 0;

    public static float[] Silence(float seconds, int sampleRate = DefaultSampleRate) => new float[SamplesFor(seconds, sampleRate)];

    /// <summary>A tone whose pitch glides from <paramref name="frequency"/> to <paramref name="endFrequency"/> (same when omitted).</summary>
    public static float[] Tone(Waveform wave, float frequency, float seconds, float amplitude = 1f, float? endFrequency = null, int sampleRate = DefaultSampleRate)
    {
        var s = new float[SamplesFor(seconds, sampleRate)];
        float end = endFrequency ?? frequency;
        double phase = 0;
        for (int i = 0; i < s.Length; i++)
        {
            float f = s.Length > 1 ? frequency + (end - frequency) * i / (s.Length - 1) : frequency;
            s[i] = amplitude * Shape(wave, (float)phase);
            phase += f / (double)sampleRate;
            phase -= Math.Floor(phase);
        }
        return s;
    }

    /// <summary>One cycle's value at phase 0–1.</summary>
    static float Shape(Waveform wave, float phase) => wave switch
    {
        Waveform.Sine => MathF.Sin(phase * 2f * MathF.PI),
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => phase < 0.5f ? 4f * phase - 1f : 3f - 4f * phase,
        _ => 2f * phase - 1f,
    };
}
