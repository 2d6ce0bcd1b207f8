using System.Numerics;
using Afterhours.Engine;
using BenchmarkDotNet.Attributes;
using Lumenfold.JsonManager;

namespace Afterhours.Benchmarks;

/// <summary>
/// A save-sized file: 200 saved objects, enciphered. Writing goes through the safe write (temporary
/// file, flush to disk, read back, backup, replace); the baseline renders and enciphers in memory only.
/// </summary>
[MemoryDiagnoser]
public class SaveFileBenchmark
{
    Runtime runtime = null!;
    byte[] rendered = [];
    string path = "";

    [GlobalSetup]
    public void Setup()
    {
        var folder = Path.Combine(Path.GetTempPath(), "afterhours-bench-save");
        runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1 });
        JsonManager.Settings(new SaveLoadScriptable { enableEncryption = true, cipherKey = "bench-key-of-32-bytes-for-aes256" }, debug: false);
        JsonManager.ClearArray();
        JsonManager.UpdateArray("scene", "Game");
        JsonManager.UpdateArray("dateTime", "2025-01-31 23:59:07");
        for (int i = 0; i < 200; i++)
        {
            JsonManager.UpdateArray("SaveObject_" + i, new OrderedDictionary<string, object?>
            {
                ["objectEnabled"] = i % 3 != 0,
                ["position"] = new Vector3(i * 0.5f, 1.25f, -i * 0.75f),
                ["eulerAngles"] = new Vector3(0f, i * 7.5f % 360f, 0f),
                ["useType"] = i % 3,
                ["angle"] = i * 1.5f,
                ["isOpen"] = i % 2 == 0,
                ["isLocked"] = i % 5 == 0,
            });
        }
        JsonManager.SerializeJsonData("Save0");
        rendered = JsonManager.RenderFileBytes();
        path = JsonManager.fullPath!;
    }

    [Benchmark(Baseline = true)]
    public int RenderInMemory()
    {
        runtime.MakeCurrent();
        return JsonManager.RenderFileBytes().Length;
    }

    [Benchmark]
    public bool Write()
    {
        runtime.MakeCurrent();
        return JsonManager.SerializeJsonData("Save0");
    }

    /// <summary>The disk's share of a write: the same bytes through the safe write alone.</summary>
    [Benchmark]
    public void SafeWriteOnly() => SafeFile.WriteAllBytes(path, rendered, keepBackup: true);

    [Benchmark]
    public int Read()
    {
        runtime.MakeCurrent();
        JsonManager.DeserializeData("Save0");
        return JsonManager.Json()!.Count;
    }
}
