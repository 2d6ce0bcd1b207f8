/*
 * Lays a dark sheet over the HUD, puts a Tutorial component on it and hangs the labels and buttons
 * beneath. The component has to exist before the buttons, because their handlers are its methods.
 * Captions come from the first language, and each text object joins the caller's list as it is
 * made, so the order of creation must not change.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>Builds the start screen over the game scene's HUD: the title, the start buttons and the Space hint.</summary>
public static class StartScreenBuilder
{
    public const string Screen = "StartScreen", NormalStart = "StartButton", SkipStart = "SkipStartButton",
        IntroStart = "IntroStartButton", Continue = "ContinueButton";

    /// <summary>Builds the screen; its texts go into <paramref name="texts"/> in the order of a language's "tutorial" list (<see cref="MenuWords"/>).</summary>
    public static Tutorial Build(DUSK_GameManager m, List<SceneObject?> texts)
    {
        // The screen becomes a sibling of the main game panel, not its child. Without a panel or
        // its parent the build stops before anything is created.
        var hud = m.MainGamePanel?.Parent ?? throw new InvalidOperationException("the start screen needs the HUD");
        var words = Languages.All[0].tutorial;
        string Word(int i) => LanguageText.At(words, i) ?? "";
        var screen = Fill(Screen, hud, new Color(0f, 0f, 0f, 0.55f));
        var tutorial = screen.AddComponent<Tutorial>();
        tutorial.screen = screen;
        tutorial.gamemanager = m;
        texts.Add(Label("Title", screen, Word(MenuWords.StartScreenTitle), 64f, MenuParts.Blood, Centre, new Vector2(900f, 90f), new Vector2(0f, -150f)));
        SceneObject Start(string name, int word, Vector2 offset, Action act)
        {
            var b = Button(name, screen, Word(word), Centre, new Vector2(300f, 50f), offset, act);
            b.GetComponent<Image>()!.Color = MenuParts.MenuFace;
            // A caption that is not found is added as null, which keeps the later texts at their
            // places in the list.
            texts.Add(b.FindChild("Caption"));
            return b;
        }
        tutorial.normalStartButton = Start(NormalStart, MenuWords.StartScreenStart, new Vector2(0f, 10f), tutorial.StartGame);
        tutorial.startButton = Start(SkipStart, MenuWords.StartScreenSkip, new Vector2(0f, -20f), tutorial.StartGame);
        tutorial.startIntroButton = Start(IntroStart, MenuWords.StartScreenFromIntro, new Vector2(0f, 44f), tutorial.StartFromIntro);
        // Shares its place and handler with the normal start button, so the two cover each other
        // if both are shown.
        tutorial.continueButton = Start(Continue, MenuWords.StartScreenContinue, new Vector2(0f, 10f), tutorial.StartGame);
        texts.Add(Label("Hint", screen, Word(MenuWords.StartScreenHint), 18f, Muted, Centre, new Vector2(600f, 30f), new Vector2(0f, 120f)));
        return tutorial;
    }
}
