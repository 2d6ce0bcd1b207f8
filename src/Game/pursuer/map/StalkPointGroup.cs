/*
 * Keeps stalk points together as one list on a scene object.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed class StalkPointGroup : Component
{
    public List<StalkPoint> StalkPoints = new();
}
