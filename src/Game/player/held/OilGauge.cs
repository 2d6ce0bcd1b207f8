using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The lamp oil seen through the lantern's glass: its level follows what is left.</summary>
public sealed class OilGauge : Component
{
    public LanternItem? lantern;
    public SceneObject? oil;
    public float fullHeight = 0.03f;

    float shown = -1f;

    protected override void Frame()
    {
        if (lantern == null || oil == null) return;
        float share = Math.Clamp(lantern.oilPercentage / 100f, 0.02f, 1f);
        if (MathF.Abs(share - shown) < 0.005f) return;
        shown = share;
        var s = oil.LocalScale;
        oil.LocalScale = s with { Y = fullHeight * share };
        oil.LocalPosition = oil.LocalPosition with { Y = -0.07f + fullHeight * share * 0.5f };
    }
}
