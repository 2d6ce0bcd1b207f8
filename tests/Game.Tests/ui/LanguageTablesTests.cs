using System.Text.RegularExpressions;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.ui;

/// <summary>The shipped language tables: every text the player reads has its Chinese, and in Chinese no English is left showing.</summary>
public class LanguageTablesTests : GameFixture
{
    static readonly Regex Latin = new("[A-Za-z]{2,}");
    // names that stay as they are: the language's own name, the pause mark, libraries and licences, key names
    static readonly HashSet<string> Kept = new(StringComparer.Ordinal)
        { "English", "II", "raylib", "Raylib", "cs", "zlib", "Jitter", "MIT", "NET", "Droid", "Sans", "Fallback", "Apache", "Esc" };

    static LanguageText English => Languages.All[0];
    static LanguageText Chinese => Languages.All[1];

    static IEnumerable<string> EnglishIn(string shown) =>
        Latin.Matches(shown).Select(m => m.Value).Where(w => !Kept.Contains(w) && !Enum.TryParse<KeyCode>(w, out _));

    [Fact]
    public void Every_line_she_speaks_has_its_place_in_both_tables()
    {
        var book = VoiceBook.Shipped;
        Assert.Equal(book.Count, book.All().Count());
        foreach (var v in book.All())
        {
            // the English table is her own words, so an edit of one without the other shows here
            Assert.Equal(v.voiceline, LanguageText.At(English.dialogues, v.translationMap));
            Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", LanguageText.At(Chinese.dialogues, v.translationMap) ?? "");
        }
        Assert.Equal(book.Count, English.dialogues.Length);
        Assert.Equal(English.dialogues.Length, Chinese.dialogues.Length);
        foreach (var (en, zh) in new[] { (English.mainMenu, Chinese.mainMenu), (English.tutorial, Chinese.tutorial), (English.roomSigns, Chinese.roomSigns), (English.messages, Chinese.messages) })
        {
            Assert.Equal(en.Length, zh.Length);
            Assert.All(zh, t => Assert.NotEqual("", t.Trim()));
        }
    }

    List<string> EnglishLeftOnScreen()
    {
        var shown = Runtime.Scene.FindComponents<Text>(includeInactive: true).Select(t => t.Shown)
            .Concat(Runtime.Scene.FindComponents<Dropdown>(includeInactive: true).SelectMany(d => d.Options).Select(TextGlossary.ShownNow))
            .Concat(Runtime.Scene.FindComponents<WorldText>(includeInactive: true).Select(w => w.Text));
        return shown.Where(s => EnglishIn(s).Any()).Distinct().ToList();
    }

    [Fact]
    public void In_Chinese_the_menu_the_school_and_the_loading_screen_show_no_English()
    {
        EnterTheMenu();
        Runtime.Scene.FindComponent<LanguageMenu>()!.ChangeLanguage(2);
        Step();
        Assert.Empty(EnglishLeftOnScreen());
        // the difficulty page writes its line as a toggle is chosen
        var menu = Runtime.Scene.FindComponent<MainMenuManager>()!;
        menu.OpenDiffPage();
        foreach (var toggle in menu.toggles)
        {
            toggle!.IsOn = true;
            Step();
            Assert.Empty(EnglishLeftOnScreen());
        }

        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        Step(3);
        Assert.Empty(EnglishLeftOnScreen());
        // her subtitles in Chinese, her voice still made from her own words (a voice made of the Chinese would be silent)
        var face = Runtime.Scene.FindComponent<YandereFacialControl>(includeInactive: true)!;
        var own = RinkaVoices.Book["voices"][10];
        Assert.Equal("过来，前辈。到我这里来。", face.voices[10].voiceline);
        Assert.Same(own.clip, face.voices[10].clip);
        Assert.All(face.AllLines(), v => Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", v.voiceline));

        StoredSettings.SetString("LevelToLoad", GameScenes.GameScene);
        Runtime.Scenes.LoadScene(GameScenes.Loading);
        Step();
        Assert.Empty(EnglishLeftOnScreen());

        // what is written later: every tip, the key rows, the items, the save list's words, her captions
        var later = TipsManager.ShippedTips().SelectMany(t => new[] { t, "Tip: " + t })
            .Concat(InputScriptable.CreateDefault().inputMap.Select(m => new InputBindingRow(m.InputName).Label))
            .Concat(ItemDatabaseFile.Load(GameContent.PathOf(InventoryScriptable.ContentFileName)).ItemDatabase.SelectMany(i => new[] { i.Title, LineWrap.Wrap(i.Description, 16f, 2000f) }))
            .Concat(new[] { "Nothing chosen", "No Inventory Space!", "you got captured!", LoadPageBuilder.NoSavesText, SaveGameHandler.SavedText, SaveGameHandler.SavingText, "THE SCHOOL" })
            .Select(TextGlossary.ShownNow)
            .Concat(new[] { "footsteps", "a door bangs", "laughter", "sobbing", "whispering", "a gasp" }
                .Select(what => SoundCaption.Describe(what, default, System.Numerics.Vector3.UnitZ, new System.Numerics.Vector3(-20f, 5f, -1f))));
        Assert.DoesNotContain(later, s => EnglishIn(s).Any());
        // a notice made of the game's words and a reason from the system: its own words in Chinese
        foreach (var (words, zh) in new[] { (SaveGameHandler.NotSavedText, "未保存："), (SaveEntry.DamagedText, "存档已损坏："), (LoadManager.NotDeletedText, "未能删除：") })
            Assert.Equal(zh + "No space left on device", TextGlossary.ShownNow(words + "No space left on device"));
    }

    [Fact]
    public void Back_in_English_every_text_is_the_game_s_own_again()
    {
        EnterTheMenu();
        var menu = Runtime.Scene.FindComponent<LanguageMenu>()!;
        var own = Runtime.Scene.FindComponents<Text>(includeInactive: true).Select(t => t.Shown).ToList();
        menu.ChangeLanguage(2);
        menu.ChangeLanguage(1);
        Assert.Equal(own, Runtime.Scene.FindComponents<Text>(includeInactive: true).Select(t => t.Shown).ToList());
        Assert.Equal("[footsteps — behind you, far, upstairs]", SoundCaption.Describe("footsteps", default, System.Numerics.Vector3.UnitZ, new System.Numerics.Vector3(0f, 5f, -20f)));
    }
}
