using System.Numerics;

namespace Afterhours.Engine;

/// <summary>Where an agent stands on an off-mesh link: the link's id and its two ends, in the direction travelled.</summary>
public readonly record struct OffMeshLinkData(bool Valid, int LinkId, Vector3 StartPosition, Vector3 EndPosition);

public sealed partial class PathAgent
{
    bool onLink;
    int linkCorner;
    float linkTravelled;

    /// <summary>Cross links by itself; when off, the agent waits on a link until <see cref="CompleteLink"/>.</summary>
    public bool AutoTraverseLinks { get; set; } = true;

    public bool IsOnLink => Active && onLink;

    public OffMeshLinkData CurrentLink => IsOnLink
        ? new OffMeshLinkData(true, path.cornerLinks[linkCorner], path.corners[linkCorner], path.corners[linkCorner + 1])
        : default;

    /// <summary>Ends the link the agent is on: it stands at the link's end and goes on along its path.</summary>
    public void CompleteLink()
    {
        if (!IsOnLink) return;
        position = path.corners[linkCorner + 1];
        onLink = false;
        nextCorner = linkCorner + 2;
        if (pathVersion != mesh!.Version) Plan();
        ApplyTransform(0f);
    }

    void EnterLink(int corner)
    {
        onLink = true;
        linkCorner = corner;
        linkTravelled = 0f;
        velocity = Vector3.Zero;
    }

    void TraverseLink(float dt)
    {
        if (!AutoTraverseLinks) { velocity = Vector3.Zero; speed = 0f; return; }
        var a = path.corners[linkCorner];
        var b = path.corners[linkCorner + 1];
        float length = Vector3.Distance(a, b);
        linkTravelled += Math.Max(Speed, 0.1f) * dt;
        if (linkTravelled >= length) { CompleteLink(); return; }
        var direction = (b - a) / length;
        position = a + direction * linkTravelled;
        velocity = direction * Speed;
    }
}
