namespace Afterhours.Engine;

/// <summary>
/// The last stage of the mix: untouched below the threshold (about −6 dBFS); above it the level follows a
/// smooth curve that nears the ceiling and never reaches it, so no sum of sounds passes full scale. The gain
/// follows a peak at once, holds it long enough to span a low hum's cycle, and lets go over a tenth of a second,
/// so loud moments are turned down whole rather than squared off.
/// </summary>
public struct MasterLimiter
{
    public const float Threshold = 0.5f, Ceiling = 0.98f;
    const float ReleaseSeconds = 0.1f, HoldSeconds = 0.02f;

    float envelope;
    int hold;

    public readonly float Envelope => envelope;

    /// <summary>Limits interleaved stereo in place, the two sides by one gain so the image stays put.</summary>
    public void Process(Span<float> stereo, int sampleRate)
    {
        float release = MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
        int holdSamples = (int)(HoldSeconds * sampleRate);
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            float peak = MathF.Max(MathF.Abs(stereo[i]), MathF.Abs(stereo[i + 1]));
            if (peak >= envelope) (envelope, hold) = (peak, holdSamples);
            else if (hold > 0) hold--;
            else envelope *= release;
            if (envelope <= Threshold) continue;
            float gain = Curve(envelope) / envelope;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
    }

    /// <summary>Level in → level out above the threshold: slope 1 where it starts, flattening towards the ceiling.</summary>
    public static float Curve(float level)
    {
        const float room = Ceiling - Threshold;
        return level <= Threshold ? level : Threshold + room * MathF.Tanh((level - Threshold) / room);
    }
}
