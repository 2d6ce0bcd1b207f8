using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A fire-escape plan on a wall: Use shows the floor's plan with the board's own square as "You are here".</summary>
public sealed class PlanBoard : Component
{
    public const string YouAreHere = "You are here";

    public string title = "";
    public int floor, column, row;

    /// <summary>Reached by the "UseObject" message of the interaction ray.</summary>
    public void UseObject() => DUSK_GameManager.instance?.OpenPlanBoard(this);
}
