using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>Keeps the listener's volume at the configured one, so a change on the options screen is heard at once.</summary>
public sealed class AudioVolumeController : Component
{
    public ConfigHandler? configHandler;

    readonly ListenerVolumeSetting volumeSetting = new();

    protected override void Created() => configHandler = GetComponent<ConfigHandler>();

    protected override void Frame() => volumeSetting.Apply(configHandler);
}
