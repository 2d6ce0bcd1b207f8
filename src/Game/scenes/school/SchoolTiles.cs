namespace Afterhours.Game;

/// <summary>
/// The floor tiles' map data: room tiles name their room, hall tiles their corridor and the room whose wall,
/// door or window they run along, with the window, drag and exit flags.
/// </summary>
public static class SchoolTiles
{
    /// <summary>The tiles of the monitor room carry this label.</summary>
    public const string MonitorRoomTag = SceneNames.MonitorRoomTag;

    public static void Tag(SchoolKit kit, Dictionary<PlanSquare, Engine.SceneObject> tiles, Dictionary<PlanRoom, AIRoom> rooms)
    {
        var plan = kit.Plan;
        foreach (var (s, tile) in tiles)
        {
            var tag = tile.AddComponent<CustomTag>();
            if (s.Room != null)
            {
                (tag.aiFloorType, tag.room) = (AIFloor.Room, rooms[s.Room]);
                if (s.Room.Name == SceneNames.Monitor) tag.Tag = MonitorRoomTag;
                continue;
            }
            tag.aiFloorType = s.Hall?.FloorType ?? AIFloor.Hall;
            tag.Tag = s.Hall?.Corridor ?? "Stairs";
            if (s.Mark == PlanMark.Exit) tag.tileFlag = TileFlag.Exit;
            foreach (var side in Enum.GetValues<PlanSide>())
            {
                var n = plan.Beside(s, side);
                if (n?.Room == null) continue;
                // the band along a room's plain wall: from here she can go and look in through its windows
                if (n.Wall != SchoolWalk.Opposite(side))
                {
                    tag.outSideOfRoom ??= rooms[n.Room];
                    continue;
                }
                if (n.Mark == PlanMark.Door)
                {
                    tag.outSideOfRoom = rooms[n.Room];
                    tag.tileFlag = TileFlag.Drag;
                }
                else if (n.Mark == PlanMark.Window)
                {
                    tag.outSideOfRoom ??= rooms[n.Room];
                    if (tag.tileFlag == TileFlag.None) tag.tileFlag = TileFlag.Window;
                }
                else tag.outSideOfRoom ??= rooms[n.Room];
            }
        }
    }
}
