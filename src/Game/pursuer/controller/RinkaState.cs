namespace Afterhours.Game;

/// <summary>Her mode: violent or affectionate.</summary>
public enum RinkaState { Yangire = 0, Yandere = 1 }
