namespace Afterhours.Game;

/// <summary>What the background sound reads of the pursuer each physics step.</summary>
public interface IChaseMood
{
    bool inChase { get; }
    /// <summary>The player knows she is chasing.</summary>
    bool playerKnows { get; }
    RinkaState rinkaState { get; }
    /// <summary>She has her senses; without them the danger layer is left alone.</summary>
    bool hasPerception { get; }
}
