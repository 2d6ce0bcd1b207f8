using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A pane of glass that breaks by itself two seconds into the run.</summary>
public sealed class BreakSelf : Component
{
    const float Delay = 2f;

    public GlassPane? window;

    protected override void Started()
    {
        window ??= GetComponent<GlassPane>();
        Invoke(nameof(BreakWindow), Delay);
    }

    public void BreakWindow() => window?.Break();
}
