using Afterhours.Engine;

namespace Afterhours.Game.Tests.ui.sound;

/// <summary>A sound device that keeps every block the mixer hands it, as interleaved stereo at the synth's rate.</summary>
sealed class MixCapture : IAudioOutput
{
    public const int Rate = Synth.DefaultSampleRate;
    public float[] Samples = new float[Rate * 2 * 16];
    public int Count;
    public int SampleRate => Rate;
    public bool WantsSamples => true;

    public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds)
    {
        if (Count + interleavedStereo.Length > Samples.Length) Array.Resize(ref Samples, Math.Max(Samples.Length * 2, Count + interleavedStereo.Length));
        interleavedStereo.CopyTo(Samples.AsSpan(Count));
        Count += interleavedStereo.Length;
    }
}
