using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Keys made during the run (the capture room's, the staff room's put back after a capture) are not drawn
// with the run's layout: a save keeps those still lying about.
public sealed partial class DoorAndKeyManager : ISaveable
{
    const string SpawnedKeysMember = "spawnedKeys";

    readonly List<(SceneObject Key, bool Dull)> spawnedLater = new();

    /// <summary>Whether the object is a key laid during the run (kept by this entry, not by a saved object of its own).</summary>
    public bool IsLaidDuringTheRun(SceneObject o) => spawnedLater.Exists(k => k.Key == o);

    SceneObject? KeepSpawned(SceneObject? key, bool dull)
    {
        if (key != null) spawnedLater.Add((key, dull));
        return key;
    }

    /// <summary>"id x y z dull" per key still lying, ";" between (the helper's table is flat).</summary>
    public Dictionary<string, object> OnSave() => new()
    {
        [SpawnedKeysMember] = string.Join(";", spawnedLater
            .Where(k => k.Key.IsAlive && k.Key.GetComponent<InventoryItem>() is { IsInWorld: true })
            .Select(k => (item: k.Key.GetComponent<InventoryItem>()!, at: k.Key.Position, k.Dull))
            .Select(k => string.Create(CultureInfo.InvariantCulture, $"{k.item.InventoryID} {k.at.X} {k.at.Y} {k.at.Z} {(k.Dull ? 1 : 0)}"))),
    };

    /// <summary>Lays each saved key again where it lay; the capture room's stays locked and its key dull.</summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault(SpawnedKeysMember) is not string list || list.Length == 0) return;
        foreach (var entry in list.Split(';'))
        {
            var f = entry.Split(' ');
            var c = new float[3];
            if (f.Length != 5 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || Rooms.FirstOrDefault(r => r.GetKeyID() == id || r.door.Any(d => d?.dynamicObj?.keyID == id)) is not { } room
                || !Enumerable.Range(0, 3).All(i => float.TryParse(f[1 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]) && float.IsFinite(c[i]) && MathF.Abs(c[i]) < 1e5f))
            {
                Log.Warning("A saved key of the run was left out: " + entry);
                continue;
            }
            var at = new Vector3(c[0], c[1], c[2]);
            if (f[4] == "1")
            {
                DropCaptureKey(id, room.roomName, at);
                room.isLockedRoom = true;
            }
            else KeepSpawned(SpawnKey(id, room.roomName, at), dull: false);
        }
    }
}
