using System.Globalization;
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Afterhours.Game;

/// <summary>
/// Reads members of a saved entry, each with the scene's value as fallback: a member that is missing,
/// of another kind or not finite keeps what the scene has. Numbers and bools are taken as values or text.
/// </summary>
public static class SaveValues
{
    public static bool Bool(JsonNode? n, bool fallback) => n switch
    {
        JsonValue v when v.GetValueKind() is JsonValueKind.True or JsonValueKind.False => v.GetValue<bool>(),
        JsonValue v when v.GetValueKind() == JsonValueKind.String && bool.TryParse(v.GetValue<string>(), out var b) => b,
        _ => fallback,
    };

    public static double Number(JsonNode? n, double fallback)
    {
        double d;
        if (n is JsonValue v && v.GetValueKind() == JsonValueKind.Number && v.TryGetValue(out d)) { }
        else if (n is JsonValue s && s.GetValueKind() == JsonValueKind.String && double.TryParse(s.GetValue<string>(), NumberStyles.Float, CultureInfo.InvariantCulture, out d)) { }
        else return fallback;
        return double.IsFinite(d) ? d : fallback;
    }

    public static float Float(JsonNode? n, float fallback)
    {
        double d = Number(n, fallback);
        return Math.Abs(d) <= float.MaxValue ? (float)d : fallback;
    }

    public static int Int(JsonNode? n, int fallback)
    {
        double d = Number(n, fallback);
        return d >= int.MinValue && d <= int.MaxValue && d == Math.Floor(d) ? (int)d : fallback;
    }

    public static Vector3 Vector(JsonNode? n, Vector3 fallback) => n is JsonObject o
        ? new Vector3(Float(o["x"], fallback.X), Float(o["y"], fallback.Y), Float(o["z"], fallback.Z))
        : fallback;

    public static Vector2 Vector(JsonNode? n, Vector2 fallback) => n is JsonObject o
        ? new Vector2(Float(o["x"], fallback.X), Float(o["y"], fallback.Y))
        : fallback;

    public static string? Text(JsonNode? n) => n is JsonValue v && v.GetValueKind() == JsonValueKind.String ? v.GetValue<string>() : null;
}
