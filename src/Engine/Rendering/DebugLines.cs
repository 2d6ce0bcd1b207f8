using System.Numerics;

namespace Afterhours.Engine;

/// <summary>A coloured line segment in world space, drawn over the scene.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// Lines a tool draws over the scene to show what the game is thinking. The writer clears and refills
/// the list each frame; the renderer draws whatever it holds, on top of the main view.
/// </summary>
public sealed class DebugLines
{
    readonly List<DebugLine> lines = new();

    /// <summary>The running engine's list; made on first use.</summary>
    public static DebugLines Current => Singleton<DebugLines>.Value ??= new DebugLines();

    /// <summary>The list when a tool has made one, else null: the renderer draws nothing.</summary>
    public static DebugLines? IfAny => Singleton<DebugLines>.Value;

    public IReadOnlyList<DebugLine> Lines => lines;

    public void Clear() => lines.Clear();

    long drawnFrame = -1;

    /// <summary>Clears once a frame, whoever draws first: several tools may draw into the same frame.</summary>
    public void ClearForFrame(long frame)
    {
        if (frame == drawnFrame) return;
        drawnFrame = frame;
        lines.Clear();
    }

    public void Line(Vector3 from, Vector3 to, Color color) => lines.Add(new DebugLine(from, to, color));

    /// <summary>A flat ring around a point, in a number of straight pieces.</summary>
    public void Ring(Vector3 centre, float radius, Color color, int pieces = 24)
    {
        var last = centre + new Vector3(radius, 0, 0);
        for (int i = 1; i <= pieces; i++)
        {
            float a = i * 2f * MathF.PI / pieces;
            var next = centre + new Vector3(MathF.Cos(a) * radius, 0, MathF.Sin(a) * radius);
            Line(last, next, color);
            last = next;
        }
    }

    /// <summary>A small upright cross marking a point.</summary>
    /// <summary>A path from a point through its corners, lifted a little off the floor.</summary>
    public void Path(Vector3 from, IReadOnlyList<Vector3> corners, Color color, float lift = 0.1f)
    {
        var up = new Vector3(0f, lift, 0f);
        from += up;
        for (int i = 0; i < corners.Count; i++)
        {
            var to = corners[i] + up;
            Line(from, to, color);
            from = to;
        }
    }

    public void Cross(Vector3 at, float size, Color color)
    {
        Line(at - new Vector3(size, 0, 0), at + new Vector3(size, 0, 0), color);
        Line(at - new Vector3(0, 0, size), at + new Vector3(0, 0, size), color);
        Line(at, at + new Vector3(0, size * 3f, 0), color);
    }
}
