using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Items the player dropped lie in the world until taken again: a saved game keeps them where they lie.
public sealed partial class Inventory : ISaveable
{
    /// <summary>Every copy a drop left, with its item and amount (a taken one is gone or out of the world).</summary>
    readonly List<(InventoryItem pickup, int id, int amount)> droppedCopies = new();

    /// <summary>Whether the pickup is a copy a drop left (kept by this entry, not by a saved object of its own).</summary>
    public bool IsDroppedCopy(InventoryItem pickup) => droppedCopies.Exists(d => d.pickup == pickup);

    /// <summary>"id amount x y z" per copy still lying, ";" between: the helper's table is flat.</summary>
    public Dictionary<string, object> OnSave() => new()
    {
        ["droppedItems"] = string.Join(";", droppedCopies
            .Where(d => d.pickup.IsAlive && d.pickup.IsInWorld)
            .Select(d => string.Create(CultureInfo.InvariantCulture,
                $"{d.id} {d.amount} {d.pickup.SceneObject.Position.X} {d.pickup.SceneObject.Position.Y} {d.pickup.SceneObject.Position.Z}"))),
    };

    /// <summary>Puts each saved copy back where it lay, at rest; an entry that does not read, or names no droppable item, is left out.</summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault("droppedItems") is not string list || list.Length == 0) return;
        foreach (var entry in list.Split(';'))
        {
            var f = entry.Split(' ');
            if (f.Length != 5 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                || !int.TryParse(f[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int amount) || amount < 1
                || !TryCoordinates(f, out var at) || GetItem(id) is not { } item)
            {
                Log.Warning("A saved dropped item was left out: " + entry);
                continue;
            }
            if (PlaceCopy(item, amount, at, Quaternion.Identity) == null) Log.Warning($"The saved {item.Title} has no world copy; it is not put back.");
        }
    }

    static bool TryCoordinates(string[] f, out Vector3 at)
    {
        at = default;
        var c = new float[3];
        for (int i = 0; i < 3; i++)
            if (!float.TryParse(f[2 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]) || !float.IsFinite(c[i]) || MathF.Abs(c[i]) > 1e5f) return false;
        at = new Vector3(c[0], c[1], c[2]);
        return true;
    }
}
