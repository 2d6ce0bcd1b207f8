using System.Numerics;
using System.Runtime.Intrinsics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Afterhours.Engine;

public sealed partial class PhysicsWorld
{
    readonly List<Collider> triggers = new();
    List<(Collider Trigger, Collider Other)> inside = new(), now = new();
    HashSet<(Collider, Collider)> insideSet = new(PairComparer.Instance), nowSet = new(PairComparer.Instance);

    // Static volume and moving collider pairs whose boxes meet, as (trigger slot << 32 | moving index).
    readonly List<long> volumePairs = new();

    // Grows when any object's shapes are rebuilt or it leaves: resting pairs are tested exactly again then.
    int shapesRevision, triggersRevision;
    bool shapesUnchanged;

    /// <summary>
    /// Triggers test their overlaps after each step (Jitter2 never pairs kinematic with static bodies),
    /// then enter, stay and exit go to the components of both objects.
    /// </summary>
    void UpdateTriggers()
    {
        BeginQuery(Layers.AllMask, hitTriggers: false);   // triggers never pair with triggers
        now.Clear();
        nowSet.Clear();
        shapesUnchanged = shapesRevision == triggersRevision;
        triggersRevision = shapesRevision;
        var pairs = StaticVolumePairs();
        int next = 0;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            if (t.Shape is not { } ts || t.Owner is not { } tpo) continue;
            var v = new TriggerOverlap { World = this, Trigger = t, Shape = ts, Object = tpo };
            // A static volume can only be entered by what moves; a moving one also meets the level.
            if (tpo.IsStatic)
            {
                while (next < pairs.Length && pairs[next] >> 32 < i) next++;
                for (; next < pairs.Length && pairs[next] >> 32 == i; next++) v.Visit(movingColliders[(int)pairs[next]]);
                continue;
            }
            var box = ts.WorldBoundingBox;
            VisitBox(box.Min, box.Max, ref v);
        }
        for (int i = 0; i < moving.Count; i++) moving[i].SleptAtTriggers = moving[i].Asleep;
        for (int i = 0; i < inside.Count; i++)
            if (!nowSet.Contains(inside[i])) SendTrigger(inside[i], TriggerEvent.Exit);
        for (int i = 0; i < now.Count; i++)
            SendTrigger(now[i], insideSet.Contains(now[i]) ? TriggerEvent.Stay : TriggerEvent.Enter);
        (inside, now) = (now, inside);
        (insideSet, nowSet) = (nowSet, insideSet);
    }

    /// <summary>
    /// Each moving collider looks itself up in the grid of static volumes, instead of every volume
    /// testing every moving box; sorted, the pairs come in the order the volume-by-volume walk made.
    /// </summary>
    ReadOnlySpan<long> StaticVolumePairs()
    {
        EnsureGrid();
        EnsureMovingBounds();
        volumePairs.Clear();
        for (int i = 0; i < triggers.Count; i++) triggers[i].TriggerSlot = i;
        var v = new VolumeLookup { World = this };
        for (int m = 0; m < movingCount; m++)
        {
            if (movingColliders[m].IsTrigger) continue;
            v.Moving = m;
            ref var b = ref movingBoxes[m];
            triggerGrid.Overlapping(b.Min.AsVector3(), b.Max.AsVector3(), ref v);
        }
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(volumePairs);
        span.Sort();
        return span;
    }

    struct VolumeLookup : IRayVisitor
    {
        public PhysicsWorld World;
        public int Moving;

        public float VisitBoxHit(Collider c, float distance, Vector3 normal) => Visit(c);

        public float Visit(Collider volume)
        {
            int slot = volume.TriggerSlot;
            var list = World.triggers;
            if ((uint)slot < (uint)list.Count && list[slot] == volume) World.volumePairs.Add((long)slot << 32 | (uint)Moving);
            return 0f;
        }
    }

    /// <summary>Pairs by reference, hashed on the colliders' ids: cheaper than the tuple's default.</summary>
    sealed class PairComparer : IEqualityComparer<(Collider, Collider)>
    {
        public static readonly PairComparer Instance = new();
        public bool Equals((Collider, Collider) a, (Collider, Collider) b) => ReferenceEquals(a.Item1, b.Item1) && ReferenceEquals(a.Item2, b.Item2);
        public int GetHashCode((Collider, Collider) p) => p.Item1.Id * -1640531535 ^ p.Item2.Id;
    }

    struct TriggerOverlap : IRayVisitor
    {
        public PhysicsWorld World;
        public Collider Trigger;
        public RigidBodyShape Shape;
        public PhysicsObject Object;

        public float VisitBoxHit(Collider c, float distance, Vector3 normal) => Visit(c);

        public float Visit(Collider o)
        {
            var w = World;
            if (o.IsTrigger || o.Shape is not { } os || o.Owner is not { } opo || opo == Object) return 0f;
            if (Object.IsStatic && opo.IsStatic) return 0f;
            if (CollisionFilter.Related(Trigger.SceneObject, o.SceneObject)) return 0f;
            if (w.filter.IsIgnored(Trigger, o) || !w.filter.LayersCollide(Trigger.SceneObject.Layer, o.SceneObject.Layer)) return 0f;
            var key = (Trigger, o);
            if (w.nowSet.Contains(key)) return 0f;
            // A body asleep in a level volume since the last test is still in it: no exact test.
            if (w.shapesUnchanged && Object.IsStatic && opo.SleptAtTriggers && opo.Asleep && w.insideSet.Contains(key))
            {
                w.now.Add(key);
                w.nowSet.Add(key);
                return 0f;
            }
            var tr = Object.Rigid;
            var or = opo.Rigid;
            if (!NarrowPhase.Overlap(Shape, os, tr.Orientation, or.Orientation, tr.Position, or.Position)) return 0f;
            w.now.Add(key);
            w.nowSet.Add(key);
            return 0f;
        }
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

    static void Send(SceneObject target, Collider other, TriggerEvent e) =>
        Notify(target, (other, e), static (c, a) =>
        {
            switch (a.e)
            {
                case TriggerEvent.Enter: c.TriggerEnter(a.other); break;
                case TriggerEvent.Stay: c.TriggerStay(a.other); break;
                default: c.TriggerExit(a.other); break;
            }
        }, TriggerNames[(int)e]);

    static readonly string[] TriggerNames = { "Trigger Enter", "Trigger Stay", "Trigger Exit" };

    void ClearCallbackState()
    {
        inside.Clear(); insideSet.Clear(); now.Clear(); nowSet.Clear();
        pendingContacts.Clear();
        touching.Clear();
    }
}
