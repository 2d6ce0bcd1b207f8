/*
 * Turns a table of named values into indented UTF-8 JSON held in memory. Render and RenderUtf8
 * open one writer over a growing buffer; WriteTable and Write then call each other, so nested
 * values become nested JSON. Write picks the JSON form from a value's runtime type, trying its
 * cases from top to bottom. The static options and axis names are only read, so separate calls
 * share no changing state.
 */
using System.Buffers;
using System.Collections;
using System.Numerics;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization;
using Afterhours.Engine;

namespace Lumenfold.JsonManager;

/// <summary>
/// Writes the values a save holds as JSON: scalars as they are, tables as objects in insertion order,
/// vectors as "x", "y", "z", "w", colours as "#RRGGBBAA", key codes by name, anything else by its
/// public members with reference loops left out. Indented by two spaces, "\n" line ends on every system.
/// </summary>
public static class JsonValueWriter
{
    static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Used by Write's default case. The serializer skips public fields unless IncludeFields is
    /// set. Indentation comes from the writer passed in, not from these options.
    /// </summary>
    static readonly JsonSerializerOptions members = new()
    {
        IncludeFields = true,
        ReferenceHandler = ReferenceHandler.IgnoreCycles,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    public static string Render(IEnumerable<KeyValuePair<string, object?>> table) => Encoding.UTF8.GetString(RenderUtf8(table).Span);

    /// <summary>The table as UTF-8 JSON without a byte-order mark; an empty table is "{}".</summary>
    public static ReadOnlyMemory<byte> RenderUtf8(IEnumerable<KeyValuePair<string, object?>> table)
    {
        var buffer = new ArrayBufferWriter<byte>(64 * 1024);
        // Disposing the writer flushes its last bytes, so the block must close before
        // WrittenMemory is read.
        using (var w = new Utf8JsonWriter(buffer, writerOptions)) WriteTable(w, table);
        return buffer.WrittenMemory;
    }

    static void WriteTable(Utf8JsonWriter w, IEnumerable<KeyValuePair<string, object?>> table)
    {
        w.WriteStartObject();
        foreach (var (k, v) in table)
        {
            w.WritePropertyName(k);
            Write(w, v);
        }
        w.WriteEndObject();
    }

    public static void Write(Utf8JsonWriter w, object? value)
    {
        // Order matters: a string and a JsonArray are also IEnumerable, so both are matched before
        // the list case. A Dictionary<string, object> takes the table case, while a
        // Dictionary<string, int> falls to IDictionary.
        switch (value)
        {
            case null: w.WriteNullValue(); break;
            case string s: w.WriteStringValue(s); break;
            case bool b: w.WriteBooleanValue(b); break;
            case int or long or short or sbyte: w.WriteNumberValue(Convert.ToInt64(value)); break;
            // Kept apart from the signed types because a ulong above long.MaxValue would overflow
            // in ToInt64.
            case uint or ulong or ushort or byte: w.WriteNumberValue(Convert.ToUInt64(value)); break;
            case decimal m: w.WriteNumberValue(m); break;
            // JSON has no NaN or infinity and the writer throws on them, so one such value becomes
            // 0 instead of failing the whole save.
            case float f: w.WriteNumberValue(float.IsFinite(f) ? f : 0f); break;
            case double d: w.WriteNumberValue(double.IsFinite(d) ? d : 0d); break;
            case Vector2 v: Members(w, v.X, v.Y); break;
            case Vector3 v: Members(w, v.X, v.Y, v.Z); break;
            case Vector4 v: Members(w, v.X, v.Y, v.Z, v.W); break;
            case Quaternion q: Members(w, q.X, q.Y, q.Z, q.W); break;
            case Color c: w.WriteStringValue(c.ToHtml()); break;
            case KeyCode k: w.WriteStringValue(KeyCodes.Name(k)); break;
            case Enum e: w.WriteNumberValue(Convert.ToInt64(e)); break;
            case JsonNode n: n.WriteTo(w); break;
            case IEnumerable<KeyValuePair<string, object?>> table: WriteTable(w, table); break;
            case IDictionary d:
                w.WriteStartObject();
                foreach (DictionaryEntry e in d)
                {
                    w.WritePropertyName(e.Key.ToString()!);
                    Write(w, e.Value);
                }
                w.WriteEndObject();
                break;
            case IEnumerable list:
                w.WriteStartArray();
                foreach (var item in list) Write(w, item);
                w.WriteEndArray();
                break;
            // Nested members no longer pass through Write: a Vector3 inside such an object comes
            // out with "X", "Y", "Z" in capitals.
            default: JsonSerializer.Serialize(w, value, value.GetType(), members); break;
        }
    }

    static readonly string[] axes = ["x", "y", "z", "w"];

    /// <summary>
    /// Takes at most four values, one per axis name: (1, 2) gives "x": 1 and "y": 2.
    /// </summary>
    static void Members(Utf8JsonWriter w, params ReadOnlySpan<float> values)
    {
        w.WriteStartObject();
        for (int i = 0; i < values.Length; i++) w.WriteNumber(axes[i], float.IsFinite(values[i]) ? values[i] : 0f);
        w.WriteEndObject();
    }
}
