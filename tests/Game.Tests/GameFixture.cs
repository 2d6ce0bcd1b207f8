using Afterhours.Engine;
using Afterhours.Engine.Testing;
using Afterhours.Game;

namespace Afterhours.Game.Tests;

/// <summary>A fresh headless runtime with the game's scenes and a throw-away data folder.</summary>
public abstract class GameFixture : HeadlessFixture
{
    protected GameFixture(int seed = 4321) : base(seed)
    {
        GameScenes.Register(Runtime.Scenes);
        // a load still goes over frames, in fewer and larger steps: on a busy machine dozens of test frames add up
        Runtime.Scenes.StepBudgetMilliseconds = 50;
    }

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

    /// <summary>Steps frames until <paramref name="done"/> holds (at most <paramref name="frames"/>): a load in steps takes as many frames as the machine needs.</summary>
    protected void StepUntil(Func<bool> done, string what, int frames = 600)
    {
        for (int i = 0; i < frames && !done(); i++) Step();
        Assert.True(done(), $"not within {frames} frames: {what}");
    }

    /// <summary>Steps until the game scene is built and started.</summary>
    protected void StepUntilTheSchool()
    {
        StepUntil(() => Runtime.Scenes.ActiveSceneName == GameScenes.GameScene && GameSceneBuilder.Current != null, "the school loaded");
        Step();
    }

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

    /// <summary>A new launch of the game over the same data folder, asked to load the slot as the load page does.</summary>
    protected Runtime LaunchFromSlot(int seed, string slot)
    {
        var again = new Runtime(new RuntimeOptions { DataFolder = DataFolder, RandomSeed = seed });
        GameScenes.Register(again.Scenes);
        again.Scenes.LoadScene(GameScenes.MainMenu);
        again.Step(1, Frame);
        StoredSettings.SetInt(SaveGameHandler.LoadGameKey, 1);
        StoredSettings.SetString(SaveGameHandler.LoadSaveNameKey, slot);
        again.Scenes.LoadScene(GameScenes.GameScene);
        return again;
    }
}
