using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Doors: it cannot open them, so a shut door closes its doorway to its own path search.
public sealed partial class ZombieBehaviour
{
    sealed class Doorway
    {
        public required DynamicObject Door;
        public required Vector3 Centre;
        public required float Yaw;
        public readonly List<int> Polygons = new();
        public bool Closed;
        public NavigationMesh? Mesh;
    }

    readonly List<Doorway> doorways = new();

    void FindDoors()
    {
        doorways.Clear();
        foreach (var d in Scene.FindComponents<DynamicObject>(true))
        {
            if (d.dynamicType != Type_Dynamic.Door || d.GetComponent<BoxCollider>() is not { } leaf) continue;
            // the doorway is where the leaf stands shut, as the school builds every door
            var o = d.SceneObject;
            doorways.Add(new Doorway { Door = d, Centre = o.TransformPoint(leaf.Centre), Yaw = o.EulerAngles.Y });
        }
    }

    void DoorsWhenEnabled()
    {
        // a re-enabled agent has a fresh search state; the doorways are closed again as they stand
        foreach (var w in doorways) w.Closed = false;
    }

    /// <summary>Opens and closes the doorways of doors that changed; plans the way again when one did.</summary>
    void FollowDoors()
    {
        if (_agent == null || NavigationModule.Of(Scene.Runtime).Mesh is not { } mesh) return;
        bool changed = false;
        for (int i = 0; i < doorways.Count; i++)
        {
            var w = doorways[i];
            if (w.Mesh != mesh)
            {
                if (w.Closed) _agent.Filter.Close(w.Polygons, close: false);
                w.Closed = false;
                w.Polygons.Clear();
                float width = SchoolGeometry.DoorWidth;
                // as thick as the wall, so it reaches the cells of the doorway however the bake's grid falls
                mesh.PolygonsUnder(w.Centre, new Vector3(width * 0.5f - 0.1f, 1f, 0.15f), w.Yaw, w.Polygons);
                w.Mesh = mesh;
            }
            bool shut = w.Door.IsAlive && !w.Door.isOpened;
            if (shut == w.Closed) continue;
            _agent.Filter.Close(w.Polygons, shut);
            w.Closed = shut;
            changed = true;
        }
        if (changed && _agent.HasPath) _agent.SetDestination(_agent.Destination);
    }

    /// <summary>Whether the shut door's doorway is closed to it now (for tests and the debug view).</summary>
    public bool ClosesDoorway(DynamicObject door)
    {
        foreach (var w in doorways)
            if (w.Door == door) return w.Closed;
        return false;
    }
}
