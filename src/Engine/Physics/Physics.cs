/*
 * Passes physics queries and collision settings on to whichever PhysicsWorld is current at the
 * moment of the call, and stores nothing itself. The world normalises a cast's direction, so
 * callers may pass any non-zero length and still get distances in world units; a zero direction
 * hits nothing. Overloads taking a results array fill the caller's buffer and return a count,
 * which suits calls made every frame. Those returning an array collect into temporary storage
 * first and allocate on each call.
 */
using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// Queries of the running engine's physics world. Every query takes a layer mask and ignores triggers
/// unless asked to hit them.
/// </summary>
public static class Physics
{
    /// <summary>
    /// All 32 bits set, so the layer test in the world's filter passes for every collider.
    /// </summary>
    public const int AllLayers = Layers.AllMask;
    /// <summary>
    /// No limit for rays, since no hit distance exceeds infinity. The sphere casts need a finite
    /// path and sweep 10000 units instead.
    /// </summary>
    const float Far = float.PositiveInfinity;

    /// <summary>
    /// Looked up on each call rather than cached, so a change of the current world takes effect at
    /// once.
    /// </summary>
    static PhysicsWorld W => PhysicsWorld.Current;

    public static Vector3 Gravity { get => W.Gravity; set => W.Gravity = value; }

    // ---- rays ----

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.Raycast(origin, direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// For callers that need only yes or no; the world still finds the nearest hit, so this costs
    /// the same as asking for it.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.Raycast(origin, direction, out _, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.Raycast(ray.Origin, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool Raycast(Ray ray, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.Raycast(ray.Origin, ray.Direction, out _, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit, nearest first, into <paramref name="results"/>; returns how many (no allocation).</summary>
    public static int RaycastAll(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.RaycastAll(origin, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// The array's length is the limit: when more colliders are hit, the nearest ones are kept.
    /// </summary>
    public static int RaycastAll(Ray ray, RaycastHit[] results, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.RaycastAll(ray.Origin, ray.Direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>Every hit, nearest first, in a new array (up to 256).</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false)
    {
        // Beyond 256 hits the world replaces the farthest kept one whenever a nearer one turns up.
        var buffer = new RaycastHit[256];
        int n = W.RaycastAll(origin, direction, buffer, maxDistance, layerMask, hitTriggers);
        // The range copies the first n entries into a new array, so no empty slots reach the
        // caller; with no hits it has length 0.
        return buffer[..n];
    }

    /// <summary>The first hit on the segment between two points.</summary>
    public static bool Linecast(Vector3 from, Vector3 to, out RaycastHit hit, int layerMask = AllLayers, bool hitTriggers = false)
    {
        // Left unnormalised because the world does that; the length becomes the maximum distance.
        // From (0,0,0) to (3,0,4) the ray runs 5 units, and a hit halfway reports 2.5.
        var d = to - from;
        float len = d.Length();
        // Needed because two equal points give length 0, and the && below then skips the call that
        // would assign hit.
        hit = default;
        return len > 0f && W.Raycast(from, d, out hit, len, layerMask, hitTriggers);
    }

    // ---- spheres ----

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.SphereCast(origin, radius, direction, out hit, maxDistance, layerMask, hitTriggers);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hit, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.SphereCast(ray.Origin, radius, ray.Direction, out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider the swept sphere meets, nearest first, into <paramref name="results"/>.</summary>
    public static int SphereCastAll(Vector3 origin, float radius, Vector3 direction, RaycastHit[] results, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.SphereCastAll(origin, radius, direction, results, maxDistance, layerMask, hitTriggers);

    /// <summary>
    /// Colliders the sphere already overlaps at its start are left out, as in the other sphere
    /// casts.
    /// </summary>
    public static RaycastHit[] SphereCastAll(Vector3 origin, float radius, Vector3 direction, float maxDistance = Far, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var buffer = new RaycastHit[256];
        int n = W.SphereCastAll(origin, radius, direction, buffer, maxDistance, layerMask, hitTriggers);
        return buffer[..n];
    }

    /// <summary>Colliders touching the sphere, into <paramref name="results"/>; returns how many were stored.</summary>
    public static int OverlapSphere(Vector3 centre, float radius, Collider[] results, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.OverlapSphere(centre, radius, results, layerMask, hitTriggers);

    public static Collider[] OverlapSphere(Vector3 centre, float radius, int layerMask = AllLayers, bool hitTriggers = false)
    {
        var list = new List<Collider>();
        // A null array lifts the limit on the count: the world adds each collider to the list,
        // which grows as needed.
        W.OverlapSphere(centre, radius, null, layerMask, hitTriggers, list);
        return list.ToArray();
    }

    /// <summary>
    /// Cheaper than OverlapSphere for a yes or no, as exact tests stop after the first collider
    /// found. A radius of zero or less gives false.
    /// </summary>
    public static bool CheckSphere(Vector3 centre, float radius, int layerMask = AllLayers, bool hitTriggers = false) =>
        W.CheckSphere(centre, radius, layerMask, hitTriggers);

    // ---- what collides with what ----

    /// <summary>Two colliders pass through each other (or, with false, collide again).</summary>
    public static void IgnoreCollision(Collider a, Collider b, bool ignore = true) => W.IgnoreCollision(a, b, ignore);

    public static bool IsCollisionIgnored(Collider a, Collider b) => W.IsCollisionIgnored(a, b);

    /// <summary>
    /// The world's filter stores whether layers do collide, so the flag is inverted there, and
    /// again when read back.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) => W.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => W.GetIgnoreLayerCollision(layerA, layerB);
}
