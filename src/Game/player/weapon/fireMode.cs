namespace Afterhours.Game;

/// <summary>How a press of the fire key fires.</summary>
public enum fireMode { None = 0, Semi = 1, Auto = 2, Burst = 3, Shotgun = 4 }

/// <summary>What aiming does: move and zoom, or also hide the weapon behind a full-screen scope.</summary>
public enum Aim { Simple = 0, Sniper = 1 }
