using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The player's inventory.</summary>
public sealed class Inventory : Component
{
}
