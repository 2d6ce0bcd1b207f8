using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The interaction ray from the player's camera.</summary>
public sealed class InteractManager : Component
{
}
