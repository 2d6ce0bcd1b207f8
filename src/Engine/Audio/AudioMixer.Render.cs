namespace Afterhours.Engine;

public sealed partial class AudioMixer
{
    float[] frameBuffer = Array.Empty<float>();
    double pendingFrames;

    void RenderFrame(float seconds)
    {
        pendingFrames += seconds * (double)Output.SampleRate;
        // A frame of 0.02f s is a hair under 0.02 s; that hair must not cost a sample every frame.
        int frames = (int)(pendingFrames + 1e-4);
        pendingFrames -= frames;
        if (frameBuffer.Length < frames * 2) frameBuffer = new float[frames * 2];
        var span = frameBuffer.AsSpan(0, frames * 2);
        Render(span);
        Output.Submit(span, seconds);
    }

    /// <summary>
    /// Mixes the next span.Length / 2 frames at the output's sample rate into interleaved stereo
    /// (left, right, left, ...), overwriting the span, and moves every voice on by that much.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        int frames = interleavedStereo.Length / 2;
        if (Paused || frames == 0) return;
        double outputRate = Output.SampleRate;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Finished || v.Paused) continue;
            var (left, right) = GainsFor(v.Owner, v.VolumeScale);
            double step = v.Clip.SampleRate * PitchOf(v) / outputRate;
            for (int f = 0; f < frames; f++)
            {
                float s = v.Clip.SampleAt(v.Position);
                interleavedStereo[2 * f] += s * left;
                interleavedStereo[2 * f + 1] += s * right;
                if (!v.Move(step)) { Stop(v, playedOut: true); break; }
            }
        }
        Sweep();
    }
}
