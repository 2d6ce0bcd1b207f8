namespace Afterhours.Game;

/// <summary>The input map's actions: the names the key-binding list shows and the configuration stores.</summary>
public static class InputNames
{
    public const string Forward = "Forward", Backward = "Backward", Left = "Left", Right = "Right";
    public const string Jump = "Jump", Run = "Run", Crouch = "Crouch", LeanLeft = "LeanLeft", LeanRight = "LeanRight";
    public const string Use = "Use", Pickup = "Pickup", Throw = "Throw", Fire = "Fire";
    public const string Read = "Read", Reload = "Reload", Flashlight = "Flashlight", Inventory = "Inventory";
}
