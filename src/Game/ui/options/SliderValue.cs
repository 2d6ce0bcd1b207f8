using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Shows a slider's value beside it, rounded to two decimals, and keeps the slider on that value.</summary>
public sealed class SliderValue : Component
{
    public Slider? slider;
    public SceneObject? ValueText;
    /// <summary>How the value reads: "0.00" by default, "0" for whole degrees, "0%" for a share.</summary>
    public string Format = "0.00";
    float shown = float.NaN;

    protected override void Frame()
    {
        if (slider == null) return;
        float rounded = MathF.Round(slider.Value, 2);
        if (rounded != slider.Value) slider.SetValueWithoutNotify(rounded);
        // the text is made only when the value changes
        if (rounded == shown) return;
        shown = rounded;
        Hud.SetText(ValueText, rounded.ToString(Format, System.Globalization.CultureInfo.InvariantCulture));
    }
}
