using Afterhours.Engine;
using Afterhours.Engine.Testing;
using Afterhours.Game;

namespace Afterhours.Game.Tests;

/// <summary>A fresh headless runtime with the game's scenes and a throw-away data folder.</summary>
public abstract class GameFixture : HeadlessFixture
{
    protected GameFixture(int seed = 4321) : base(seed) => GameScenes.Register(Runtime.Scenes);

    /// <summary>Starts as a player does: the main menu (which makes the game data), then the game scene.</summary>
    /// <param name="free">Starts untied, as after an opening already seen; otherwise the player wakes bound to the chair.</param>
    protected School EnterTheSchool(bool free = true)
    {
        EnterTheMenu();
        var school = EnterTheGameScene();
        if (free) StartFree();
        return school;
    }

    /// <summary>Unties the player of the loaded school, as a start after the opening was seen does.</summary>
    protected void StartFree() => Runtime.Scene.FindComponent<CameraMotionController>()?.SkipTheOpening();

    /// <summary>Starts play from the start screen, as its start button does.</summary>
    protected void PassTheStartScreen() => Runtime.Scene.FindComponent<Tutorial>()?.StartGame();

    protected void EnterTheMenu()
    {
        Runtime.Scenes.LoadScene(GameScenes.MainMenu);
        Step();
    }

    protected School EnterTheGameScene()
    {
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        Step(3);
        PassTheStartScreen();
        return GameSceneBuilder.Current ?? throw new InvalidOperationException("the game scene has no school");
    }
}
