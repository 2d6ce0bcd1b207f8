namespace Afterhours.Game;

/// <summary>How strongly the hand drives each kind of dragged piece.</summary>
public readonly record struct DragGains(float Door, float Drawer, float Lever);
