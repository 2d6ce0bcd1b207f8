using System.Globalization;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// Reads the "Volume" value of the configuration each frame. The file is written by hand as well as by
/// the options screen, so a value that is not an invariant decimal keeps the current volume and warns
/// once per distinct bad text instead of throwing every frame.
/// </summary>
public sealed class ListenerVolumeSetting
{
    string? lastBadText;

    /// <summary>Sets the listener's volume from "Game"/"Volume" when the configuration holds it.</summary>
    public void Apply(ConfigHandler? config)
    {
        if (config == null || !config.ContainsSectionKey("Game", "Volume")) return;
        AudioListener.Volume = Read(config.Deserialize("Game", "Volume"), AudioListener.Volume);
    }

    /// <summary>The volume the text gives, or <paramref name="current"/> when it is not a number.</summary>
    public float Read(string? text, float current)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v) && float.IsFinite(v))
        {
            lastBadText = null;
            return v;
        }
        if (text != lastBadText)
        {
            lastBadText = text;
            Log.Warning($"<color=yellow>Config Warning: </color>\"Volume\" in section \"Game\" is not a number (\"{text}\"); the volume stays at {current.ToString(CultureInfo.InvariantCulture)}.");
        }
        return current;
    }
}
