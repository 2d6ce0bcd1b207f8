namespace Afterhours.Game;

/// <summary>
/// The inventory item id of each room's key, fixed by the room's name. Ids 11 and 12 belong to no room;
/// an unknown name gives 0, the same as "A1".
/// </summary>
public static class RoomKeys
{
    static readonly Dictionary<string, int> Ids = new(StringComparer.Ordinal)
    {
        ["A1"] = 0, ["A2"] = 1, ["A3"] = 2, ["B1"] = 3, ["B2"] = 4,
        ["C1"] = 5, ["C2"] = 6, ["C3"] = 7, ["D1"] = 8, ["D2"] = 9,
        ["Exit"] = 10, ["Infirmary"] = 13, ["Library"] = 14, ["Meeting"] = 15, ["D3"] = 16,
        ["B3"] = 17, ["Cafeteria"] = 18, ["Cooking"] = 19, ["Storage"] = 20,
    };

    public static int IdFor(string? roomName) => roomName != null && Ids.TryGetValue(roomName, out int id) ? id : 0;
}
