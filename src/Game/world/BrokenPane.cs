using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Keeps a pane of glass broken in a save: a pane that broke stays broken after a load.</summary>
public sealed class BrokenPane : Component, ISaveable
{
    GlassPane? Pane => GetComponent<GlassPane>();

    public Dictionary<string, object> OnSave() => new() { ["isBroken"] = Pane?.IsBroken ?? false };

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault("isBroken") is true) Pane?.SetBroken();
    }
}
