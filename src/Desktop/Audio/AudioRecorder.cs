using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>--record-audio: what the sound device is handed goes to a WAV file; without a device, the mix itself.</summary>
static class AudioRecorder
{
    /// <summary>Starts the recording; null (after saying why) when there is nothing to record to. Dispose to finish the file.</summary>
    public static IDisposable? Attach(Runtime runtime, string? path, RaylibAudioOutput? device)
    {
        if (path == null) return null;
        WavWriter writer;
        try { writer = WavWriter.Create(path, 2, Synth.DefaultSampleRate); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"The sound cannot be recorded to {path}: {e.Message}");
            return null;
        }
        Console.WriteLine($"Recording the sound to {path}.");
        if (device != null)
        {
            var recording = new WavRecording(writer);
            device.RecordTo(recording);
            return recording;
        }
        var output = new WavRecordingOutput(writer);
        AudioMixer.Of(runtime).Output = output;
        return output;
    }
}
