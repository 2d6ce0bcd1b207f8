namespace Afterhours.Engine;

public sealed partial class AudioMixer
{
    float[] frameBuffer = Array.Empty<float>();
    double pendingFrames;
    long coveredDebt;
    MasterLimiter limiter;

    void RenderFrame(float seconds)
    {
        pendingFrames += seconds * (double)Output.SampleRate;
        // A frame of 0.02f s is a hair under 0.02 s; that hair must not cost a sample every frame.
        int frames = (int)(pendingFrames + 1e-4);
        pendingFrames -= frames;
        frames = Uncovered(frames);
        if (frameBuffer.Length < frames * 2) frameBuffer = new float[frames * 2];
        var span = frameBuffer.AsSpan(0, frames * 2);
        Render(span);
        if (Output.Snapshot is { } snapshot) Capture(snapshot);
        Output.Submit(span, seconds);
    }

    /// <summary>
    /// Mixes the next span.Length / 2 frames at the output's sample rate into interleaved stereo
    /// (left, right, left, ...), overwriting the span, and moves every voice on by that much. The sum passes
    /// through the master limiter, so no sample reaches full scale.
    /// </summary>
    public void Render(Span<float> interleavedStereo)
    {
        interleavedStereo.Clear();
        if (Paused || interleavedStereo.Length < 2) return;
        double outputRate = Output.SampleRate;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Finished || v.Paused) continue;
            var (left, right, filter) = Hear(v.Owner, v.VolumeScale, Output.SampleRate);
            if (!MixVoice(interleavedStereo, v.Clip, ref v.Position, StepOf(v, outputRate), left, right, v.Loops, filter, ref v.Low)) Stop(v, playedOut: true);
        }
        Sweep();
        limiter.Process(interleavedStereo, Output.SampleRate);
    }

    /// <summary>
    /// What is left to mix of this frame once the voices the device mixed on by itself have been moved on by as
    /// much; voices started since then begin at their start.
    /// </summary>
    int Uncovered(int frames)
    {
        int covered = Output.TakeCoveredFrames();
        if (covered > 0)
        {
            double outputRate = Output.SampleRate;
            for (int i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                if (!v.Captured || v.Finished || v.Paused) continue;
                if (!v.Move(covered * StepOf(v, outputRate))) Stop(v, playedOut: true);
            }
            Sweep();
            coveredDebt += covered;
        }
        long settled = Math.Min(coveredDebt, frames);
        coveredDebt -= settled;
        frames -= (int)settled;
        return frames;
    }

    static double StepOf(Voice v, double outputRate) => v.Clip.SampleRate * PitchOf(v) / outputRate;

    /// <summary>The voices as they sound now, for a device that may have to mix on without the game.</summary>
    void Capture(MixSnapshot snapshot)
    {
        snapshot.Begin(Output.SampleRate, limiter);
        if (Paused) return;
        double outputRate = Output.SampleRate;
        for (int i = 0; i < voices.Count; i++)
        {
            var v = voices[i];
            if (v.Finished || v.Paused) continue;
            var (left, right, filter) = Hear(v.Owner, v.VolumeScale, Output.SampleRate);
            v.Captured = true;
            snapshot.Add(new MixSnapshot.VoiceState { Clip = v.Clip, Position = v.Position, Step = StepOf(v, outputRate), Left = left, Right = right, Loops = v.Loops, Filter = filter, Low = v.Low });
        }
    }

    /// <summary>
    /// Adds one voice into the span from its position on, through its low-pass (<paramref name="filter"/> 1 lets
    /// everything by); false once a voice that does not loop has ended.
    /// </summary>
    internal static bool MixVoice(Span<float> stereo, AudioClip clip, ref double position, double step, float left, float right, bool loops, float filter, ref float low)
    {
        // the clip's own interpolation and end test, written out: this loop is most of the mix's time
        var data = clip.Samples;
        int count = data.Length, frames = stereo.Length / 2;
        double pos = position;
        float y = low;
        for (int f = 0; f < frames; f++)
        {
            int i = (int)pos;
            float a = (uint)i < (uint)count ? data[i] : 0f;
            float b = (uint)(i + 1) < (uint)count ? data[i + 1] : 0f;
            y += filter * (a + (b - a) * (float)(pos - i) - y);
            stereo[2 * f] += y * left;
            stereo[2 * f + 1] += y * right;
            pos += step;
            if (pos + 1e-3 < count) continue;
            if (!loops || count == 0) { (position, low) = (pos, y); return false; }
            pos %= count;
        }
        (position, low) = (pos, y);
        return true;
    }
}
