using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Player-side helpers reached through the registry.</summary>
public sealed class PlayerFunctions : Component
{
}
