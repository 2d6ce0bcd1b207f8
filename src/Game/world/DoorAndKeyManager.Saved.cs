using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The key a capture left in its locked room is made then, not drawn with the run: a save keeps it.
public sealed partial class DoorAndKeyManager : ISaveable
{
    const string CaptureKeyMember = "captureKey";

    /// <summary>"id x y z" of the capture room's key while it lies there; empty once taken.</summary>
    public Dictionary<string, object> OnSave()
    {
        var lying = spawnedRandomDoorKey is { IsAlive: true } tag && tag.SceneObject.GetComponent<InventoryItem>() is { IsInWorld: true } ? tag : null;
        var at = lying?.SceneObject.Position ?? Vector3.Zero;
        return new()
        {
            [CaptureKeyMember] = lying == null ? "" : string.Create(CultureInfo.InvariantCulture, $"{lying.keyId} {at.X} {at.Y} {at.Z}"),
        };
    }

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault(CaptureKeyMember) is not string text || text.Length == 0) return;
        var f = text.Split(' ');
        var c = new float[3];
        if (f.Length != 4 || !int.TryParse(f[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
            || Rooms.FirstOrDefault(r => r.GetKeyID() == id) is not { } room
            || !Enumerable.Range(0, 3).All(i => float.TryParse(f[1 + i], NumberStyles.Float, CultureInfo.InvariantCulture, out c[i]) && float.IsFinite(c[i]) && MathF.Abs(c[i]) < 1e5f))
        {
            Log.Warning("The saved key of a capture room was left out: " + text);
            return;
        }
        if (spawnedRandomDoorKey is { IsAlive: true } old) old.SceneObject.Destroy();
        DropCaptureKey(id, room.roomName, new Vector3(c[0], c[1], c[2]));
    }
}
