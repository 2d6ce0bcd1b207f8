using System.Globalization;
using System.Text.Json.Nodes;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The run as a whole in a save: the seed of its layout, the time played and the difficulty.</summary>
public sealed class RunSave : Component, ISaveable
{
    /// <summary>The game manager's entry in a save.</summary>
    public const string EntryName = "run";
    public const string SeedMember = "seed", SecondsMember = "runSeconds", DifficultyMember = "difficulty", RoomMember = "room";
    public const string SecondPhaseMember = "secondPhase", LaterShownMember = "laterShown";
    /// <summary>Where the player stands outside every room.</summary>
    public const string Corridors = "Corridors";

    DUSK_GameManager? Manager => GetComponent<DUSK_GameManager>() ?? DUSK_GameManager.instance;

    /// <summary>The seed as text: a float would round it.</summary>
    public Dictionary<string, object> OnSave() => new()
    {
        [SeedMember] = RunSeed.Current.ToString(CultureInfo.InvariantCulture),
        [SecondsMember] = (float)(Manager?.seconds ?? 0),
        [DifficultyMember] = GameData.Difficulty.ToString(),
        [RoomMember] = Manager?.playerController?.GetFloorTag()?.room?.roomName is { Length: > 0 } room ? room : Corridors,
        [SecondPhaseMember] = Manager?.inSecondPhase ?? false,
        [LaterShownMember] = Manager?.LaterObjectsShown() ?? "",
    };

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        // the seed and the difficulty were taken when the scene was created, before anything was drawn
        if (Manager is not { } m) return;
        if (stored.TryGetValue(SecondsMember, out var s) && s is float f && f >= 0 && f < int.MaxValue) m.seconds = (int)f;
        if (stored.GetValueOrDefault(SecondPhaseMember) is true) m.RestoreSecondPhase(stored.GetValueOrDefault(LaterShownMember) as string ?? "");
    }

    /// <summary>The seed a save was laid out from; null for a save without one.</summary>
    public static int? SeedOf(JsonObject save) =>
        int.TryParse(SaveValues.Text((save[EntryName] as JsonObject)?[SeedMember]), NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : null;

    public static DifficultyChosen? DifficultyOf(JsonObject save) => DifficultyOf(SaveValues.Text((save[EntryName] as JsonObject)?[DifficultyMember]));

    public static string? RoomOf(JsonObject save) => SaveValues.Text((save[EntryName] as JsonObject)?[RoomMember]);

    public static int SecondsOf(JsonObject save) => SaveValues.Int((save[EntryName] as JsonObject)?[SecondsMember], 0);

    static DifficultyChosen? DifficultyOf(string? name) =>
        Enum.TryParse<DifficultyChosen>(name, false, out var d) && Enum.IsDefined(d) && !int.TryParse(name, out _) ? d : null;
}
