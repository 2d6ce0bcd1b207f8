using Afterhours.Engine;
using Afterhours.Engine.Testing;
using Afterhours.Game;

namespace Afterhours.Game.Tests;

/// <summary>A fresh headless runtime with the game's scenes and a throw-away data folder.</summary>
public abstract class GameFixture : HeadlessFixture
{
    protected GameFixture(int seed = 4321) : base(seed) => GameScenes.Register(Runtime.Scenes);
}
