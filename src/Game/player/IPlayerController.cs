namespace Afterhours.Game;

/// <summary>
/// The player controller as the rest of the game reaches it: the game manager, quick-time events and
/// endings, the world's doors and keys, and the pursuer.
/// </summary>
public interface IPlayerController
{
    bool controllable { get; set; }
    /// <summary>The player is being choked or attacked; a quick-time event clears it.</summary>
    bool attacked { get; set; }
    bool boundedInChair { get; }
    bool fellDown { get; }
    int numberOfTimesKidnapped { get; }
    bool IsDead();
    /// <summary>The floor tile the player last stood on (its room, if any); null before the first step.</summary>
    CustomTag? GetFloorTag() => null;
    void SetCharacterColliderEnabled(bool enabled);
    /// <summary>Fires a trigger on the player body's animation state machine.</summary>
    void FireBodyTrigger(string trigger);

    // A key carried in the hand instead of the bag
    bool hasKeyInHand { get; }
    int currentKeyIdInHand { get; }
    void RemoveKeyFromHand();
    void HoldKey(int keyId, string keyName);

    /// <summary>Knocks the player to the floor (a door slammed into them, a push); nothing until the fall exists.</summary>
    void StartFallDown(int type) { }

    ICameraMotionController? cameraMotionController { get; }
    /// <summary>The pursuer, or null in a scene without her.</summary>
    IYandereController? yandereController { get; }
}
