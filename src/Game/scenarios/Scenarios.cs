namespace Afterhours.Game;

/// <summary>Every scripted run the executable's --scenario flag knows, by name.</summary>
public static class Scenarios
{
    // Found by type rather than listed, so each new scenario is one file and nothing else to edit.
    static readonly Type[] Kinds = typeof(Scenario).Assembly.GetTypes()
        .Where(t => t.IsSubclassOf(typeof(Scenario)) && !t.IsAbstract && t.GetConstructor(Type.EmptyTypes) != null)
        .ToArray();

    /// <summary>A fresh copy of every scenario, ordered by name.</summary>
    public static IReadOnlyList<Scenario> All =>
        Kinds.Select(t => (Scenario)Activator.CreateInstance(t)!).OrderBy(s => s.Name, StringComparer.Ordinal).ToList();

    public static Scenario? Find(string name) => All.FirstOrDefault(s => string.Equals(s.Name, name, StringComparison.OrdinalIgnoreCase));

    public static string Names => string.Join(", ", All.Select(s => s.Name));
}
