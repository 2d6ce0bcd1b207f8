/*
 * Plays the scripted HUD preview scene from start to finish and checks the HUD at three points on
 * its timeline.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Core;

public sealed class HudPreviewTests : GameFixture
{
    [Fact]
    public void The_preview_walks_the_real_game_scene_through_prompts_pause_and_completion()
    {
        Runtime.Scenes.LoadScene(GameScenes.HudPreview);
        var m = DUSK_GameManager.instance!;
        Step(60);
        Assert.True(m.HintText!.ActiveSelf);
        Assert.Equal(3, m.Notifications.Count);
        Assert.True(m.KeyboardButton2!.GetChild(0).ActiveSelf);

        // Sixty frames have already run, so this stops five frames after PauseFrame; the next step
        // keeps that margin and lands five after CompleteFrame.
        Step(HudPreviewScene.PauseFrame - 60 + 5);
        Assert.True(m.PauseGamePanel!.ActiveSelf);
        Assert.Equal(0f, Time.timeScale);

        Step(HudPreviewScene.CompleteFrame - HudPreviewScene.PauseFrame);
        // the escape's figure runs off across the yard for five seconds before the screen
        Step((int)MathF.Ceiling(5.1f / Frame));
        Assert.True(m.CompletePanel!.ActiveSelf);
        // 4 min 47 s is 287 seconds, under the 300 that the reward allows.
        Assert.Equal("00h:04m:47s", Hud.GetText(m.completionTimerText));
        Assert.True(m.rewardText!.ActiveSelf);
    }
}
