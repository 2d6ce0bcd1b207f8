namespace Afterhours.Game;

/// <summary>The school's plan cannot be built; the message lists every fault with its line.</summary>
public sealed class SchoolPlanException(IReadOnlyList<string> faults)
    : Exception("The school's plan is broken:\n  " + string.Join("\n  ", faults))
{
    public IReadOnlyList<string> Faults { get; } = faults;
}
