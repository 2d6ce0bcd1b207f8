/*
 * Names a lean to either side; an unset field reads Normal, since that is zero.
 */
namespace Afterhours.Game;

public enum LeanDirections { Normal = 0, Left = 1, Right = 2 }
