using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What the loading screen shows of a scene it loads: its name, a line about it and a background.</summary>
public sealed record SceneInfo(string SceneName, string SceneDescription, Color Background);
