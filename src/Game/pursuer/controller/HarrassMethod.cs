/*
 * Lists two ways of harassing the player, with explicit values.
 */
namespace Afterhours.Game;

public enum HarrassMethod { SlamPlayerWithDoor = 0, HideAndSeek = 1 }
