using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Her footsteps and door sounds; for now it only tells whether she stands at her destination.</summary>
public sealed class YandereSounds : Component
{
    YandereController? controller;

    protected override void Created() => controller = GetComponent<YandereController>();

    public bool Arrived => controller != null && controller.PathCompleted();
}
