using System.Diagnostics;
using System.Text.Json.Nodes;
using Afterhours.Engine;
using Afterhours.Game;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests;

/// <summary>A save that cannot be finished (a full disk, a killed writer) says so and never costs an earlier save.</summary>
public class SaveReliabilityTests : GameFixture
{
    string SavesFolder => Path.Combine(DataFolder, "Data", "SavedGame");
    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;

    void SaveAndWait()
    {
        Handler.Save(true);
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (Handler.IsWriting && DateTime.UtcNow < giveUp) { Step(); Thread.Sleep(1); }
    }

    Dictionary<string, byte[]> Folder() => Directory.GetFiles(SavesFolder).ToDictionary(p => Path.GetFileName(p), File.ReadAllBytes);

    void AFullDiskSaysNotSavedAndKeepsEverything(Action fill, Action free)
    {
        SaveAndWait();
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);
        fill();
        var before = Folder();
        SaveAndWait();

        Assert.StartsWith(SaveGameHandler.NotSavedText, Handler.LastOutcome);
        Assert.Contains(FullDisk.Message, Handler.LastOutcome);
        Assert.Equal(Handler.LastOutcome, Hud.GetText(DUSK_GameManager.instance!.saveNotification!.Children.First(c => c.Name == "Caption")));
        Assert.Equal("Save0.sav", Handler.lastSave);
        var after = Folder();
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);

        // room again: the next save goes through
        free();
        SaveAndWait();
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);
        Assert.Equal("Save1.sav", Handler.lastSave);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4096)]
    public void A_full_disk_says_not_saved_and_keeps_every_earlier_byte(long room)
    {
        EnterTheSchool();
        AFullDiskSaysNotSavedAndKeepsEverything(
            () => JsonManager.OpenForWrite = FullDisk.Opener(room),
            () => JsonManager.OpenForWrite = null);
    }

    /// <summary>The same on a real small disk, where the system lets the test mount one.</summary>
    [Fact]
    public void A_full_small_disk_says_not_saved_and_keeps_every_earlier_byte()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        Directory.CreateDirectory(SavesFolder);
        if (!Run("mount", $"-t tmpfs -o size=2m tmpfs {SavesFolder}")) return;
        try
        {
            EnterTheSchool();
            var filler = Path.Combine(SavesFolder, "filler.bin");
            AFullDiskSaysNotSavedAndKeepsEverything(() =>
            {
                using var f = new FileStream(filler, FileMode.Create);
                var block = new byte[4096];
                try { while (true) { f.Write(block); f.Flush(); } }
                catch (IOException) { }
            }, () => File.Delete(filler));
        }
        finally { Run("umount", $"-l {SavesFolder}"); }
    }

    /// <summary>
    /// A folder that cannot be written: the player reads why, every earlier byte stays, the run goes on, and
    /// the death panel's retry still starts from the last save that was written.
    /// </summary>
    void AReadOnlyFolderSaysNotSavedAndTheRunGoesOn(Action lockIt, Action unlock, string reason)
    {
        var school = EnterTheSchool();
        SaveAndWait();
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);
        var seconds = DUSK_GameManager.instance!.seconds;
        var before = Folder();
        lockIt();
        try
        {
            SaveAndWait();
            Assert.Equal(SaveGameHandler.NotSavedText + reason, Handler.LastOutcome);
            Assert.Equal(Handler.LastOutcome, Hud.GetText(DUSK_GameManager.instance!.saveNotification!.Children.First(c => c.Name == "Caption")));
            Assert.Equal("Save0.sav", Handler.lastSave);
            var after = Folder();
            Assert.Equal(before.Keys.Order(), after.Keys.Order());
            foreach (var (name, bytes) in before) Assert.Equal(bytes, after[name]);

            // the run goes on, and a retry goes back to the save that was written
            Step(150);
            Assert.True(DUSK_GameManager.instance!.seconds > seconds, "the run's clock goes on");
            DUSK_GameManager.instance!.seconds = seconds + 500;
            DUSK_GameManager.instance!.Retry();
            for (int i = 0; i < 600 && (GameSceneBuilder.Current == school || GameSceneBuilder.Current == null); i++) { Step(); Thread.Sleep(1); }
            Step(3);
            Assert.NotSame(school, GameSceneBuilder.Current);
            Assert.InRange(DUSK_GameManager.instance!.seconds, seconds, seconds + 2);
        }
        finally { unlock(); }
    }

    [Fact]
    public void A_save_folder_that_may_not_be_written_says_not_saved_and_the_run_goes_on() =>
        AReadOnlyFolderSaysNotSavedAndTheRunGoesOn(
            () => JsonManager.OpenForWrite = path => throw new UnauthorizedAccessException($"Access to the path '{path}' is denied."),
            () => JsonManager.OpenForWrite = null,
            WriteFailure.NotAllowed);

    /// <summary>The same on a real disk mounted read-only after the first save, where the system lets the test mount one.</summary>
    [Fact]
    public void A_read_only_disk_says_not_saved_and_the_run_goes_on()
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") return;
        Directory.CreateDirectory(SavesFolder);
        if (!Run("mount", $"-t tmpfs -o size=4m tmpfs {SavesFolder}")) return;
        try
        {
            AReadOnlyFolderSaysNotSavedAndTheRunGoesOn(
                () => Assert.True(Run("mount", $"-o remount,ro {SavesFolder}")),
                () => Run("mount", $"-o remount,rw {SavesFolder}"),
                WriteFailure.ReadOnly);
        }
        finally { Run("umount", $"-l {SavesFolder}"); }
    }

    static bool Run(string file, string args)
    {
        using var p = Process.Start(new ProcessStartInfo(file, args) { RedirectStandardError = true, RedirectStandardOutput = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    /// <summary>
    /// A child writes saves (new slots, and Save0 over and over) and is killed at a random moment, again
    /// and again: every slot and backup reads back whole, with the store's own strict check.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_writer_killed_at_any_moment_leaves_every_slot_whole(bool cipher)
    {
        var writer = Path.Combine(AppContext.BaseDirectory.Replace(Path.DirectorySeparatorChar + "Game.Tests" + Path.DirectorySeparatorChar,
            Path.DirectorySeparatorChar + "SaveWriter" + Path.DirectorySeparatorChar), "SaveWriter.dll");
        Assert.True(File.Exists(writer), writer);
        JsonManager.Settings(new SaveLoadScriptable { enableEncryption = cipher, cipherKey = "Qm7vR2xT9pLc4NwZ" }, false);
        var random = new Random(22);
        int kills = 0, finished = 0;
        var faults = new List<string>();
        for (int round = 0; round < 100 && faults.Count == 0; round++)
        {
            using var child = Process.Start(new ProcessStartInfo("dotnet", $"\"{writer}\" \"{DataFolder}\"{(cipher ? " cipher" : "")}")
            { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            // the first line: the writer is under way; then kill it a moment later, mid-write or between writes
            if (child.StandardOutput.ReadLine() == null) Assert.Fail("the writer did not start: " + child.StandardError.ReadToEnd());
            Thread.Sleep(random.Next(0, 40));
            if (!child.HasExited) { child.Kill(); kills++; }
            child.WaitForExit();
            while (child.StandardOutput.ReadLine() != null) finished++;

            foreach (var file in Directory.GetFiles(SavesFolder))
            {
                var name = Path.GetFileName(file);
                bool slot = SaveSlots.IsSlotName(name), backup = name.EndsWith(".sav.bak", StringComparison.Ordinal);
                if (!slot && !backup) continue;
                bool read = slot ? JsonManager.DeserializeData(name) : JsonManager.DeserializeBackup(name[..^4]);
                if (!read) { faults.Add($"round {round}: {name}: {JsonManager.LastError}"); continue; }
                var save = JsonManager.Json()!;
                if (save["padding"]!.GetValue<string>().Length != save["length"]!.GetValue<int>()) faults.Add($"round {round}: {name} is cut");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(kills >= 90, $"only {kills} of 100 writers were killed before they ended");
        Assert.True(SaveSlots.List(SavesFolder).Count > 5, $"{finished} writes finished; too few slots to say much");
    }
}
