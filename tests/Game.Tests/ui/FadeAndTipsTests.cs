/*
 * Checks the drawing of tips and the screen fades by stepping the game by hand. The tip tests
 * build a small TipsManager and call it directly, while the fade tests make a panel or load the
 * game scene and read its state after a counted number of steps. Elapsed time is steps times step
 * length, so changing either moves the moment being checked.
 */
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.ui;

public class FadeAndTipsTests : GameFixture
{
    TipsManager Tips(int count)
    {
        TipsManager tips;
        using (Runtime.Scene.Build())
        {
            var o = new SceneObject(Runtime.Scene, "Tips");
            // Switched off before the component is added, so a test decides itself when, or
            // whether, the manager becomes active.
            o.SetActive(false);
            tips = o.AddComponent<TipsManager>();
            tips.Tips = Enumerable.Range(0, count).Select(i => "tip " + i).ToArray();
            tips.TipsText = o;
            o.AddComponent<Text>();
        }
        return tips;
    }

    [Fact]
    public void Each_tip_comes_at_most_once_a_cycle_with_tip_0_standing_in_for_repeats()
    {
        var tips = Tips(5);
        for (int cycle = 0; cycle < 40; cycle++)
        {
            var drawn = new List<int>();
            while (true)
            {
                int n = tips.GetTipNumber();
                // An empty cache after a draw marks the end of a cycle, and that draw must be 0.
                // Zeros can also turn up earlier in place of repeats, so they are dropped before
                // the rest are tested for duplicates.
                if (tips.tipsCache.Count == 0) { Assert.Equal(0, n); break; }
                drawn.Add(n);
            }
            var real = drawn.Where(n => n != 0).ToList();
            Assert.Equal(real.Count, real.Distinct().Count());
        }
    }

    [Fact]
    public void No_tips_give_an_empty_line_and_no_schedule()
    {
        var tips = Tips(0);
        tips.SceneObject.SetActive(true);
        Step(3);
        Assert.Equal("", Hud.GetText(tips.TipsText));
        tips.ChangeTip();
        Assert.Equal("", Hud.GetText(tips.TipsText));
    }

    [Fact]
    public void A_blink_holds_for_its_time_in_real_time_while_the_game_is_paused()
    {
        UIFadePanel panel;
        using (Runtime.Scene.Build())
        {
            var o = new SceneObject(Runtime.Scene, "Fade");
            o.AddComponent<RectLayout>();
            var image = o.AddComponent<Image>();
            image.Color = Color.Black.WithAlpha(0f);
            panel = o.AddComponent<UIFadePanel>();
            (panel.FadeImage, panel.FadeSpeed) = (image, 5f);
        }
        Step();
        Time.timeScale = 0f;
        panel.FadeBlink(2f);
        // With the time scale at 0, these steps reach 0.24 s, then 2.04 s, then 2.44 s: fully
        // black, still held, and nearly clear after the two-second hold.
        Step(12, 0.02f);
        Assert.Equal(1f, panel.FadeImage!.Color.A);
        Step(90, 0.02f);
        Assert.Equal(1f, panel.FadeImage.Color.A);
        Step(20, 0.02f);
        Assert.True(panel.FadeImage.Color.A < 0.2f, $"alpha {panel.FadeImage.Color.A} after the hold");
    }

    [Fact]
    public void The_game_scene_starts_black_and_clears_when_ready()
    {
        EnterTheMenu();
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        var black = Runtime.Scene.Find("BlackFade")!;
        Step();
        Assert.True(black.ActiveSelf);
        Step(80, 0.02f);
        Assert.False(black.ActiveSelf);
        Assert.False(DUSK_GameManager.instance!.saveHandler!.fadeControl!.IsAnimating);
    }
}
