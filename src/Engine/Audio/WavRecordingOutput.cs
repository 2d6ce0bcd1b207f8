namespace Afterhours.Engine;

/// <summary>An output without a device: each frame's mix goes straight into a WAV file.</summary>
public sealed class WavRecordingOutput(WavWriter writer) : IAudioOutput, IDisposable
{
    public int SampleRate => writer.SampleRate;
    public bool WantsSamples => true;
    public double Seconds => writer.Seconds;

    public void Submit(ReadOnlySpan<float> interleavedStereo, float seconds) => writer.Write(interleavedStereo);

    public void Dispose() => writer.Dispose();
}
