namespace Afterhours.Game;

/// <summary>The pursuer's mode: violent or affectionate.</summary>
public enum RinkaState { Yangire = 0, Yandere = 1 }
