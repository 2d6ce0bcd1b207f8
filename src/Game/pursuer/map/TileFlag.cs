namespace Afterhours.Game;

/// <summary>A special role of a floor tile.</summary>
public enum TileFlag
{
    None = 0,
    /// <summary>Outside a room window.</summary>
    Window = 1,
    /// <summary>A hall tile from which the player can be dragged into the room beside it.</summary>
    Drag = 2,
    Exit = 3,
}
