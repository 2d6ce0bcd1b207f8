using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A value between a minimum and a maximum, chosen by pressing or dragging along the slider from
/// left to right. It keeps its fill's right edge and its handle at the value.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, ISideStepHandler
{
    /// <summary>Left and right move the value by a twentieth of the range, or by one for whole numbers.</summary>
    public void OnSideStep(int direction)
    {
        float step = wholeNumbers ? 1f : (max - min) / 20f;
        Value = value + direction * step;
    }

    float min, max = 1f, value;
    bool wholeNumbers;

    public UiEvent<float> OnValueChanged { get; } = new();

    /// <summary>Stretched from the left of its parent to the value.</summary>
    public RectLayout? FillRect { get; set; }

    /// <summary>Kept at the value along its parent; its parent is the area the pointer moves in.</summary>
    public RectLayout? HandleRect { get; set; }

    public float MinValue { get => min; set { min = value; Set(this.value, notify: true); } }
    public float MaxValue { get => max; set { max = value; Set(this.value, notify: true); } }
    public bool WholeNumbers { get => wholeNumbers; set { wholeNumbers = value; Set(this.value, notify: true); } }

    public float Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    public float NormalizedValue
    {
        get => MathF.Abs(max - min) < 1e-6f ? 0f : Math.Clamp((value - min) / (max - min), 0f, 1f);
        set => Value = min + (max - min) * Math.Clamp(value, 0f, 1f);
    }

    bool IDragHandler.UsesDragThreshold => false;

    void Set(float v, bool notify)
    {
        float lo = MathF.Min(min, max), hi = MathF.Max(min, max);
        v = Math.Clamp(float.IsNaN(v) ? lo : v, lo, hi);
        if (wholeNumbers) v = MathF.Round(v, MidpointRounding.AwayFromZero);
        if (v == value) { ShowValue(); return; }
        value = v;
        ShowValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    void ShowValue()
    {
        float t = NormalizedValue;
        if (FillRect != null)
        {
            FillRect.AnchorMin = Vector2.Zero;
            FillRect.AnchorMax = new(t, 1f);
        }
        if (HandleRect != null)
        {
            HandleRect.AnchorMin = new(t, 0f);
            HandleRect.AnchorMax = new(t, 1f);
        }
    }

    protected internal override void Created()
    {
        base.Created();
        ShowValue();
    }

    public override void OnPointerDown(PointerEvent e)
    {
        base.OnPointerDown(e);
        MoveTo(e.Position);
    }

    public void OnDrag(PointerEvent e) => MoveTo(e.Position);

    void MoveTo(Vector2 screen)
    {
        if (!IsInteractable) return;
        var area = TrackArea();
        if (area.Width <= 0f) return;
        NormalizedValue = (screen.X - area.X) / area.Width;
    }

    RectF TrackArea()
    {
        var track = (HandleRect ?? FillRect)?.SceneObject.Parent?.GetComponent<RectLayout>() ?? GetComponent<RectLayout>();
        return track?.ScreenRect ?? default;
    }
}
