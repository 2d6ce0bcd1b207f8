/*
 * Puts the whole menu scene together and connects its parts; the behaviour lies in the components
 * it adds. Build makes the data and options objects, then the classroom, whose cameras, music,
 * animators and knives the menu manager needs, and then the canvas with the pages. The pages share
 * one MainMenuManager, which holds a reference to each of them, and one MenuParts, which ties
 * their texts to the language menu. Last come the links between pages and focus: opening a page
 * focuses its first control, and going back passes through the checks in focus.Back.
 */
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Builds the main menu (build index 0): the one <see cref="GameData"/>, the options object that creates the
/// configuration file, the dark classroom with her in it, and the menu's pages over it.
/// </summary>
public static class MainMenuScene
{
    public static void Build(Scene scene)
    {
        var data = new SceneObject(scene, "GameData");
        data.AddComponent<GameData>();
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var options = new SceneObject(scene, "Options");
        options.AddComponent<ConfigHandler>();
        var input = options.AddComponent<InputController>();
        input.inputMapper = InputScriptable.CreateDefault();
        var settings = options.AddComponent<UICustomOptions>();

        // Built ahead of the canvas because the menu and the character viewer take their
        // references out of it.
        var room = MenuClassroom.Build(scene);
        var canvasObject = new SceneObject(scene, "Main menu");
        canvasObject.AddComponent<Canvas>();
        canvasObject.AddComponent<FitCanvas>();
        var menu = canvasObject.AddComponent<MainMenuManager>();
        var language = canvasObject.AddComponent<LanguageMenu>();
        var viewer = canvasObject.AddComponent<UIManager>();
        var parts = new MenuParts(language);
        var focus = canvasObject.AddComponent<MenuFocus>();
        (menu.cameras[0], menu.cameras[1], menu.audioS) = (room.MenuCamera, room.DifficultyCamera, room.Music);
        // The room must supply at least three animators, and their order decides which character
        // number each one gets.
        for (int i = 0; i < 3; i++) menu.characters[i] = room.Animators[i];
        (menu.knifePos[0], menu.knifePos[1]) = (room.Knives[0], room.Knives[1]);
        (viewer.character, viewer.characterAnimator, viewer.BaseYaw) = (room.Figures[0].Model.Parent, room.Animators[0], 180f);

        var root = Fill("Screen", canvasObject);
        menu.mainPage = MainPage(root, menu, parts);
        menu.diffPage = MenuPages.Difficulty(root, menu, parts);
        menu.loadingPage = MenuPages.Loading(root, menu, parts);
        menu.loadPage = MenuPages.Load(root, menu, parts);
        menu.optionsPage = MenuPages.Options(root, menu, parts, settings, input, focus);
        menu.languagePage = MenuPages.Language(root, menu, parts, language);
        menu.charactersPage = MenuPages.Characters(root, menu, parts, viewer);
        menu.creditsPage = MenuPages.Credits(root, menu, parts);
        menu.PageOpened += focus.FocusFirst;
        // The result tells whether this step back was used up here. The checks run from the most
        // pressing state to the least, and the fields are read at each call, so the answer follows
        // the page open at that moment.
        focus.Back = () =>
        {
            // a rebind waiting for its key takes Escape itself; the clash prompt's Escape keeps the old key
            if (input.rebind) return false;
            // Must come before the page checks: with a clash prompt open on the options page,
            // falling through to menu.Back would leave the page instead of only closing the
            // prompt.
            if (input.ClashText != null) { input.BackRewrite(); return true; }
            // Neither of these pages may be left this way, the main page being the root and the
            // loading page being under way.
            if (menu.CurrentPage == menu.mainPage || menu.CurrentPage == menu.loadingPage) return false;
            menu.Back();
            return true;
        };
        // A child of the screen and not of a page, so a notice does not depend on which page is
        // shown.
        menu.notice = HudParts.Label("Notice", root, "", 18f, Accent, Bottom, new Vector2(1100f, 90f), new Vector2(0f, -30f));
    }

    static SceneObject MainPage(SceneObject root, MainMenuManager menu, MenuParts parts)
    {
        var page = Box("MainPage", root, Left, new Vector2(460f, 720f), new Vector2(0f, 0f), new Vector2(0f, 0.5f));
        Paint(page, MenuParts.PageShade);
        // The title is a fixed string and goes through HudParts; the tagline and buttons go
        // through parts with a MenuWords number, so their wording comes from the language menu.
        HudParts.Label("Title", page, "AFTERHOURS", 56f, MenuParts.Blood, Top, new Vector2(420f, 80f), new Vector2(0f, 60f));
        parts.Label("Tagline", page, MenuWords.Tagline, 16f, Muted, Top, new Vector2(400f, 50f), new Vector2(0f, 140f));
        // The order here is the order on screen. The names are also the child names of the
        // buttons, which the search for Continue below relies on.
        var entries = new (string Name, int Word, Action Act)[]
        {
            ("Start", MenuWords.Start, menu.StartGame),
            ("Continue", MenuWords.Continue, menu.Continue),
            ("Difficulty", MenuWords.Difficulty, menu.OpenDiffPage),
            ("LoadGame", MenuWords.LoadGame, () => menu.OpenPage("load")),
            ("Options", MenuWords.Options, () => menu.OpenPage("options")),
            ("Language", MenuWords.Language, () => menu.OpenPage("language")),
            ("Characters", MenuWords.Characters, () => menu.OpenPage("characters")),
            ("Credits", MenuWords.Credits, menu.OpenCredits),
            ("Exit", MenuWords.Exit, menu.ExitGame),
        };
        // Rows are 54 apart and 46 high, which leaves a gap of 8. The first starts at 222 and the
        // ninth, with i = 8, at 222 + 432 = 654, ending at 700 within the 720 of the page; a tenth
        // would end at 754 and run out of it.
        for (int i = 0; i < entries.Length; i++)
            parts.Button(entries[i].Name, page, entries[i].Word, Top, new Vector2(300f, 46f), new Vector2(0f, 222f + i * 54f), entries[i].Act);
        // Has to follow the loop that makes the button. If the entry is renamed without this
        // string, the lookup finds nothing and building the menu throws.
        menu.continueBtn = page.FindChild("Continue")!.GetComponent<Button>();
        return page;
    }
}
