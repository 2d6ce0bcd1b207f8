/*
 * Keeps three separate key lists and reads blended values back from them. The adding methods go
 * through Insert, which holds each list in time order with one key per time, and return the track
 * so calls can be chained. The sampling methods ask Span for a key and a fraction, then blend that
 * key with the next. Sampling a channel without keys throws, so test HasPosition, HasRotation or
 * HasScale first.
 */
using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Keyframes of one object's local position, rotation and scale, by path below the clip player's
/// object ("" is the object itself, "Arm/Hand" a grandchild). Values between keys are interpolated.
/// </summary>
public sealed class TransformTrack
{
    readonly List<(float Time, Vector3 Value)> positions = new();
    readonly List<(float Time, Quaternion Value)> rotations = new();
    readonly List<(float Time, Vector3 Value)> scales = new();

    internal TransformTrack(string path) => Path = path;

    public string Path { get; }
    public bool HasPosition => positions.Count > 0;
    public bool HasRotation => rotations.Count > 0;
    public bool HasScale => scales.Count > 0;

    public float LastKeyTime => MathF.Max(Last(positions), MathF.Max(Last(rotations), Last(scales)));

    /// <summary>
    /// Reads only the final key, which is the latest because Insert keeps the order; an empty list
    /// counts as 0.
    /// </summary>
    static float Last<T>(List<(float Time, T Value)> keys) => keys.Count == 0 ? 0f : keys[^1].Time;

    public TransformTrack Position(float time, Vector3 value) { Insert(positions, time, value); return this; }
    public TransformTrack Rotation(float time, Quaternion value) { Insert(rotations, time, Quaternion.Normalize(value)); return this; }
    public TransformTrack Euler(float time, Vector3 degrees) => Rotation(time, MathEx.Euler(degrees));
    public TransformTrack Scale(float time, Vector3 value) { Insert(scales, time, value); return this; }

    static void Insert<T>(List<(float Time, T Value)> keys, float time, T value)
    {
        // NaN must be refused here, since it compares false with every time and would break the
        // order that Span searches by.
        if (!float.IsFinite(time) || time < 0f) throw new ArgumentOutOfRangeException(nameof(time), time, "A keyframe needs a time of 0 or more.");
        int i = keys.Count;
        while (i > 0 && keys[i - 1].Time > time) i--;
        // A key at the same time is replaced: with keys at 0, 1 and 2, inserting at 1 stops at i =
        // 2 and overwrites index 1.
        if (i > 0 && keys[i - 1].Time == time) keys[i - 1] = (time, value);
        else keys.Insert(i, (time, value));
    }

    public Vector3 SamplePosition(float time) => SampleLinear(positions, time);
    public Vector3 SampleScale(float time) => SampleLinear(scales, time);

    public Quaternion SampleRotation(float time)
    {
        int i = Span(rotations, time, out float t);
        // A negative result decodes to a single key to hold, so -3 reads index 2.
        return i < 0 ? rotations[-i - 1].Value : Quaternion.Slerp(rotations[i].Value, rotations[i + 1].Value, t);
    }

    static Vector3 SampleLinear(List<(float Time, Vector3 Value)> keys, float time)
    {
        int i = Span(keys, time, out float t);
        return i < 0 ? keys[-i - 1].Value : Vector3.Lerp(keys[i].Value, keys[i + 1].Value, t);
    }

    /// <summary>
    /// The key before <paramref name="time"/> with the fraction to the next, or -(k + 1) when the
    /// time lies outside the keys and key k's value holds.
    /// </summary>
    static int Span<T>(List<(float Time, T Value)> keys, float time, out float t)
    {
        t = 0f;
        int count = keys.Count;
        if (count == 1 || time <= keys[0].Time) return -1;
        if (time >= keys[count - 1].Time) return -count;
        int lo = 0, hi = count - 1;
        while (hi - lo > 1)
        {
            // Keeps lo at or before the time and hi after it. With keys at 0, 1 and 3 and time 2,
            // mid 1 becomes lo, and t is (2 - 1) / (3 - 1) = 0.5.
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid; else hi = mid;
        }
        float a = keys[lo].Time, b = keys[hi].Time;
        t = b > a ? (time - a) / (b - a) : 0f;
        return lo;
    }
}
