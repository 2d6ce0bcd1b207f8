/*
 * Turns the zombie's state into a keyed dictionary for the saved game and puts it back from JSON.
 * GetNPCData and SetNPCData must agree on the key names, while DeadData writes just the two
 * entries a dead zombie needs. Running routines and the agent's path are not written, so loading
 * starts a walk afresh from the saved flags and waypoint.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Afterhours.Engine;

namespace Afterhours.Game;

// Its entry in the saved game.
public sealed partial class ZombieBehaviour
{
    /// <summary>What a zombie that is gone writes: it stays dead in every later save.</summary>
    public static Dictionary<string, object?> DeadData() => new(StringComparer.Ordinal) { ["isDead"] = true, ["npcHealth"] = 0 };

    public Dictionary<string, object?> GetNPCData() => new(StringComparer.Ordinal)
    {
        ["position"] = SceneObject.LocalPosition,
        ["patrolPointPos"] = patrolPointPos,
        ["lastSeenPos"] = lastPlayerPos,
        ["rotation"] = SceneObject.LocalEulerAngles.Y,
        ["isDead"] = isDead,
        ["npcHealth"] = npcHealth?.Health ?? 0,
        ["isAttracted"] = isAttracted,
        ["path"] = waypoint,
        ["patrolPending"] = patrolPending,
        ["patrol"] = patrol,
        ["playerChased"] = playerChased,
        ["turn"] = turn,
    };

    public void SetNPCData(JsonObject t)
    {
        load = true;
        bool dead = SaveValues.Bool(t["isDead"], isDead);
        patrol = SaveValues.Bool(t["patrol"], patrol);
        patrolPending = SaveValues.Bool(t["patrolPending"], patrolPending);
        playerChased = SaveValues.Bool(t["playerChased"], playerChased);
        turn = SaveValues.Bool(t["turn"], turn);
        // A dead entry may hold only isDead and npcHealth, so the object is destroyed before
        // place, health or waypoint are read.
        if (dead)
        {
            isDead = true;
            SceneObject.Destroy();
            load = false;
            return;
        }
        var o = SceneObject;
        o.LocalPosition = SaveValues.Vector(t["position"], o.LocalPosition);
        var e = o.LocalEulerAngles;
        // Only the yaw is saved; pitch and roll stay as they are.
        o.LocalEulerAngles = new Vector3(e.X, SaveValues.Float(t["rotation"], e.Y), e.Z);
        if (npcHealth != null) npcHealth.Health = SaveValues.Int(t["npcHealth"], npcHealth.Health);
        patrolPointPos = SaveValues.Vector(t["patrolPointPos"], patrolPointPos);
        lastPlayerPos = SaveValues.Vector(t["lastSeenPos"], lastPlayerPos);
        isAttracted = SaveValues.Bool(t["isAttracted"], isAttracted);
        int path = SaveValues.Int(t["path"], waypoint);
        // An index outside the circuit, such as 4 with four waypoints, gives null and leaves the
        // current waypoint.
        if (WaypointAt(path) != null) waypoint = path;
        // the agent is where the body was saved, not where the scene put it
        _agent?.Warp(o.Position);
        // It was between waypoints: without a path Arrived() is true, and WaypointSequence would
        // pause or move on before this waypoint was reached.
        if (patrolPending && !patrol && !isAttracted && WaypointAt(waypoint) is { } w) Walk(w.Position);
        load = false;
    }
}
