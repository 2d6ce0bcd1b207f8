namespace Afterhours.Engine;

/// <summary>The mixer's groups of sources, each with its own volume under the listener's.</summary>
public enum AudioBus { Effects = 0, Music = 1, Voice = 2 }
