/*
 * Feeds damaged copies of a real save and a real next-scene file to the loader, inside a running
 * school. Each test first has the game write a good file, then lets FileMutator derive the cases
 * from it. DeserializeData either refuses a case, and LastError must name the file, or accepts it,
 * and LoadSavedSceneData must cope with the result. Faults are gathered and asserted after the
 * loop, so one run reports several.
 */
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests.Fuzz;

/// <summary>
/// Damaged saves and carried next-scene files are read and put back into the live school: nothing may
/// throw, a refused file is named in the message, and the other slot and the backup stay as they were.
/// </summary>
public class SaveFuzzTests : GameFixture
{
    string SavesFolder => Path.Combine(DataFolder, "Data", "SavedGame");
    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;

    byte[] SaveTheSchool()
    {
        EnterTheSchool();
        Handler.Save(true);
        // Writing goes on while the game steps, so this keeps stepping until it ends, for 30
        // seconds at most. The outcome check then keeps a failed save from serving as the good
        // file.
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (Handler.IsWriting && DateTime.UtcNow < giveUp) { Step(); Thread.Sleep(1); }
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);
        return File.ReadAllBytes(Path.Combine(SavesFolder, "Save0.sav"));
    }

    [Fact]
    public void A_damaged_save_is_refused_by_name_or_put_back_without_a_throw_and_the_other_files_stay()
    {
        var good = SaveTheSchool();
        var target = Path.Combine(SavesFolder, "Save1.sav");
        File.WriteAllBytes(target + ".bak", good);
        // Bytes taken before the loop, compared at the end: loading slot 1 must change neither
        // slot 0 nor slot 1's backup.
        var untouched = new[] { Path.Combine(SavesFolder, "Save0.sav"), target + ".bak" }.ToDictionary(p => p, File.ReadAllBytes);
        var mutator = new FileMutator(good, seed: 26);
        var faults = new List<string>();
        int applied = 0, cases = FileMutator.Cases(600);

        // Ten faults end the loop and keep the message readable. The school is not reset between
        // cases, so an accepted save lands on whatever earlier ones left behind.
        for (int n = 0; n < cases && faults.Count < 10; n++)
        {
            var (bytes, what) = mutator.Case(n);
            File.WriteAllBytes(target, bytes);
            try
            {
                if (!JsonManager.DeserializeData("Save1.sav"))
                {
                    if (JsonManager.LastError?.Contains("Save1.sav") != true) faults.Add($"case {n} ({what}): the message does not name the file: {JsonManager.LastError}");
                    continue;
                }
                Handler.LoadSavedSceneData(JsonManager.Json()!, allData: true);
                applied++;
                // Runs a frame on the restored state, since bad values may only throw once
                // components update.
                Step();
            }
            catch (Exception e) { faults.Add($"case {n} ({what}): {e.GetType().Name}: {e.Message}"); }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        // Guards against a run that proves nothing because nearly everything was refused: of 600
        // cases, at least 121 must be put back.
        Assert.True(applied > cases / 5, $"only {applied} of {cases} damaged saves were well-formed enough to be put back");
        foreach (var (path, bytes) in untouched) Assert.Equal(bytes, File.ReadAllBytes(path));
    }

    [Fact]
    public void A_damaged_next_scene_file_is_refused_by_name_or_carried_without_a_throw()
    {
        SaveTheSchool();
        DUSK_GameManager.instance!.GetComponent<SaveGameHandler>()!.SaveNextSceneData();
        var file = Path.Combine(DataFolder, "Data", SaveGameHandler.NextSceneFile);
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        // Waits for the file to exist as well, as IsWriting may be false before the write has
        // begun.
        while ((Handler.IsWriting || !File.Exists(file)) && DateTime.UtcNow < giveUp) { Step(); Thread.Sleep(1); }
        var good = File.ReadAllBytes(file);
        var mutator = new FileMutator(good, seed: 27);
        var faults = new List<string>();

        for (int n = 0; n < FileMutator.Cases(1200) && faults.Count < 10; n++)
        {
            var (bytes, what) = mutator.Case(n);
            File.WriteAllBytes(file, bytes);
            try
            {
                if (!JsonManager.DeserializeData(FilePath.GameDataPath, SaveGameHandler.NextSceneFile))
                {
                    if (JsonManager.LastError?.Contains(SaveGameHandler.NextSceneFile) != true) faults.Add($"case {n} ({what}): the message does not name the file: {JsonManager.LastError}");
                    continue;
                }
                Handler.LoadSavedSceneData(JsonManager.Json()!, allData: false);
            }
            catch (Exception e) { faults.Add($"case {n} ({what}): {e.GetType().Name}: {e.Message}"); }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
