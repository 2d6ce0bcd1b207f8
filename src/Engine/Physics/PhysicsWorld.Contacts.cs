/*
 * Turns Jitter2's begin and end collision events into ContactEnter and ContactExit calls on
 * components. The event handlers only record into pendingContacts; DispatchContacts later sends
 * what was recorded, in order, and empties the list. The touching set decides what is news: an
 * enter goes out only when a pair is added, an exit only when it is removed. EndContactsOf uses
 * the same set to send exits without an event.
 */
using System.Numerics;
using Jitter2.Dynamics;

namespace Afterhours.Engine;

public sealed partial class PhysicsWorld
{
    struct PendingContact
    {
        public RigidBody Body1, Body2;
        public bool Begin;
        public Vector3 Point, Normal, Velocity1, Velocity2;
    }

    readonly List<PendingContact> pendingContacts = new();

    // Pairs touching now, so that a body leaving the world (which Jitter2 reports to no one) still sends exit.
    readonly HashSet<(PhysicsObject, PhysicsObject)> touching = new();

    // Both bodies raise the event: keep the one raised for Body1 by recording only its first copy per step.
    void OnBeginCollide(Arbiter arb) => Record(arb, begin: true);
    void OnEndCollide(Arbiter arb) => Record(arb, begin: false);

    void Record(Arbiter arb, bool begin)
    {
        // Begin is part of the match, so a pair that both starts and stops touching keeps one
        // record of each.
        for (int i = pendingContacts.Count - 1; i >= 0; i--)
        {
            var p = pendingContacts[i];
            if (p.Begin == begin && p.Body1 == arb.Body1 && p.Body2 == arb.Body2) return;
        }
        var pc = new PendingContact { Body1 = arb.Body1, Body2 = arb.Body2, Begin = begin };
        // An end record leaves the point, normal and velocities at zero.
        if (begin)
        {
            ref var cd = ref arb.Handle.Data;
            var c = cd.Contact0;
            // The contact stores an offset from Body1's position, so adding that position gives
            // the world point.
            pc.Point = (Vector3)(arb.Body1.Position + c.RelativePosition1);
            pc.Normal = c.Normal;
            pc.Velocity1 = arb.Body1.Velocity;
            pc.Velocity2 = arb.Body2.Velocity;
        }
        pendingContacts.Add(pc);
    }

    void DispatchContacts()
    {
        if (pendingContacts.Count == 0) return;
        for (int i = 0; i < pendingContacts.Count; i++)
        {
            var p = pendingContacts[i];
            // Bodies that do not stand for a scene object have no one to notify.
            if (p.Body1.Tag is not PhysicsObject a || p.Body2.Tag is not PhysicsObject b) continue;
            if (a.FirstSolid is not { } ca || b.FirstSolid is not { } cb) continue;
            // A pair already in the set gets no second enter, and one already ended by
            // EndContactsOf gets no second exit.
            if (p.Begin) { if (!touching.Add(Pair(a, b))) continue; }
            else if (!touching.Remove(Pair(a, b))) continue;
            // Jitter2's normal pushes Body2 away from Body1.
            SendContact(a.Owner, p.Begin, new Contact(cb, p.Point, -p.Normal, p.Velocity2 - p.Velocity1));
            // Each side gets the other's velocity relative to its own: with a moving at (2,0,0)
            // and b still, a receives (-2,0,0) and b (2,0,0).
            SendContact(b.Owner, p.Begin, new Contact(ca, p.Point, p.Normal, p.Velocity1 - p.Velocity2));
        }
        pendingContacts.Clear();
    }

    /// <summary>
    /// Ordering by id gives one key per pair: ids 7 and 3 become (3, 7) whichever comes first.
    /// </summary>
    static (PhysicsObject, PhysicsObject) Pair(PhysicsObject a, PhysicsObject b) =>
        a.Rigid.RigidBodyId < b.Rigid.RigidBodyId ? (a, b) : (b, a);

    /// <summary>Sends exit for the contacts of an object leaving the world (or of one pair, when given).</summary>
    void EndContactsOf(PhysicsObject po, PhysicsObject? other = null)
    {
        if (touching.Count == 0) return;
        // Loops over a copy, because pairs are removed from the set on the way.
        foreach (var pair in touching.ToArray())
        {
            var (a, b) = pair;
            if (a != po && b != po) continue;
            var partner = a == po ? b : a;
            if (other != null && partner != other) continue;
            // Taken out before the exits go out, so an end still pending for this pair is skipped
            // at dispatch.
            touching.Remove(pair);
            if (partner.FirstSolid is { } pc) SendContact(po.Owner, false, new Contact(pc, default, default, default));
            if (po.FirstSolid is { } oc) SendContact(partner.Owner, false, new Contact(oc, default, default, default));
        }
    }

    static void SendContact(SceneObject target, bool begin, Contact contact) =>
        Notify(target, (begin, contact), static (c, a) => { if (a.begin) c.ContactEnter(a.contact); else c.ContactExit(a.contact); }, "Contact callback");
}
