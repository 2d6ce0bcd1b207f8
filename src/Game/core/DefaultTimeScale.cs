using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Scenes that can be entered from a paused game start at normal speed.</summary>
public sealed class DefaultTimeScale : Component
{
    protected override void Created() => Time.timeScale = 1f;
}
