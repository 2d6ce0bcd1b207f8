using System.Diagnostics;
using Afterhours.Engine;
using Afterhours.Game;

// Plays chosen lines of Rinka's through the engine's mixer, as a listener beside her hears them, into
// one WAV per line (and reports what making the whole book costs). Usage: voice-lines OUTDIR [list:index ...]
if (args.Length == 0)
{
    Console.Error.WriteLine("usage: voice-lines OUTDIR [list:index ...]   (default: voices:10 iwillpunish:0 laughs:1 fullLaugh:0)");
    return 2;
}
var outDir = Directory.CreateDirectory(args[0]).FullName;
var picks = args.Length > 1 ? args[1..] : ["voices:10", "iwillpunish:0", "laughs:1", "fullLaugh:0"];

var clock = Stopwatch.StartNew();
var book = VoiceBookFile.Load(GameContent.PathOf(VoiceBook.ContentFileName));
RinkaVoices.Attach(book);
// what the scene build pays: the lines read and checked; their sound is made off the game's thread
Console.WriteLine($"read and checked {book.All().Count()} lines in {clock.Elapsed.TotalMilliseconds:F1} ms");
double seconds = RinkaVoices.MakeAll(book);
Console.WriteLine($"made {book.All().Count()} lines in {seconds * 1000:F0} ms on {Environment.ProcessorCount} cores; clips hold {RinkaVoices.Bytes(book) / 1048576.0:F1} MiB");

foreach (var pick in picks)
{
    var (list, index) = (pick.Split(':')[0], int.Parse(pick.Split(':')[1]));
    // "tone:HZ" plays a plain sine through the same path, to hold the voice's spectrum against
    var line = list == "tone"
        ? new LipSyncVoice { voiceline = "", clip = Synth.Clip("tone", Synth.Tone(Waveform.Sine, index, 2f, 0.3f, sampleRate: RinkaVoices.Rate), RinkaVoices.Rate) }
        : book[list][index];
    var path = Path.Combine(outDir, $"{list}-{index}.wav");
    var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "voice-lines-" + Guid.NewGuid().ToString("N")) });
    using (var output = new WavRecordingOutput(WavWriter.Create(path, 2, 44100)))
    {
        AudioMixer.Of(runtime).Output = output;
        var ear = new SceneObject(runtime.Scene, "Listener") { Position = new System.Numerics.Vector3(0, 1.6f, 0) };
        ear.AddComponent<AudioListener>();
        var her = new SceneObject(runtime.Scene, "Rinka") { Position = new System.Numerics.Vector3(0, 1.5f, 1.5f) };
        var source = her.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        runtime.Step(5, 1f / 60f);
        source.Clip = line.clip;
        source.Play();
        int frames = (int)((line.clip!.Length + 0.3f) * 60f);
        runtime.Step(frames, 1f / 60f);
    }
    Console.WriteLine($"{path}: {line.clip!.Length:F2} s, \"{line.voiceline}\" ({line.delivery}{(line.yangire ? ", yangire" : "")})");
    Console.WriteLine("  " + WavMeasure.Report(path, line.voiceline));
}
return 0;
