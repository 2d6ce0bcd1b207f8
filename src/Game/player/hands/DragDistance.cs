using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The distance a grabbed prop is held at, for props that want their own.</summary>
public sealed class DragDistance : Component
{
    public float dragDistance = 1.5f;
}
