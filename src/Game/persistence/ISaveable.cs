namespace Afterhours.Game;

/// <summary>
/// A component that keeps its own state in a save: a flat table of its members out, and back in with a
/// default for every member the table lacks (saves made before the member existed).
/// </summary>
public interface ISaveable
{
    Dictionary<string, object> OnSave();
    void OnLoad(IReadOnlyDictionary<string, object> stored);
}
