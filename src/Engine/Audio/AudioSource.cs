namespace Afterhours.Engine;

/// <summary>A sound source on a scene object.</summary>
public class AudioSource : Component
{
}
