using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

public class MainMenuTests : GameFixture
{
    [Theory]
    [InlineData(0, DifficultyChosen.Easy)]
    [InlineData(2, DifficultyChosen.Hard)]
    [InlineData(3, DifficultyChosen.Practice)]
    public void A_difficulty_toggle_sets_the_run_and_Play_opens_the_school(int toggle, DifficultyChosen expected)
    {
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        Step();
        var menu = Runtime.Scene.FindComponent<FirstMainMenu>()!;
        Assert.True(menu.toggles[1]!.IsOn);
        Assert.Equal(DifficultyChosen.Normal, GameData.instance!.difficultyChosen);

        menu.toggles[toggle]!.IsOn = true;
        Assert.Equal(expected, GameData.instance.difficultyChosen);
        Assert.False(menu.toggles[1]!.IsOn);

        Runtime.Scene.Find("Play")!.GetComponent<Button>()!.Click();
        Step();
        Assert.Equal(1, Runtime.Scenes.ActiveSceneIndex);
        Assert.NotNull(GameSceneBuilder.Current);
        Assert.Equal(expected, GameData.instance.difficultyChosen);
    }
}
