using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A door's glass pane that can break (its splinters and sound are its own business).</summary>
public interface IBreakableWindow
{
    SceneObject SceneObject { get; }
    void Break();
}
