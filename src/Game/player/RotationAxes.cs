namespace Afterhours.Game;

/// <summary>Which axes the look turns.</summary>
public enum RotationAxes { MouseXAndY = 0, MouseX = 1, MouseY = 2 }
