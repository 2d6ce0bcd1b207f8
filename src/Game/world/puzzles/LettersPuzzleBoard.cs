using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A classroom's chalkboard with four holders, one per place of the access code.</summary>
public sealed class LettersPuzzleBoard : Component
{
    public const int HolderCount = 4;

    public string roomName = "";
    public List<MeshRenderer> holders = new();

    protected override void Created()
    {
        if (GetComponentInParent<AIRoom>() is { } room) roomName = room.roomName;
    }
}
