using System.Text.Json;
using System.Text.Json.Nodes;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Collects the <see cref="ISaveable"/> members of the components on its object into one entry.</summary>
public sealed class SaveHelper : Component
{
    Dictionary<string, object> m_dictionaryArray = new(StringComparer.Ordinal);

    public void SetArray(Dictionary<string, object> table) => m_dictionaryArray = table;
    public Dictionary<string, object> GetArray() => m_dictionaryArray;
    public int ValuesCount() => m_dictionaryArray.Count;

    /// <summary>Asks every owner on the object for its values; the last owner's member wins a clash.</summary>
    public void CallScriptGetValues()
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var owner in SceneObject.GetComponents<ISaveable>())
            foreach (var (k, v) in owner.OnSave()) table[k] = v;
        SetArray(table);
    }

    public void LoadSavedValues(JsonObject? token)
    {
        if (token == null) return;
        var stored = Flat(token);
        foreach (var owner in SceneObject.GetComponents<ISaveable>()) owner.OnLoad(stored);
    }

    /// <summary>A member as a number within [min, max]; null when it is missing, not a number, or out of range.</summary>
    public static float? Number(IReadOnlyDictionary<string, object> stored, string key, float min, float max) =>
        stored.GetValueOrDefault(key) switch
        {
            float f when f >= min && f <= max => f,
            double d when d >= min && d <= max => (float)d,
            int i when i >= min && i <= max => i,
            _ => null,
        };

    /// <summary>An entry's scalar members as owners read them: bools, floats and texts.</summary>
    public static IReadOnlyDictionary<string, object> Flat(JsonObject entry)
    {
        var table = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, n) in entry)
        {
            if (n is not JsonValue v) continue;
            switch (v.GetValueKind())
            {
                case JsonValueKind.True or JsonValueKind.False: table[k] = v.GetValue<bool>(); break;
                case JsonValueKind.Number: if (SaveValues.Float(v, float.NaN) is var f && float.IsFinite(f)) table[k] = f; break;
                case JsonValueKind.String: table[k] = v.GetValue<string>(); break;
            }
        }
        return table;
    }
}
