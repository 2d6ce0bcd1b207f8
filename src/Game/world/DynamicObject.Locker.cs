namespace Afterhours.Game;

// Lockers are doors by kind, told apart by their name: they are where the player hides.
public sealed partial class DynamicObject
{
    /// <summary>An open locker stays open while she is within reach of the player.</summary>
    bool LockerHeldOpen(IYandereController? pursuer) =>
        SceneObject.Name == SceneNames.Locker && isOpened && pursuer != null && pursuer.DistanceReachedPlayerAndAI(2f);

    /// <summary>The player shuts a locker with its second back clip, whatever its turn.</summary>
    bool LockerShutsWithSecondClip(bool playerUse) => playerUse && NameHas(SceneNames.Locker);
}
