namespace Afterhours.Game;

/// <summary>The whole night with Rinka hunting: the careful player hides, struggles and heals as it goes.</summary>
public sealed class EscapeScenario : NightEscape
{
    public const string Id = "escape";
    public override string Name => Id;
    public override string Summary => "a whole night from the chair to the exit, acting only on what a player has seen (with --difficulty and --seed)";
    protected override bool WithHer => true;
}
