namespace Afterhours.Engine;

public enum LightType { Point, Spot }

/// <summary>A lamp: a point light, or a spot light shining along the object's forward axis.</summary>
public sealed class Light : Component
{
    public LightType Type { get; set; } = LightType.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    /// <summary>Metres; the light fades to nothing there.</summary>
    public float Range { get; set; } = 10f;

    /// <summary>Full cone angle of a spot light in degrees.</summary>
    public float SpotAngle { get; set; } = 30f;

    /// <summary>Stored for the quality options; the renderer may ignore it.</summary>
    public bool Shadows { get; set; }
}
