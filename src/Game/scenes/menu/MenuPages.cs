/*
 * Builds each secondary menu page under a given root, connects its controls to the menu's managers
 * and returns the page object. Captions made through MenuParts are registered to follow the chosen
 * language, while those made directly through HudParts are not. Several methods also store
 * controls in the manager's fields (toggles, buttons, texts, the loading bar), so a page has to be
 * built before the manager uses them. Only Loading hides its own page here; showing and hiding the
 * rest is left to the caller.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>The menu's pages other than the main one, each built over the classroom.</summary>
public static class MenuPages
{
    public static SceneObject Difficulty(SceneObject root, MainMenuManager menu, MenuParts parts)
    {
        var page = Box("DifficultyPage", root, Bottom, new Vector2(1160f, 250f), new Vector2(0f, -20f));
        Paint(page, MenuParts.PageShade, "RoundedRect");
        parts.Label("Heading", page, MenuWords.ChooseDifficulty, 26f, Ink, Top, new Vector2(1000f, 40f), new Vector2(0f, 14f));
        var group = Box("Toggles", page, Top, new Vector2(760f, 48f), new Vector2(0f, 64f));
        var toggleGroup = group.AddComponent<ToggleGroup>();
        // clicking the chosen one again leaves none: nothing to start until one is chosen
        toggleGroup.AllowSwitchOff = true;
        // Must keep the same order as MainMenuManager.ToggleOrder: the toggle's name comes from
        // that list and its caption from this one, so a mismatch would label a difficulty with
        // another's word.
        int[] words = { MenuWords.Easy, MenuWords.Normal, MenuWords.Hard, MenuWords.Practice };
        for (int i = 0; i < 4; i++)
            menu.toggles[i] = DifficultyToggle(MainMenuManager.ToggleOrder[i].ToString(), group, toggleGroup, parts, words[i], new Vector2(-285f + i * 190f, 0f));
        // Starts empty and is not registered as a caption, because the manager holds it and
        // supplies the text. The Play caption is likewise handed over through playText.
        menu.difficultyNote = HudParts.Label("DifficultyNote", page, "", 18f, Muted, Top, new Vector2(1000f, 40f), new Vector2(0f, 122f));
        var play = HudParts.Button("Play", page, DifficultyLook.PlayCaption, BottomRight, new Vector2(200f, 50f), new Vector2(-120f, -42f), menu.StartGame);
        play.GetComponent<Image>()!.Color = MenuParts.Blood.WithAlpha(0.85f);
        menu.playBtn = play.GetComponent<Button>();
        menu.playText = play.FindChild("Caption");
        menu.beginBtn = parts.Button("Begin", page, MenuWords.Begin, BottomRight, new Vector2(200f, 50f), new Vector2(-340f, -42f), menu.PlayGame);
        parts.Button("Back", page, MenuWords.Back, BottomLeft, new Vector2(160f, 44f), new Vector2(100f, -42f), menu.Back);
        return page;
    }

    static Toggle DifficultyToggle(string name, SceneObject parent, ToggleGroup group, MenuParts parts, int word, Vector2 offset)
    {
        var o = Box(name, parent, Centre, new Vector2(176f, 46f), offset);
        Paint(o, MenuParts.MenuFace, takesPointer: true);
        // The mark is a red fill over the whole toggle instead of a tick. As the toggle's Graphic
        // it shows the chosen state, while the face painted above is what takes the pointer.
        var mark = Fill("Checkmark", o, null, 0f);
        Paint(mark, MenuParts.Blood.WithAlpha(0.6f));
        parts.Caption(Write(Fill("Caption", o), parts.Word(word), 18f, Ink).SceneObject, word);
        var toggle = o.AddComponent<Toggle>();
        toggle.Graphic = mark.GetComponent<Image>();
        toggle.Group = group;
        return toggle;
    }

    public static SceneObject Loading(SceneObject root, MainMenuManager menu, MenuParts parts)
    {
        var page = Fill("LoadingPage", root, new Color(0f, 0f, 0f, 0.88f));
        // hidden from the start, so its tips draw nothing from the run's random numbers until it shows
        page.SetActive(false);
        parts.Label("Loading", page, MenuWords.Loading, 34f, Ink, Centre, new Vector2(600f, 60f), new Vector2(0f, -40f));
        // The bar's range is 0 to 1 and it has no handle, so it expects progress as a fraction and
        // is only for display.
        menu.loadingBar = Bar("Progress", page, Centre, new Vector2(520f, 8f), new Vector2(0f, 20f), 0f, 1f, handle: false);
        var tips = HudParts.Label("Tip", page, "", 18f, Muted, Bottom, new Vector2(1000f, 60f), new Vector2(0f, -70f));
        var tipper = page.AddComponent<TipsManager>();
        (tipper.TipsText, tipper.Tips, tipper.TipTime) = (tips, TipsManager.ShippedTips(), 6f);
        return page;
    }

    /// <summary>The saved games' page: the saves newest first, or that there is nothing to load.</summary>
    public static SceneObject Load(SceneObject root, MainMenuManager menu, MenuParts parts)
    {
        var page = parts.Page("LoadPage", root, MenuWords.LoadGame, menu.Back, new Vector2(760f, 520f));
        // Must exist before LoadPageBuilder.Build, which looks for a child named "Empty" and
        // otherwise adds its own label with fixed English text.
        parts.Label("Empty", page, MenuWords.NoSaves, 20f, Muted, Centre, new Vector2(600f, 40f), Vector2.Zero);
        // No back action is passed, since parts.Page has already added a Back button and a second
        // would be created. At this page size, (520 - 190 + 6) / (62 + 6) is 4.9, cut to 4 saves
        // at a time.
        LoadPageBuilder.Build(page, parts: parts, newGame: menu.StartGame);
        return page;
    }

    public static SceneObject Options(SceneObject root, MainMenuManager menu, MenuParts parts, UICustomOptions options, InputController input, MenuFocus focus)
    {
        var page = Box("OptionsPage", root, Centre, new Vector2(1160f, 660f));
        Paint(page, MenuParts.PageShade, "RoundedRect");
        parts.Label("Heading", page, MenuWords.Options, 30f, Ink, Top, new Vector2(1100f, 50f), new Vector2(0f, 14f));
        var screen = OptionsScreenBuilder.Build(page, options, input, menu.Back, parts);
        // what was changed and not applied is dropped when the page opens again
        menu.PageOpened += p =>
        {
            // The event is raised with whichever page opened, so the others are ignored. Refresh
            // then discards pending edits and the first tab is selected again.
            if (p != page) return;
            options.Refresh();
            screen.Tabs[0].Hold();
        };
        // Plain assignment, so this replaces any earlier handler. Tab steps count only while this
        // page is current and the options buttons are interactable; otherwise the key does nothing
        // here.
        focus.Tab = step =>
        {
            if (menu.CurrentPage == page && input.OptionsButtonsInteractable) OptionsScreenBuilder.StepTab(screen.Tabs, step, focus);
        };
        return page;
    }

    public static SceneObject Language(SceneObject root, MainMenuManager menu, MenuParts parts, LanguageMenu language)
    {
        var page = parts.Page("LanguagePage", root, MenuWords.Language, menu.Back, new Vector2(520f, 400f));
        for (int i = 0; i < language.languages.Length; i++)
        {
            // Language numbers are 1-based for ChangeLanguage, so index 0 becomes 1. The copy is
            // also needed for the click handler: a lambda capturing i would see its final value,
            // languages.Length, on every button.
            int entry = i + 1;
            // Rows start at 100 and step by 66, but the page height is fixed at 400 and does not
            // grow with the number of languages. Each button shows the language's own name, so its
            // caption is not registered for rewriting.
            var button = HudParts.Button("Language" + entry, page, language.languages[i].languageName, Top, new Vector2(300f, 50f), new Vector2(0f, 100f + i * 66f), () =>
            {
                language.ChangeLanguage(entry);
                menu.Back();
            });
            button.GetComponent<Image>()!.Color = MenuParts.MenuFace;
        }
        return page;
    }

    public static SceneObject Characters(SceneObject root, MainMenuManager menu, MenuParts parts, UIManager viewer)
    {
        var page = Box("CharactersPage", root, Bottom, new Vector2(1160f, 170f), new Vector2(0f, -20f));
        Paint(page, MenuParts.PageShade, "RoundedRect");
        parts.Label("Heading", page, MenuWords.Characters, 24f, Ink, TopLeft, new Vector2(300f, 40f), new Vector2(30f, 12f), TextAlign.MiddleLeft);
        HudParts.Label("Name", page, "Rinka", 20f, MenuParts.Blood, TopLeft, new Vector2(300f, 30f), new Vector2(30f, 50f), TextAlign.MiddleLeft);
        // Left empty for the viewer, which holds this label to report the current view.
        viewer.viewStatusText = HudParts.Label("View", page, "", 20f, Muted, Top, new Vector2(300f, 40f), new Vector2(0f, 14f));
        HudParts.Button("TurnLeft", page, "<", Top, new Vector2(50f, 40f), new Vector2(-190f, 14f), viewer.LeftArrow);
        HudParts.Button("TurnRight", page, ">", Top, new Vector2(50f, 40f), new Vector2(190f, 14f), viewer.RightArrow);
        var moves = new (string Name, int Word, Action Act)[]
        {
            ("Idle", MenuWords.Idle, viewer.TriggerIdle), ("Walk", MenuWords.Walk, viewer.TriggerWalk),
            ("Run", MenuWords.Run, viewer.TriggerRun), ("Bow", MenuWords.Bow, viewer.TriggerBow),
        };
        // Four buttons 140 wide at -225, -75, 75 and 225, with gaps of 10. The start of -225
        // centres exactly four, so adding a move means changing it.
        for (int i = 0; i < moves.Length; i++)
            parts.Button(moves[i].Name, page, moves[i].Word, Top, new Vector2(140f, 44f), new Vector2(-225f + i * 150f, 70f), moves[i].Act);
        parts.Button("Back", page, MenuWords.Back, BottomLeft, new Vector2(160f, 44f), new Vector2(100f, -36f), menu.Back);
        return page;
    }

    public static SceneObject Credits(SceneObject root, MainMenuManager menu, MenuParts parts)
    {
        var page = parts.Page("CreditsPage", root, MenuWords.Credits, menu.Back, new Vector2(900f, 600f));
        // Drawn through HudParts, so the credits stay as written whatever the language; only the
        // heading and Back are rewritten.
        HudParts.Label("CreditsText", page, CreditsText, 17f, Ink, Top, new Vector2(800f, 440f), new Vector2(0f, 80f), TextAlign.UpperCenter);
        return page;
    }

    const string CreditsText =
        "AFTERHOURS\n" +
        "Made in code: the school, her figure, every sound and voice.\n\n" +
        "Built with\n" +
        "raylib and Raylib-cs: zlib licence\n" +
        "Jitter2 physics: MIT licence\n" +
        ".NET runtime and libraries: MIT licence\n" +
        "Droid Sans Fallback (Chinese glyphs, from the system): Apache licence 2.0\n\n" +
        "Thank you for playing. Lock the doors behind you.";
}
