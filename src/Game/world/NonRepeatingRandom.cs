using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A uniform pick that differs from the previous one; with a single candidate it is that one.</summary>
public static class NonRepeatingRandom
{
    /// <summary>An integer in [min, max) other than <paramref name="previous"/>, which it then becomes.</summary>
    public static int Range(int min, int max, ref int previous)
    {
        int count = max - min;
        if (count <= 1) return previous = min;
        bool excluded = previous >= min && previous < max;
        int pick = min + GameRandom.Range(0, excluded ? count - 1 : count);
        if (excluded && pick >= previous) pick++;
        return previous = pick;
    }
}
