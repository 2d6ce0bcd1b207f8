using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Lumenfold.Helper.Parser;

/// <summary>
/// Value texts to typed values and back, always in the invariant culture, so a German desktop still
/// writes and reads "0.8". A comma is never part of a number: "0,8" is a bad value, not 8.
/// </summary>
public static class Parser
{
    static readonly CultureInfo C = CultureInfo.InvariantCulture;
    const NumberStyles Float = NumberStyles.Float;

    /// <summary>The value as T, or T's default when the text does not read as T.</summary>
    public static T? Convert<T>(string value) => TryConvert<T>(value, out var result) ? result : default;

    public static bool TryConvert<T>(string? value, out T? result)
    {
        var boxed = ConvertType(typeof(T), value);
        if (boxed is T t) { result = t; return true; }
        result = default;
        return false;
    }

    /// <summary>The text parsed as the type; null when it does not read as one, or for a type it does not know.</summary>
    public static object? ConvertType(Type type, string? value)
    {
        if (value == null) return null;
        var v = value.Trim();
        if (type == typeof(string)) return value;
        if (type == typeof(int)) return int.TryParse(v, NumberStyles.Integer, C, out var i) ? i : null;
        if (type == typeof(uint)) return uint.TryParse(v, NumberStyles.Integer, C, out var ui) ? ui : null;
        if (type == typeof(long)) return long.TryParse(v, NumberStyles.Integer, C, out var l) ? l : null;
        if (type == typeof(ulong)) return ulong.TryParse(v, NumberStyles.Integer, C, out var ul) ? ul : null;
        if (type == typeof(short)) return short.TryParse(v, NumberStyles.Integer, C, out var s) ? s : null;
        if (type == typeof(byte)) return byte.TryParse(v, NumberStyles.Integer, C, out var b) ? b : null;
        if (type == typeof(float)) return float.TryParse(v, Float, C, out var f) ? f : null;
        if (type == typeof(double)) return double.TryParse(v, Float, C, out var d) ? d : null;
        if (type == typeof(bool)) return bool.TryParse(v, out var bo) ? bo : null;
        if (type == typeof(char)) return v.Length == 1 ? v[0] : null;
        if (type == typeof(Color)) return Color.TryParseHtml(v, out var c) ? c : Color.Clear;
        if (type == typeof(KeyCode)) return KeyCodes.TryParse(v, out var k) ? k : null;
        return null;
    }

    /// <summary>A value as the text this parser reads back.</summary>
    public static string ToText(object? value) => value switch
    {
        null => "",
        bool b => b ? "True" : "False",
        Color c => c.ToHtml(),
        KeyCode k => KeyCodes.Name(k),
        IFormattable f => f.ToString(null, C),
        _ => value.ToString() ?? "",
    };

    /// <summary>The component texts as numbers; a bad one reads as 0 and the value warns once.</summary>
    static float[] Components(params string[] texts)
    {
        var values = new float[texts.Length];
        List<string>? bad = null;
        for (int i = 0; i < texts.Length; i++)
            if (!float.TryParse(texts[i].Trim(), Float, C, out values[i])) (bad ??= new()).Add('"' + texts[i] + '"');
        if (bad != null) Log.Warning($"<color=yellow>Parser Warning: {string.Join(", ", bad)} is not a number; 0 is used.</color>");
        return values;
    }

    public static Vector2 Convert(string x, string y) { var v = Components(x, y); return new(v[0], v[1]); }
    public static Vector3 Convert(string x, string y, string z) { var v = Components(x, y, z); return new(v[0], v[1], v[2]); }

    public static object ParseVector2(string x, string y) => Convert(x, y);
    public static object ParseVector3(string x, string y, string z) => Convert(x, y, z);
    public static object ParseVector4(string x, string y, string z, string w) { var v = Components(x, y, z, w); return new Vector4(v[0], v[1], v[2], v[3]); }
    public static object ParseQuaternion(string x, string y, string z, string w) { var v = Components(x, y, z, w); return new Quaternion(v[0], v[1], v[2], v[3]); }
    public static object ParseColor(string text) => Color.TryParseHtml(text, out var c) ? c : Color.Clear;
}
