using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The number one run's layout is drawn from: the locked rooms, the hidden keys, the code and the items'
/// places. A save keeps it, so a restored run is laid out as it was saved instead of drawn anew. The save
/// handler fixes it when the game scene is created and drops it with the scene.
/// </summary>
public sealed class RunSeed
{
    /// <summary>Each drawing owner mixes its own salt in, so one owner drawing more never shifts another.</summary>
    public const int KeyDraw = 0x4B;

    readonly int value;

    RunSeed(int value) => this.value = value;

    /// <summary>The run's seed; drawn from the game's generator when nothing fixed one.</summary>
    public static int Current
    {
        get
        {
            if (Singleton<RunSeed>.Value is not { } s) Singleton<RunSeed>.Value = s = new RunSeed(Draw());
            return s.value;
        }
    }

    public static int Draw() => GameRandom.Range(0, int.MaxValue);

    public static RunSeed Begin(int seed) => Singleton<RunSeed>.Value = new RunSeed(seed);

    /// <summary>Drops the seed unless a newer scene has fixed its own meanwhile.</summary>
    public static void End(RunSeed begun)
    {
        if (ReferenceEquals(Singleton<RunSeed>.Value, begun)) Singleton<RunSeed>.Value = null;
    }

    public static System.Random Generator(int salt) => new(unchecked(Current * 31 + salt));
}
