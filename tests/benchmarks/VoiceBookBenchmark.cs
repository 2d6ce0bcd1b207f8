using Afterhours.Engine;
using Afterhours.Game;
using BenchmarkDotNet.Attributes;

namespace Afterhours.Benchmarks;

/// <summary>What her voice costs to make: every line of the book, on one core and spread as the game does.</summary>
[MemoryDiagnoser]
public class VoiceBookBenchmark
{
    string text = "";

    [GlobalSetup]
    public void Setup() => text = File.ReadAllText(GameContent.PathOf(VoiceBook.ContentFileName));

    [Benchmark(Baseline = true)]
    public long EveryLineOnOneCore()
    {
        var book = VoiceBookFile.Parse(text, VoiceBook.ContentFileName);
        long samples = 0;
        foreach (var line in book.All()) samples += RinkaVoices.Make(line).SampleCount;
        return samples;
    }

    [Benchmark]
    public double EveryLineSpread() => RinkaVoices.MakeAll(VoiceBookFile.Parse(text, VoiceBook.ContentFileName));

    [Benchmark]
    public int OneSweetLine() => RinkaVoices.Make(new LipSyncVoice { voiceline = "Come here, Senpai. Come to me." }).SampleCount;
}
