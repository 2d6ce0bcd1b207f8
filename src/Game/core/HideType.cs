namespace Afterhours.Game;

/// <summary>The groups of HUD prompts that can be hidden together.</summary>
public enum hideType
{
    Interact = 0,
    Grab = 1,
    Examine = 2,
}
