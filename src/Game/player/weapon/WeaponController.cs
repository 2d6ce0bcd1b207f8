using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The firearm held in hand.</summary>
public sealed partial class WeaponController : Component
{
}
