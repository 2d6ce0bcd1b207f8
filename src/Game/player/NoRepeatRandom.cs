namespace Lumenfold.Helper.Random;

/// <summary>A uniform pick that never repeats its previous pick, so the same sound is not heard twice running.</summary>
public sealed class Random
{
    int last = int.MinValue;

    /// <summary>An integer in [min, max) that differs from the last one returned, when there is more than one to choose from.</summary>
    public int Range(int min, int max)
    {
        if (max - min <= 1) return last = min;
        if (last < min || last >= max) return last = Afterhours.Engine.GameRandom.Range(min, max);
        // Draw among the others: skip over the last pick.
        int v = Afterhours.Engine.GameRandom.Range(min, max - 1);
        if (v >= last) v++;
        return last = v;
    }
}
