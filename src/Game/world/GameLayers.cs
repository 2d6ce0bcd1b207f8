using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The layers the game names: usable objects sit on "Interact", where the interaction ray looks for them.</summary>
public static class GameLayers
{
    public const int Interact = 8;
    public const string InteractName = "Interact";

    public static void Name() => Layers.SetName(Interact, InteractName);
}
