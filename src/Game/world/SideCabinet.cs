using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A handle that opens its cabinet.</summary>
public sealed class SideCabinet : Component
{
    public DynamicObject? cabinet;

    public void UseObject() => cabinet?.UseObject(false);
}
