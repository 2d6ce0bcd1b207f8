namespace Afterhours.Engine;

/// <summary>
/// The global uniform generator: integers in [a, b), reals in [a, b]. The game never seeds it;
/// tests may, through <see cref="Runtime.SeedRandom"/>.
/// </summary>
public static class GameRandom
{
    static System.Random Source => Runtime.Current.RandomSource;

    /// <summary>An integer in [min, max); min when the range is empty.</summary>
    public static int Range(int min, int max) => max <= min ? min : Source.Next(min, max);

    /// <summary>A real in [min, max], both ends included.</summary>
    public static float Range(float min, float max)
    {
        if (max <= min) return min;
        double t = Source.Next(0, (1 << 24) + 1) / (double)(1 << 24);
        return (float)(min + (max - min) * Math.Min(t, 1.0));
    }

    /// <summary>A real in [0, 1].</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>
    /// An independent generator for a component that needs its own sequence (shuffles, per-room draws);
    /// its seed comes from the global generator, so a seeded test run is repeatable.
    /// </summary>
    public static System.Random CreateGenerator() => new(Source.Next());

    /// <summary>
    /// Every draw comes from <paramref name="source"/> until the scope is disposed, then from the
    /// generator before it, which has not moved meanwhile.
    /// </summary>
    public static Scope Use(System.Random source) => new(Runtime.Current, Runtime.Current.SwapRandom(source));

    public readonly struct Scope(Runtime runtime, System.Random before) : IDisposable
    {
        public void Dispose() => runtime.SwapRandom(before);
    }
}
