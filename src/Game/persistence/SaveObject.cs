using System.Numerics;
using System.Reflection;
using System.Text.Json.Nodes;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Puts one scene object's state into the saved game under its <see cref="uniqueName"/> and back.</summary>
public sealed partial class SaveObject : Component
{
    public SaveType saveType = SaveType.Transform;
    public string uniqueName = "";
    /// <summary>Also save the fields marked <see cref="SaveableField"/>.</summary>
    public bool includeAttribute;
    /// <summary>Handed to levers and valves on load, so a restored state does not fire their events again.</summary>
    public bool disableLoad;
    public bool hasDoor;
    public DynamicObject? dynamicObject;

    public readonly List<(Component owner, FieldInfo[] fields)> saveablePairs = new();

    bool WithMarked => saveType == SaveType.AttributeSave || includeAttribute;

    protected override void Created()
    {
        if (!WithMarked) return;
        foreach (var c in SceneObject.Components)
        {
            var fields = MarkedFields(c.GetType());
            if (fields.Length > 0) saveablePairs.Add((c, fields));
        }
    }

    /// <summary>Saves the object under the name from now on.</summary>
    public static SaveObject Attach(SceneObject o, SaveType type, string uniqueName)
    {
        var save = o.AddComponent<SaveObject>();
        (save.saveType, save.uniqueName) = (type, uniqueName);
        return save;
    }

    /// <summary>The object's own components keep their state (<see cref="ISaveable"/>) through a helper.</summary>
    public static SaveObject AttachHelper(SceneObject o, string uniqueName)
    {
        o.AddComponent<SaveHelper>();
        return Attach(o, SaveType.SaveHelper, uniqueName);
    }

    public static FieldInfo[] MarkedFields(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Where(f => !f.IsLiteral && !f.IsInitOnly && f.IsDefined(typeof(SaveableField), true)).ToArray();

    /// <summary>{uniqueName → entry}; empty when this object adds nothing.</summary>
    public Dictionary<string, object?> GetObjectData()
    {
        var result = new Dictionary<string, object?>(StringComparer.Ordinal);
        // A picked-up item that destroyed itself stays picked up; a zombie a load removed stays dead.
        if (!SceneObject.IsAlive && saveType == SaveType.NPC)
        {
            result[uniqueName] = ZombieBehaviour.DeadData();
            return result;
        }
        if (!SceneObject.IsAlive)
        {
            result[uniqueName] = new Dictionary<string, object?> { ["objectEnabled"] = false };
            return result;
        }
        var entry = new Dictionary<string, object?>(StringComparer.Ordinal);
        if (!WriteOwn(entry)) return result;
        if (WithMarked)
            foreach (var (owner, fields) in saveablePairs)
                foreach (var f in fields) entry[f.Name] = f.GetValue(owner);
        if (GetComponent<ExamineItem>() is { } examinable) entry["isExamined"] = examinable.isExamined;
        result[uniqueName] = entry;
        return result;
    }

    /// <summary>Restores from the saved entry; an entry without members (or none at all) changes nothing.</summary>
    public void SetObjectData(JsonObject? token)
    {
        if (token == null || token.Count == 0) return;
        if (!SceneObject.IsAlive) return;
        ReadOwn(token);
        if (WithMarked)
            foreach (var (owner, fields) in saveablePairs)
                foreach (var f in fields)
                    if (token.TryGetPropertyValue(f.Name, out var n)) SetValue(owner, f, n);
        if (GetComponent<ExamineItem>() is { } examinable) examinable.isExamined = SaveValues.Bool(token["isExamined"], examinable.isExamined);
    }

    public static string GetObjectEnabled(SceneObject obj) => IsShown(obj) ? "true" : "false";

    static bool IsShown(SceneObject obj) =>
        obj.GetComponent<InventoryItem>() is { } item ? item.IsInWorld : obj.GetComponentInChildren<MeshRenderer>(true)?.Enabled ?? obj.ActiveSelf;

    /// <summary>Hides the object as a pickup does; true leaves it as the scene has it.</summary>
    public static void DisableObject(SceneObject obj, bool active)
    {
        if (active) return;
        if (obj.GetComponent<InventoryItem>() is { } item) { item.DisableObject(false); return; }
        // a kit or a bottle is drawn by its model below it
        foreach (var r in obj.GetComponentsInChildren<MeshRenderer>(true)) r.Enabled = false;
        foreach (var c in obj.GetComponents<Collider>()) c.Enabled = false;
    }

    /// <summary>Sets a marked field from its saved member, converted to the field's type; an unreadable member keeps the field.</summary>
    public static void SetValue(object instance, FieldInfo field, JsonNode? n)
    {
        var t = field.FieldType;
        object? current = field.GetValue(instance);
        object? value = t switch
        {
            _ when t == typeof(bool) => SaveValues.Bool(n, (bool)current!),
            _ when t == typeof(int) => SaveValues.Int(n, (int)current!),
            _ when t == typeof(float) => SaveValues.Float(n, (float)current!),
            _ when t == typeof(double) => SaveValues.Number(n, (double)current!),
            _ when t == typeof(string) => SaveValues.Text(n) ?? current,
            _ when t == typeof(Vector3) => SaveValues.Vector(n, (Vector3)current!),
            _ when t == typeof(Vector2) => SaveValues.Vector(n, (Vector2)current!),
            _ when t == typeof(KeyCode) => KeyCodes.TryParse(SaveValues.Text(n), out var k) ? k : current,
            _ when t == typeof(Color) => Color.TryParseHtml(SaveValues.Text(n), out var c) ? c : Color.Clear,
            _ => current,
        };
        field.SetValue(instance, value);
    }
}
