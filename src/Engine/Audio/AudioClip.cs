namespace Afterhours.Engine;

/// <summary>A mono sound made of float samples in [-1, 1] at a sample rate.</summary>
public sealed class AudioClip
{
    /// <summary>Loudness is measured over windows this long.</summary>
    const float LoudnessWindowSeconds = 1f / 50f;

    readonly float[] samples;
    float[]? loudness;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, $"Clip '{name}' needs a sample rate above 0.");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public int SampleCount => samples.Length;
    public ReadOnlySpan<float> Samples => samples;

    /// <summary>The mouth's shapes while the clip plays, when its maker wrote them (speech); null otherwise.</summary>
    public MouthTrack? Mouth { get; init; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>The sample at a fractional position, interpolated; 0 outside the clip.</summary>
    public float SampleAt(double position)
    {
        if (position < 0 || samples.Length == 0) return 0f;
        int i = (int)position;
        if (i >= samples.Length) return 0f;
        float a = samples[i];
        float b = i + 1 < samples.Length ? samples[i + 1] : 0f;
        return a + (b - a) * (float)(position - i);
    }

    /// <summary>Root-mean-square level around this second, 0–1 (measured once, then looked up).</summary>
    public float LoudnessAt(float seconds)
    {
        var l = loudness ??= MeasureLoudness();
        if (l.Length == 0 || seconds < 0f) return 0f;
        int i = (int)(seconds / LoudnessWindowSeconds);
        return i < l.Length ? l[i] : 0f;
    }

    float[] MeasureLoudness()
    {
        int window = Math.Max(1, (int)(SampleRate * LoudnessWindowSeconds));
        var result = new float[(samples.Length + window - 1) / window];
        for (int w = 0; w < result.Length; w++)
        {
            int start = w * window, end = Math.Min(samples.Length, start + window);
            double sum = 0;
            for (int i = start; i < end; i++) sum += samples[i] * samples[i];
            result[w] = (float)Math.Sqrt(sum / Math.Max(1, end - start));
        }
        return result;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}
