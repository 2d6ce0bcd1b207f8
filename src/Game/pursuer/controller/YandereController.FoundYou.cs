using Afterhours.Engine;

namespace Afterhours.Game;

// What gave the player away, noted as she finds them, for the card after a capture or a death.
public sealed partial class YandereController
{
    public readonly FoundYouLog foundLog = new();

    void Noticed(FoundBy kind, AIRoom? room = null) =>
        foundLog.Note(kind, (room ?? playerChar?.currentRoom)?.roomName, aI.GetPlayerDistance(), Time.time);

    public IReadOnlyList<string> TakeHowSheFoundYou()
    {
        var lines = foundLog.Lines();
        foundLog.Clear();
        return lines;
    }
}
