using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Takes a flicker clip's events on a lamp's light: each sets the light to a share of its full strength.</summary>
public sealed class FlickerLevel : Component
{
    Light? lamp;
    float full;

    protected override void Created()
    {
        lamp = GetComponent<Light>();
        full = lamp?.Intensity ?? 0f;
    }

    public void Level(float share)
    {
        if (lamp == null) return;
        lamp.Intensity = full * share;
        // a dead moment reads as off, so the lamp's glow goes out with it
        lamp.Enabled = share > 0f;
    }
}
