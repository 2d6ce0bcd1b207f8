/*
 * Decides whether a Lamp's glow follows its light and whether it flickers.
 */
namespace Afterhours.Game;

public enum LampType { Static = 0, Normal = 1, Flickering = 2 }
