using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Marks a room's point.</summary>
public sealed class RoomPoint : Component
{
}
