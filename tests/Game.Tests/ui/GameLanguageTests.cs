/*
 * Loads the school with a given language number in the stored settings and compares the texts in
 * the scene with the expected ones. Each case enters the menu, stores the number, and only then
 * loads the game scene, because the school takes its language from the setting. A second test
 * covers asking for a dialogue while the stored number is 0.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.ui;

/// <summary>The stored language in the school: its notes, room signs, start screen and her subtitles.</summary>
public class GameLanguageTests : GameFixture
{
    /// <summary>
    /// Stored 0 and 1 both show English without a warning, 2 shows Chinese, and 7, which is no
    /// known language, falls back to English and logs a warning.
    /// </summary>
    [Theory]
    [InlineData(0, "Infirmary", "Night duty:", "Senpai? Where did you go?", "AFTERHOURS", "START FROM INTRO", false)]
    [InlineData(1, "Infirmary", "Night duty:", "Senpai? Where did you go?", "AFTERHOURS", "START FROM INTRO", false)]
    [InlineData(2, "医务室", "值夜：", "前辈？你去哪儿了？", "放学后", "从序章开始", false)]
    [InlineData(7, "Infirmary", "Night duty:", "Senpai? Where did you go?", "AFTERHOURS", "START FROM INTRO", true)]
    public void The_school_speaks_the_stored_language(int stored, string sign, string noteStart, string line, string title, string fromIntro, bool warned)
    {
        EnterTheMenu();
        StoredSettings.SetInt(LanguageMenu.LanguageKey, stored);
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        var face = Runtime.Scene.FindComponent<YandereFacialControl>(includeInactive: true)!;
        // The map entries are set after loading but before the steps, so that the translated lines
        // are those of entries 0 and 999.
        face.voices[0].translationMap = 0;
        // a line whose entry is past every table keeps its own words
        face.voices[1].translationMap = 999;
        var own = face.voices[1].voiceline;
        Step(2);
        Assert.Contains(Runtime.Scene.FindComponents<WorldText>(), t => t.SceneObject.Name == SchoolDoors.SignText && t.Text == sign);
        var note = Runtime.Scene.FindComponents<ExamineItem>(includeInactive: true).Select(e => e.paperReadText);
        Assert.Contains(note, t => t.StartsWith(noteStart));
        Assert.StartsWith(noteStart, LanguageManagerGame.instance!.GetMessageAtIndex(0));
        Assert.Equal(line, face.voices[0].voiceline);
        Assert.Equal(own, face.voices[1].voiceline);
        var screen = Runtime.Scene.Find(StartScreenBuilder.Screen)!;
        Assert.Equal(title, Hud.GetText(screen.FindChild("Title")));
        Assert.Equal(fromIntro, Hud.GetText(screen.FindChild(StartScreenBuilder.IntroStart)!.FindChild("Caption")));
        var resume = DUSK_GameManager.instance!.PauseGamePanel!.FindChild("Card")!.FindChild("Resume")!.FindChild("Caption");
        Assert.Equal(stored == 2 ? "继续" : "Resume", Hud.GetText(resume));
        // Compares both ways: the warning must appear for 7 and must be absent in the other cases.
        Assert.Equal(warned, LogTexts(LogLevel.Warning).Any(w => w.StartsWith($"Language {stored} is not one")));
    }

    [Fact]
    public void A_dialogue_asked_for_with_no_language_is_no_line_and_a_warning()
    {
        EnterTheMenu();
        // A stored 0 displays English elsewhere but counts as no choice here, so the lookup gives
        // null and not the English line.
        StoredSettings.SetInt(LanguageMenu.LanguageKey, 0);
        EnterTheGameScene();
        Assert.Null(LanguageManagerGame.instance!.GetDialogueAtIndex(0));
        Assert.Contains(LogTexts(LogLevel.Warning), w => w.StartsWith("Dialogue 0 was asked for with no language chosen"));
    }
}
