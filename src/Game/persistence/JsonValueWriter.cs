using System.Collections;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Afterhours.Engine;

namespace Lumenfold.JsonManager;

/// <summary>
/// Turns the values a save holds into JSON: scalars as they are, tables as objects in insertion order,
/// vectors as "x", "y", "z", "w", colours as "#RRGGBBAA", key codes by name, anything else by its
/// public members with reference loops left out.
/// </summary>
public static class JsonValueWriter
{
    public static readonly JsonSerializerOptions Indented = new()
    {
        WriteIndented = true,
        IndentSize = 2,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    static readonly JsonSerializerOptions members = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    public static string Render(IEnumerable<KeyValuePair<string, object?>> table) =>
        table.Any() ? ToObject(table).ToJsonString(Indented) : "{}";

    public static JsonObject ToObject(IEnumerable<KeyValuePair<string, object?>> table)
    {
        var o = new JsonObject();
        foreach (var (k, v) in table) o.Add(k, ToNode(v));
        return o;
    }

    public static JsonNode? ToNode(object? value) => value switch
    {
        null => null,
        JsonNode n => n.Parent == null ? n : n.DeepClone(),
        string s => JsonValue.Create(s),
        bool b => JsonValue.Create(b),
        int or long or short or byte or uint or ulong or ushort or sbyte or decimal => JsonValue.Create(Convert.ToDecimal(value)),
        float f => Finite(f) ? JsonValue.Create(f) : JsonValue.Create(0f),
        double d => Finite(d) ? JsonValue.Create(d) : JsonValue.Create(0d),
        Vector2 v => new JsonObject { ["x"] = v.X, ["y"] = v.Y },
        Vector3 v => new JsonObject { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z },
        Vector4 v => new JsonObject { ["x"] = v.X, ["y"] = v.Y, ["z"] = v.Z, ["w"] = v.W },
        Quaternion q => new JsonObject { ["x"] = q.X, ["y"] = q.Y, ["z"] = q.Z, ["w"] = q.W },
        Color c => JsonValue.Create(c.ToHtml()),
        KeyCode k => JsonValue.Create(KeyCodes.Name(k)),
        Enum e => JsonValue.Create(Convert.ToInt64(e)),
        IEnumerable<KeyValuePair<string, object?>> table => ToObject(table),
        IDictionary d => ToObject(d.Keys.Cast<object>().Select(k => new KeyValuePair<string, object?>(k.ToString()!, d[k]))),
        IEnumerable list => new JsonArray(list.Cast<object?>().Select(ToNode).ToArray()),
        _ => JsonSerializer.SerializeToNode(value, value.GetType(), members),
    };

    static bool Finite(double d) => !double.IsNaN(d) && !double.IsInfinity(d);
}
