using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Its children are the waypoints; the list follows them as they are added or removed.</summary>
public sealed class WaypointGroup : Component
{
    public List<SceneObject> Waypoints = new();

    protected override void Frame()
    {
        int children = SceneObject.ChildCount;
        if (children < Waypoints.Count) Waypoints.Clear();
        if (children > Waypoints.Count)
            foreach (var child in SceneObject.Children) Waypoints.Add(child);
    }
}
