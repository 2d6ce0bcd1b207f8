namespace Afterhours.Game;

/// <summary>The zombie's animation bools, one a state: the behaviour sets one true and the rest false.</summary>
public enum npcStates
{
    Patrol = 0,
    Walk = 1,
    Run = 2,
    Attack = 3,
}
