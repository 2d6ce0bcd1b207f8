namespace Afterhours.Engine;

/// <summary>Pointer motion that can feed a touch axis: pixels moved this frame, or wheel notches.</summary>
public enum PointerAxis { X, Y, Scroll }
