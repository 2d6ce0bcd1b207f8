namespace Afterhours.Engine;

/// <summary>What a clip does at its end. Default takes the clip's own mode (Once when it has none).</summary>
public enum WrapMode { Default = 0, Once = 1, Loop = 2, PingPong = 3, ClampForever = 4 }
