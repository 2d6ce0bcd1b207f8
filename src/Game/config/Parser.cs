using System.Globalization;
using System.Numerics;
using Afterhours.Engine;

namespace Lumenfold.Helper.Parser;

/// <summary>
/// Value texts to typed values and back, always in the invariant culture, so a German desktop still
/// writes and reads "0.8".
/// </summary>
public static class Parser
{
    static readonly CultureInfo C = CultureInfo.InvariantCulture;
    const NumberStyles Float = NumberStyles.Float | NumberStyles.AllowThousands;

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

    static float F(string t) => float.TryParse(t.Trim(), Float, C, out var f) ? f : 0f;

    public static Vector2 Convert(string x, string y) => new(F(x), F(y));
    public static Vector3 Convert(string x, string y, string z) => new(F(x), F(y), F(z));

    public static object ParseVector2(string x, string y) => Convert(x, y);
    public static object ParseVector3(string x, string y, string z) => Convert(x, y, z);
    public static object ParseVector4(string x, string y, string z, string w) => new Vector4(F(x), F(y), F(z), F(w));
    public static object ParseQuaternion(string x, string y, string z, string w) => new Quaternion(F(x), F(y), F(z), F(w));
    public static object ParseColor(string text) => Color.TryParseHtml(text, out var c) ? c : Color.Clear;
}
