/*
 * Lists two ways of killing, each with a fixed value.
 */
namespace Afterhours.Game;

public enum KillType { StabNeck = 0, NeckBreak = 1 }
