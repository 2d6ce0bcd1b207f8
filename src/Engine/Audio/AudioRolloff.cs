namespace Afterhours.Engine;

/// <summary>How a spatial sound fades between its min and max distance.</summary>
public enum AudioRolloff
{
    /// <summary>Halves with each doubling of distance past the min distance; holds beyond the max.</summary>
    Logarithmic,
    /// <summary>Falls in a straight line from full at the min distance to silent at the max.</summary>
    Linear,
}
