namespace Afterhours.Game;

/// <summary>The pursuer as the world's objects reach her: through the player, and only while her object is active.</summary>
public static class ActivePursuer
{
    public static IPlayerController? Player => DUSK_GameManager.instance?.playerController;

    public static IYandereController? Get() => Player?.yandereController is { } y && y.SceneObject.ActiveInHierarchy ? y : null;
}
