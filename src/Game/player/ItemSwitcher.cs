using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The objects the player can hold in hand, selected by index.</summary>
public sealed class ItemSwitcher : Component
{
}
