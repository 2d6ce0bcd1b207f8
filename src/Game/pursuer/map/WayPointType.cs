/*
 * Separates room waypoints, which a locked room closes, from the rest.
 */
namespace Afterhours.Game;

public enum WayPointType
{
    Normal = 0,
    Room = 1,
}
