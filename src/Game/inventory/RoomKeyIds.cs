namespace Afterhours.Game;

/// <summary>The item id of each room's key, by room name. Any other name gives 0.</summary>
public static class RoomKeyIds
{
    public static readonly IReadOnlyDictionary<string, int> ByRoom = new Dictionary<string, int>(StringComparer.Ordinal)
    {
        ["A1"] = 0, ["A2"] = 1, ["A3"] = 2, ["B1"] = 3, ["B2"] = 4, ["C1"] = 5, ["C2"] = 6, ["C3"] = 7,
        ["D1"] = 8, ["D2"] = 9, ["Exit"] = 10, ["Infirmary"] = 13, ["Library"] = 14, ["Meeting"] = 15,
        ["D3"] = 16, ["B3"] = 17, ["Cafeteria"] = 18, ["Cooking"] = 19, ["Storage"] = 20,
    };

    public static int Of(string roomName) => ByRoom.TryGetValue(roomName, out var id) ? id : 0;
}
