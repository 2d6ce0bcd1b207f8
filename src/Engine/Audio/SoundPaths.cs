using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// How sound gets from room to room: spaces (boxes) joined by openings. A sound in another space is heard
/// from the opening nearest the listener on its way, as far off as the way is long, and muffled — quieter
/// and duller — when an opening on the way is shut (a closed door, a pane of glass). A sound in no space,
/// or in the listener's own, is heard straight.
/// </summary>
public sealed class SoundPaths
{
    /// <summary>How much of the level passes a shut opening, and the cut-off above which it takes the sound away.</summary>
    public const float ShutGain = 0.35f, ShutCutoff = 500f;

    /// <summary>A sound this close to an opening is made at it (a door's own creak) and is not muffled by it.</summary>
    public const float AtOpening = 1.2f;

    /// <summary>What a sound through a wall where there is no way keeps.</summary>
    public const float WallGain = 0.1f;

    public sealed class Space(Bounds box)
    {
        public Bounds Box { get; } = box;
        internal readonly List<Opening> Openings = new();
        internal int Index;
    }

    /// <summary>An opening between two spaces; <see cref="IsOpen"/> is asked each time a sound passes it.</summary>
    public sealed class Opening(Vector3 centre, Space a, Space b, Func<bool>? isOpen)
    {
        public Vector3 Centre { get; } = centre;
        public Space A { get; } = a;
        public Space B { get; } = b;
        public bool IsOpen => isOpen?.Invoke() ?? true;
        internal Space Other(Space s) => s == A ? B : A;
    }

    readonly List<Space> spaces = new();

    public IReadOnlyList<Space> Spaces => spaces;

    public Space AddSpace(Bounds box)
    {
        var s = new Space(box) { Index = spaces.Count };
        spaces.Add(s);
        return s;
    }

    public Opening Join(Space a, Space b, Vector3 centre, Func<bool>? isOpen = null)
    {
        var o = new Opening(centre, a, b, isOpen);
        a.Openings.Add(o);
        b.Openings.Add(o);
        return o;
    }

    /// <summary>The smallest space holding the point, or null.</summary>
    public Space? SpaceAt(Vector3 p)
    {
        Space? best = null;
        float volume = float.MaxValue;
        foreach (var s in spaces)
        {
            if (!s.Box.Contains(p)) continue;
            var size = s.Box.Size;
            float v = size.X * size.Y * size.Z;
            if (v < volume) (best, volume) = (s, v);
        }
        return best;
    }

    /// <summary>
    /// Where a sound at <paramref name="source"/> is heard from at <paramref name="listener"/>: the point it
    /// comes from, how far it travelled, how much of its level is left and whether it comes muffled. Ways of
    /// one or two openings are looked at, the open and short preferred.
    /// </summary>
    public (Vector3 From, float Distance, float Gain, bool Muffled) Route(Vector3 source, Vector3 listener)
    {
        var near = SpaceAt(listener);
        var far = SpaceAt(source);
        float direct = Vector3.Distance(source, listener);
        if (near == far || near == null || far == null) return (source, direct, 1f, false);
        (Vector3 From, float Distance, float Gain, bool Muffled) best = (source, direct, WallGain, true);
        float bestScore = Score(best.Distance, best.Gain);
        foreach (var first in near.Openings)
        {
            var next = first.Other(near);
            float toFirst = Vector3.Distance(listener, first.Centre);
            if (next == far)
            {
                float rest = Vector3.Distance(first.Centre, source);
                Consider(first.Centre, toFirst + rest, first.IsOpen || rest < AtOpening);
                continue;
            }
            foreach (var second in next.Openings)
            {
                if (second == first || second.Other(next) != far) continue;
                float last = Vector3.Distance(second.Centre, source);
                Consider(first.Centre, toFirst + Vector3.Distance(first.Centre, second.Centre) + last, first.IsOpen && (second.IsOpen || last < AtOpening));
            }
        }
        return best;

        void Consider(Vector3 from, float distance, bool open)
        {
            float gain = open ? 1f : ShutGain;
            float score = Score(distance, gain);
            if (score <= bestScore) return;
            (best, bestScore) = ((from, distance, gain, !open), score);
        }
    }

    /// <summary>Loudness left after a way: the level kept over the distance gone.</summary>
    static float Score(float distance, float gain) => gain / MathF.Max(1f, distance);
}
