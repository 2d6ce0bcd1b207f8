/*
 * Runs the load page in a scene of its own over save files that the game really wrote. ThreeSlots
 * plays into the school, saves twice, adds a damaged file and a backup by hand, then opens the
 * page. Tests select entries by pointer clicks, press the page's buttons and look at both the page
 * and the disk. Loading leaves the page's scene, so the last steps of that test wait for the game
 * scene and its handler. Saving and scene changes take frames, which is why each is followed by
 * steps.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using Afterhours.Game.Tests.ui;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game.Tests;

/// <summary>The load page over real saves: the order, a damaged slot, a previous save, delete after asking, load on the save's difficulty.</summary>
public class LoadPageTests : GameFixture
{
    const string PageScene = "LoadPageTest";
    string SavesFolder => Path.Combine(DataFolder, "Data", "SavedGame");
    /// <summary>
    /// Looked up afresh on each use, because a scene change replaces the components and a kept
    /// reference would point into the old scene.
    /// </summary>
    SaveGameHandler Handler => Runtime.Scene.FindComponent<SaveGameHandler>()!;
    LoadManager Page => Runtime.Scene.FindComponent<LoadManager>()!;

    /// <summary>
    /// The scene is registered here but built when a test loads it, so the saves can be put in
    /// place first.
    /// </summary>
    public LoadPageTests() => Runtime.Scenes.Register(PageScene, scene =>
    {
        var canvas = new SceneObject(scene, "Menu");
        canvas.AddComponent<Canvas>();
        LoadPageBuilder.Build(Box("LoadPage", Fill("Screen", canvas), Centre, new Vector2(760f, 520f)));
    });

    void SaveAndWait()
    {
        Handler.Save(true);
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        // The write ends over several frames: Step lets the handler notice it and the short sleep
        // gives the writer time. After 30 s the loop gives up, and the check below then reports
        // the failure.
        while (Handler.IsWriting && DateTime.UtcNow < giveUp) { Step(); Thread.Sleep(1); }
        Assert.Equal(SaveGameHandler.SavedText, Handler.LastOutcome);
    }

    /// <summary>Save0 on Normal, Save1 on Hard 100 s later in the run, a damaged Save2, and Save0's bytes as Save1's backup.</summary>
    void ThreeSlots()
    {
        EnterTheSchool();
        SaveAndWait();
        GameData.instance!.difficultyChosen = DifficultyChosen.Hard;
        DUSK_GameManager.instance!.seconds = 100;
        // Keeps the two save times apart, so that newest first has one possible answer.
        Thread.Sleep(20);
        SaveAndWait();
        // JSON cut off in the middle. It is the last file written, yet the page must list it at
        // the end.
        File.WriteAllText(Path.Combine(SavesFolder, "Save2.sav"), "{ \"scene\": \"Game\", ");
        File.Copy(Path.Combine(SavesFolder, "Save0.sav"), Path.Combine(SavesFolder, "Save1.sav.bak"));
        Runtime.Scenes.LoadScene(PageScene);
        Step(3);
    }

    string[] Captions => Page.saveCache.Select(e => Hud.GetText(e.dateTime)).ToArray();

    [Fact]
    public void The_page_lists_newest_first_marks_the_damaged_slot_and_the_previous_save()
    {
        ThreeSlots();

        var captions = Captions;
        // Three slots and one backup make four entries: Save1, its backup, Save0, then the damaged
        // Save2. The 100 s set for Save1 show as 00h:01m:40s.
        Assert.Equal(4, captions.Length);
        Assert.Contains("Hard", captions[0]);
        Assert.Contains("00h:01m:40s", captions[0]);
        Assert.EndsWith(SaveEntry.PreviousText, captions[1]);
        Assert.Contains("Normal", captions[2]);
        Assert.Equal(SaveEntry.DamagedText + "cut short, changed, or written with another key.", captions[3]);
        Assert.Equal("Save2.sav", Hud.GetText(Page.saveCache[3].sceneName));
        Assert.False(Hud.IsShown(Page.EmptyText));

        PointerSteps.Click(Runtime, Page.saveCache[3].SceneObject);
        // A damaged entry can still be selected, since that is the way to delete it; just the load
        // button stays off.
        Assert.Same(Page.saveCache[3], Page.save);
        Assert.False(Page.loadButton!.Interactable, "a damaged save cannot be loaded");
        Assert.True(Page.deleteButton!.Interactable);
        PointerSteps.Click(Runtime, Page.saveCache[2].SceneObject);
        Assert.True(Page.loadButton.Interactable);
    }

    [Fact]
    public void Each_slot_shows_the_picture_kept_beside_it_a_backup_none_and_Delete_takes_the_picture_along()
    {
        ThreeSlots();
        var pictures = Page.saveCache.Select(e => Hud.GetSprite(e.picture)).ToArray();
        // The picture's path is the save's with .png as extension, which holds for the damaged
        // Save2 too. The backup, in second place, has no picture of its own.
        Assert.Equal(Picture.SpriteName(Path.Combine(SavesFolder, "Save1.png")), pictures[0]);
        Assert.Equal(Picture.SpriteName(""), pictures[1]);
        Assert.Equal(Picture.SpriteName(Path.Combine(SavesFolder, "Save2.png")), pictures[3]);

        // Makes sure there is a picture on the disk, so that its absence after the delete means
        // something.
        File.WriteAllBytes(Path.Combine(SavesFolder, "Save1.png"), [0x89, 0x50, 0x4e, 0x47]);
        PointerSteps.Click(Runtime, Page.saveCache[0].SceneObject);
        PointerSteps.Click(Runtime, Page.deleteButton!.SceneObject);
        PointerSteps.Click(Runtime, Page.confirmPanel!.FindDescendant("ConfirmDelete")!);
        Assert.False(File.Exists(Path.Combine(SavesFolder, "Save1.png")));
        // Deleting Save1 removes two entries, the slot and its backup, which leaves Save0 and
        // Save2.
        Assert.Equal(2, Page.saveCache.Count);
    }

    [Fact]
    public void Delete_asks_first_and_takes_the_slot_with_its_backup()
    {
        ThreeSlots();
        PointerSteps.Click(Runtime, Page.saveCache[0].SceneObject);
        PointerSteps.Click(Runtime, Page.deleteButton!.SceneObject);
        Assert.True(Hud.IsShown(Page.confirmPanel));
        Assert.Equal("Delete Save1.sav for good?", Hud.GetText(Page.confirmText));
        // Refusing must close the question and leave the file. The selection has to survive as
        // well, because Delete is pressed again without selecting the entry anew.
        PointerSteps.Click(Runtime, Page.confirmPanel!.FindDescendant("KeepSave")!);
        Assert.False(Hud.IsShown(Page.confirmPanel));
        Assert.True(File.Exists(Path.Combine(SavesFolder, "Save1.sav")));

        PointerSteps.Click(Runtime, Page.deleteButton.SceneObject);
        PointerSteps.Click(Runtime, Page.confirmPanel.FindDescendant("ConfirmDelete")!);

        Assert.False(File.Exists(Path.Combine(SavesFolder, "Save1.sav")));
        Assert.False(File.Exists(Path.Combine(SavesFolder, "Save1.sav.bak")));
        Assert.True(File.Exists(Path.Combine(SavesFolder, "Save0.sav")));
        Assert.Equal(2, Page.saveCache.Count);
        // The deleted entry must not stay selected, or a button could act on a file that is gone.
        Assert.Null(Page.save);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Load_and_Continue_open_the_newest_readable_save_on_its_difficulty(bool viaContinue)
    {
        ThreeSlots();
        // Set to a value that no save holds, so the Hard found at the end can come from Save1
        // alone.
        GameData.instance!.difficultyChosen = DifficultyChosen.Easy;
        // Continue picks the newest readable save by itself, while the other path clicks the first
        // entry and then Load. Both must end in the same run.
        if (viaContinue) Assert.True(LoadManager.ContinueNewest(Runtime));
        else
        {
            PointerSteps.Click(Runtime, Page.saveCache[0].SceneObject);
            PointerSteps.Click(Runtime, Page.loadButton!.SceneObject);
        }
        var giveUp = DateTime.UtcNow.AddSeconds(30);
        while (Runtime.Scene.FindComponent<SaveGameHandler>() == null && DateTime.UtcNow < giveUp) Step();
        Step(3);

        // Difficulty and seconds were set just before Save1 was written, so together they show
        // that this save was read and not Save0.
        Assert.Equal("Save1.sav", Handler.lastSave);
        Assert.Equal(DifficultyChosen.Hard, GameData.Difficulty);
        Assert.Equal(100, DUSK_GameManager.instance!.seconds);
        Assert.False(Runtime.Scene.FindComponent<PlayerController>()!.boundedInChair);
    }

    [Fact]
    public void The_page_clears_what_cut_writes_left_but_not_a_write_going_on()
    {
        Directory.CreateDirectory(SavesFolder);
        // Both names follow the pattern of an unfinished write. The stale one is set back an hour
        // and must go; the fresh one may belong to a write still going on and must stay.
        string stale = Path.Combine(SavesFolder, ".Save3.sav.0123abcd.tmp"), fresh = Path.Combine(SavesFolder, ".Save4.sav.89abcdef.tmp");
        // Old as well, but not named like a save's temporary file, so clearing must leave it
        // alone.
        string other = Path.Combine(SavesFolder, "notes.tmp");
        foreach (var f in new[] { stale, fresh, other }) File.WriteAllText(f, "{");
        File.SetLastWriteTimeUtc(stale, DateTime.UtcNow.AddHours(-1));
        File.SetLastWriteTimeUtc(other, DateTime.UtcNow.AddHours(-1));
        EnterTheMenu();
        Runtime.Scenes.LoadScene(PageScene);
        Step(3);

        Assert.False(File.Exists(stale));
        Assert.True(File.Exists(fresh) && File.Exists(other));
        // Leftovers do not count as saves, so the page says that it is empty.
        Assert.True(Hud.IsShown(Page.EmptyText));
    }
}
