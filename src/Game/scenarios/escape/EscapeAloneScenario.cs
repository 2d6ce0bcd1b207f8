namespace Afterhours.Game;

/// <summary>The whole night with Rinka out of it: proves a drawn run can be won at all.</summary>
public sealed class EscapeAloneScenario : NightEscape
{
    public const string Id = "escape-alone";
    public override string Name => Id;
    public override string Summary => "the escape with Rinka out of the school: keys, code, circuit and exit must always be within reach";
    protected override bool WithHer => false;
}
