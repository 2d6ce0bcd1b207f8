using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Turns a use of the object (the interaction ray's "UseObject") into a scene event the scene wires up.</summary>
public sealed class UseEvent : Component
{
    public readonly SceneEvent OnUse = new();

    public void UseObject() => OnUse.Invoke();
}
