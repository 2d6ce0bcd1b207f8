using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The sound manager's clunk of the power lever, as the power supply calls it.</summary>
public interface IPowerSwitchSound
{
    void PlayPowerSwitch();
}

static class PowerSwitchSound
{
    /// <summary>Skipped in a scene without a sound manager.</summary>
    public static void Play(Scene scene) => scene.FindComponent<IPowerSwitchSound>()?.PlayPowerSwitch();
}
