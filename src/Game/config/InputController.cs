using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The input map: named actions bound to keys, kept in the configuration file.</summary>
public sealed class InputController : Component
{
}
