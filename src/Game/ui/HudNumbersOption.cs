using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The option that hides the held items' HUD read-outs (battery, oil, rounds): the gauges on the things
/// in hand show the same, so a player may play without the numbers. Read from the configuration each
/// frame, so the options screen's change shows at once; shown unless the value reads "False".
/// </summary>
public sealed class HudNumbersOption : Component
{
    public const string Section = "Game", Key = "HudNumbers";

    /// <summary>The group holding the read-outs; the held items show and hide its children as before.</summary>
    public SceneObject? numbers;

    protected override void Frame()
    {
        if (numbers == null) return;
        bool show = Shown(ConfigManager.Deserialize(Section, Key));
        if (numbers.ActiveSelf != show) numbers.SetActive(show);
    }

    /// <summary>Anything but a "False" (any case) shows them, so a damaged value never hides the HUD.</summary>
    public static bool Shown(string? value) => value == null || !value.AsSpan().Trim().Equals("False", StringComparison.OrdinalIgnoreCase);
}
