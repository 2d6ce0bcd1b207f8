using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A key lying in the scene that gives one object its key when used.</summary>
public sealed class DynamicKey : Component
{
    public DynamicObject? dynamicObject;

    public void UseObject()
    {
        if (dynamicObject != null) dynamicObject.hasKey = true;
    }
}
