namespace Afterhours.Engine;

/// <summary>The lips' shape for a sound, as a face shows it.</summary>
public enum MouthShape
{
    /// <summary>Silent, lips together at rest.</summary>
    Rest,
    /// <summary>Lips pressed shut ("m", "b", "p").</summary>
    Closed,
    /// <summary>Teeth near together, lips apart a little ("s", "t", "f").</summary>
    Teeth,
    /// <summary>Jaw dropped ("ah").</summary>
    Open,
    /// <summary>Lips drawn wide ("ee", "eh").</summary>
    Wide,
    /// <summary>Lips rounded and pushed forward ("oo", "oh", "w").</summary>
    Round,
}

/// <summary>
/// A line's mouth shapes in time, written by whatever made its sound, so the lips move in step with the
/// syllables: each key holds from its time to the next.
/// </summary>
public sealed class MouthTrack
{
    readonly float[] times;
    readonly MouthShape[] shapes;

    public MouthTrack(IReadOnlyList<(float Seconds, MouthShape Shape)> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        times = new float[keys.Count];
        shapes = new MouthShape[keys.Count];
        for (int i = 0; i < keys.Count; i++)
        {
            if (i > 0 && keys[i].Seconds < keys[i - 1].Seconds) throw new ArgumentException($"Mouth key {i} at {keys[i].Seconds} s comes before the one ahead of it.", nameof(keys));
            (times[i], shapes[i]) = keys[i];
        }
    }

    public int Count => times.Length;
    public (float Seconds, MouthShape Shape) this[int i] => (times[i], shapes[i]);

    /// <summary>The shape at a second of the line; rest before the first key.</summary>
    public MouthShape At(float seconds)
    {
        int i = Array.BinarySearch(times, seconds);
        if (i < 0) i = ~i - 1;
        return i < 0 ? MouthShape.Rest : shapes[i];
    }

    /// <summary>How far the jaw may drop for a shape, 0–1 (the loudness opens it within this).</summary>
    public static float Opening(MouthShape s) => s switch
    {
        MouthShape.Open => 1f,
        MouthShape.Wide => 0.55f,
        MouthShape.Round => 0.6f,
        MouthShape.Teeth => 0.2f,
        _ => 0f,
    };

    /// <summary>The lips' width against their rest: wide drawn out, round pushed together.</summary>
    public static float Width(MouthShape s) => s switch
    {
        MouthShape.Wide => 1.35f,
        MouthShape.Round => 0.62f,
        MouthShape.Open => 1.1f,
        MouthShape.Teeth => 1.15f,
        _ => 1f,
    };
}
