namespace Afterhours.Game;

/// <summary>Indices into the face's voice list of the call-over and the key demand.</summary>
public enum VoiceLines { COMEHERE = 10, GIVEMETHATKEY = 11 }
