/*
 * Runs the real game scene from the menu and checks what the start screen shows and what each way
 * of starting does. OnTheStartScreen stores the intro setting, goes through the menu and waits on
 * the screen; each test then clicks a button or presses Space and reads the player, the game
 * manager and the stored setting. The setting decides the case: unset or 0 means the opening has
 * not been seen, 1 means it has.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.ui;

/// <summary>The start screen holds play until the player starts; what a start does depends on whether the opening was seen.</summary>
public class StartScreenTests : GameFixture
{
    /// <summary>
    /// Inactive objects are searched too, so the component can still be found once the screen has
    /// been hidden.
    /// </summary>
    Tutorial Screen => Runtime.Scene.FindComponent<Tutorial>(includeInactive: true)!;
    PlayerController Body => Runtime.Scene.FindComponent<PlayerController>()!;
    bool Shown(string name) => Hud.IsShown(Runtime.Scene.Find(name));

    /// <summary>The game scene entered from the menu, left on its start screen past the moment it takes control.</summary>
    void OnTheStartScreen(int? intro)
    {
        // Null leaves the key unwritten, as on a first run. The value has to be stored before the
        // scene loads, because the screen picks its buttons from it.
        if (intro is { } v) StoredSettings.SetInt(Tutorial.IntroKey, v);
        EnterTheMenu();
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        Step(20);
    }

    /// <summary>
    /// A stored 0 gives the same screen as no stored value, so the single start button shows for
    /// both.
    /// </summary>
    [Theory]
    [InlineData(null, true, false)]
    [InlineData(0, true, false)]
    [InlineData(1, false, true)]
    public void The_first_run_offers_one_start_and_later_runs_offer_both(int? intro, bool normal, bool both)
    {
        OnTheStartScreen(intro);
        Assert.Equal(normal, Shown(StartScreenBuilder.NormalStart));
        Assert.Equal(both, Shown(StartScreenBuilder.SkipStart));
        Assert.Equal(both, Shown(StartScreenBuilder.IntroStart));
        Assert.False(Shown(StartScreenBuilder.Continue));
        // play waits behind the screen: no control, no pause, no on-screen controls
        Assert.False(Body.controllable);
        Assert.False(DUSK_GameManager.instance!.uiInteractive);
        Assert.False(Hud.IsShown(DUSK_GameManager.instance.cf2rig));
    }

    [Fact]
    public void The_first_start_plays_the_opening_and_remembers_it()
    {
        OnTheStartScreen(null);
        Runtime.Scene.Find(StartScreenBuilder.NormalStart)!.GetComponent<Button>()!.Click();
        Step();
        Assert.Equal(1, StoredSettings.GetInt(Tutorial.IntroKey));
        Assert.True(Body.boundedInChair);
        Assert.True(DUSK_GameManager.instance!.yandereController!.isActive);
        Assert.True(DUSK_GameManager.instance.uiInteractive);
        Assert.False(Shown(StartScreenBuilder.Screen));
        // The publisher hook leaves a line in the log, which is how the test sees that it was
        // called.
        Assert.Contains("Publisher hook: ShowYS", Runtime.LogLines.Select(l => l.Text));
    }

    [Fact]
    public void A_later_normal_start_skips_the_chair()
    {
        OnTheStartScreen(1);
        Runtime.Scene.Find(StartScreenBuilder.SkipStart)!.GetComponent<Button>()!.Click();
        Step(2);
        Assert.False(Body.boundedInChair);
        Assert.True(Body.controllable);
        Assert.True(Hud.IsShown(DUSK_GameManager.instance!.cf2rig));
    }

    /// <summary>
    /// The setting begins at 1, yet the player ends up in the chair, which sets this start apart
    /// from the skipping one. It reads 1 again afterwards because playing the opening stores it.
    /// </summary>
    [Fact]
    public void Start_from_intro_forgets_the_opening_and_plays_it_again()
    {
        OnTheStartScreen(1);
        Runtime.Scene.Find(StartScreenBuilder.IntroStart)!.GetComponent<Button>()!.Click();
        Step(2);
        Assert.True(Body.boundedInChair);
        Assert.Equal(1, StoredSettings.GetInt(Tutorial.IntroKey));
        Assert.False(Shown(StartScreenBuilder.Screen));
    }

    [Fact]
    public void Space_starts_whatever_has_the_focus_and_starts_once()
    {
        OnTheStartScreen(1);
        var input = (ScriptedInput)Runtime.InputDevice;
        // Space stays down for two frames and four are stepped. The single hook line in the log
        // shows that holding the key does not start the game a second time.
        input.Hold(KeyCode.Space, 2);
        Step(4);
        Assert.True(Screen.HasStarted);
        // With the opening already seen, Space takes the start that skips the chair.
        Assert.False(Body.boundedInChair);
        Assert.Single(Runtime.LogLines, l => l.Text == "Publisher hook: ShowYS");
    }
}
