namespace Afterhours.Engine;

/// <summary>The post-processing stack of a camera (blur, blood overlay, vignette, tint); the renderer reads it.</summary>
public class PostProcessing : Component
{
}
