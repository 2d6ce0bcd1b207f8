namespace Afterhours.Game;

/// <summary>Every scripted run the executable's --scenario flag knows, by name.</summary>
public static class Scenarios
{
    public static IReadOnlyList<Scenario> All =>
    [
        new WalkTheHallScenario(), new RetryFromPauseScenario(), new InventoryLookScenario(), new KeyPickupAndDropScenario(),
        new LockedDoorScenario(), new SchoolSoundWalkScenario(), new PowerAndCodeScenario(),
    ];

    public static Scenario? Find(string name) => All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public static string Names => string.Join(", ", All.Select(s => s.Name));
}
