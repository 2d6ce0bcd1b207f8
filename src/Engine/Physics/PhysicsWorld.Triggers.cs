using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Afterhours.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> triggers = new();
    readonly List<IDynamicTreeProxy> candidates = new();
    List<(Collider Trigger, Collider Other)> inside = new(), now = new();
    HashSet<(Collider, Collider)> insideSet = new(), nowSet = new();

    /// <summary>
    /// Triggers test their overlaps after each step (Jitter2 never pairs kinematic with static bodies),
    /// then enter, stay and exit go to the components of both objects.
    /// </summary>
    void UpdateTriggers()
    {
        now.Clear();
        nowSet.Clear();
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.Shape is not { } ts || t.Owner is not { } tpo) continue;
            candidates.Clear();
            world.DynamicTree.Query(candidates, ts.WorldBoundingBox);
            foreach (var p in candidates)
            {
                if (p is not RigidBodyShape os || !shapeOwners.TryGetValue(os, out var o)) continue;
                if (o.IsTrigger || o.Owner is not { } opo || opo == tpo || CollisionFilter.Related(t.SceneObject, o.SceneObject)) continue;
                if (tpo.IsStatic && opo.IsStatic) continue;
                if (filter.IsIgnored(t, o) || !filter.LayersCollide(t.SceneObject.Layer, o.SceneObject.Layer)) continue;
                var key = (t, o);
                if (nowSet.Contains(key)) continue;
                var tr = tpo.Rigid;
                var or = opo.Rigid;
                if (!NarrowPhase.Overlap(ts, os, tr.Orientation, or.Orientation, tr.Position, or.Position)) continue;
                now.Add(key);
                nowSet.Add(key);
            }
        }
        for (int i = 0; i < inside.Count; i++)
            if (!nowSet.Contains(inside[i])) SendTrigger(inside[i], TriggerEvent.Exit);
        for (int i = 0; i < now.Count; i++)
            SendTrigger(now[i], insideSet.Contains(now[i]) ? TriggerEvent.Stay : TriggerEvent.Enter);
        (inside, now) = (now, inside);
        (insideSet, nowSet) = (nowSet, insideSet);
    }

    /// <summary>A collider left the world or changed kind: its overlaps end now.</summary>
    void EndOverlapsOf(Collider c)
    {
        for (int i = inside.Count - 1; i >= 0; i--)
        {
            var pair = inside[i];
            if (pair.Trigger != c && pair.Other != c) continue;
            inside.RemoveAt(i);
            insideSet.Remove(pair);
            SendTrigger(pair, TriggerEvent.Exit);
        }
    }

    enum TriggerEvent { Enter, Stay, Exit }

    static void SendTrigger((Collider Trigger, Collider Other) pair, TriggerEvent e)
    {
        Send(pair.Trigger.SceneObject, pair.Other, e);
        Send(pair.Other.SceneObject, pair.Trigger, e);
    }

    static void Send(SceneObject target, Collider other, TriggerEvent e)
    {
        if (!target.IsAlive) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (e)
                {
                    case TriggerEvent.Enter: c.TriggerEnter(other); break;
                    case TriggerEvent.Stay: c.TriggerStay(other); break;
                    default: c.TriggerExit(other); break;
                }
            }
            catch (Exception ex) { Log.Error($"Trigger {e} of {c} failed: {ex}"); }
        }
    }

    void ClearCallbackState()
    {
        inside.Clear(); insideSet.Clear(); now.Clear(); nowSet.Clear();
        pendingContacts.Clear();
        touching.Clear();
    }
}
