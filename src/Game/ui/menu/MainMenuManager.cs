using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The main menu: its pages (one shown at a time), the difficulty page with her three figures, and the ways
/// out of it, into a run or out of the game.
/// </summary>
public sealed partial class MainMenuManager : Component
{
    public static MainMenuManager? instance { get => Singleton<MainMenuManager>.Value; set => Singleton<MainMenuManager>.Value = value; }

    public SceneObject? mainPage, loadingPage, diffPage, loadPage, optionsPage, languagePage, charactersPage, creditsPage;
    /// <summary>[0] the menu camera, [1] the difficulty camera.</summary>
    public readonly SceneObject?[] cameras = new SceneObject?[2];
    public readonly StateMachineAnimator?[] characters = new StateMachineAnimator?[3];
    /// <summary>Easy, Normal, Hard, Practice.</summary>
    public readonly Toggle?[] toggles = new Toggle?[4];
    public readonly SceneObject?[] knifePos = new SceneObject?[2];
    public Color[] colors = DifficultyLook.Colours;
    public Button? playBtn;
    public SceneObject? playText;
    /// <summary>Starts a Hard or Practice run, where the play button stays off.</summary>
    public SceneObject? beginBtn;
    public SceneObject? difficultyNote;
    public AudioSource? audioS;
    /// <summary>A line under the menu: why the game came back here, or settings that could not be read.</summary>
    public SceneObject? notice;
    public Slider? loadingBar;
    /// <summary>Loads the newest readable save; off while there is none.</summary>
    public Button? continueBtn;

    /// <summary>The toggles' difficulties, in their order.</summary>
    public static readonly DifficultyChosen[] ToggleOrder =
        { DifficultyChosen.Easy, DifficultyChosen.Normal, DifficultyChosen.Hard, DifficultyChosen.Practice };

    public SceneObject? CurrentPage { get; private set; }
    public IEnumerable<SceneObject?> Pages => new[] { mainPage, loadingPage, diffPage, loadPage, optionsPage, languagePage, charactersPage, creditsPage };

    /// <summary>The page a start with "--menu PAGE" opens instead of the main page.</summary>
    public static string? StartPage { get => Singleton<StartPageWish>.Value?.Page; set => Singleton<StartPageWish>.Value = value == null ? null : new StartPageWish(value); }
    sealed record StartPageWish(string Page);

    protected override void Created() => instance = this;

    protected override void Destroyed()
    {
        if (instance == this) instance = null;
    }

    protected override void Started()
    {
        for (int i = 0; i < toggles.Length; i++)
        {
            int index = i;
            toggles[i]?.OnValueChanged.AddListener(on => OnValueChange(on, index));
        }
        var lines = string.Join("\n", new[] { MenuNotice.Take(), StoreNotices.Take(Scene.Runtime) }.Where(l => l != null));
        Hud.SetText(notice, lines.Length == 0 ? "" : LineWrap.Wrap(lines, 18f, 1100f));
        Hud.Show(notice, lines.Length != 0);
        if (continueBtn != null) continueBtn.Interactable = LoadManager.Newest(Scene.Runtime) != null;
        var wish = StartPage;
        StartPage = null;
        if (wish == null || !OpenPage(wish)) ShowPage(mainPage);
    }

    /// <summary>Shows one page and hides the rest; the menu camera looks on, the difficulty camera only on her pages.</summary>
    public void ShowPage(SceneObject? page)
    {
        foreach (var p in Pages) Hud.Show(p, p == page);
        bool hers = page != null && (page == diffPage || page == charactersPage);
        Hud.Show(cameras[0], !hers);
        Hud.Show(cameras[1], hers);
        CurrentPage = page;
        if (page != diffPage) ShowFirstFigure();
        UiSystem.Of(Scene.Runtime).Selected = null;
        PageOpened?.Invoke(page);
    }

    /// <summary>Told when a page opens: the focus goes to its first control.</summary>
    public event Action<SceneObject?>? PageOpened;

    public static readonly string[] PageNames = { "main", "difficulty", "load", "options", "language", "characters", "credits", "loading" };

    /// <summary>Opens a page by its name (<see cref="PageNames"/>); false for a name the menu does not have.</summary>
    public bool OpenPage(string name)
    {
        switch (name)
        {
            case "main": ShowPage(mainPage); return true;
            case "difficulty": OpenDiffPage(); return true;
            case "load": ShowPage(loadPage); return true;
            case "options": ShowPage(optionsPage); return true;
            case "language": ShowPage(languagePage); return true;
            case "characters": OpenCharacters(); return true;
            case "credits": OpenCredits(); return true;
            case "loading": ShowPage(loadingPage); return true;
        }
        Log.Warning($"The menu has no page '{name}'; it opens on the main page. Pages: {string.Join(", ", PageNames)}.");
        return false;
    }

    public void Back()
    {
        ShowPage(mainPage);
        // a save deleted on the load page may have been the last one
        if (continueBtn != null) continueBtn.Interactable = LoadManager.Newest(Scene.Runtime) != null;
    }

    /// <summary>Into the newest save that can be loaded, as it was saved.</summary>
    public void Continue()
    {
        if (CurrentPage == loadingPage) return;
        if (!LoadManager.ContinueNewest(Scene.Runtime) && continueBtn != null) continueBtn.Interactable = false;
    }

    /// <summary>A new run at the kept difficulty.</summary>
    public void StartGame()
    {
        PublisherHooks.ShowStartGame();
        PlayGame();
    }

    /// <summary>A new run without the publisher's moment (Hard and Practice, through Begin).</summary>
    public void PlayGame()
    {
        if (CurrentPage == loadingPage) return;
        // a new run: the save a Retry or a load left named must not be loaded into it
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 0);
        ShowPage(loadingPage);
        StartRoutine(LoadTheSchool());
    }

    IEnumerator LoadTheSchool()
    {
        // the loading page is seen before the build takes the frame
        yield return Wait.ForRealSeconds(0.25f);
        yield return null;
        var load = Scene.Runtime.Scenes.LoadSceneAsync(GameScenes.GameScene);
        while (!load.IsDone)
        {
            if (loadingBar != null) loadingBar.Value = load.Progress;
            yield return null;
        }
    }

    public void ExitGame()
    {
        PublisherHooks.ExitGame();
        App.Quit();
    }

    /// <summary>Opens a web address in the browser; only http and https are opened.</summary>
    public void OpenURL(string url)
    {
        if (!App.OpenURL(url)) Log.Warning($"The address '{url}' was not opened.");
    }

    public void OpenCredits() => ShowPage(creditsPage);
}
