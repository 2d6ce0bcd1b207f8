using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The step sounds of one kind of ground, found by the tag of the collider stepped on.</summary>
public sealed class FootstepSet
{
    public string groundTag = "";
    public List<AudioClip> footstep = new();
}
