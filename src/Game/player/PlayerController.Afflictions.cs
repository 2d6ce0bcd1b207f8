using Afterhours.Engine;

namespace Afterhours.Game;

// The states that the pursuer, the traps and the sequences set on the player. The movement reads them;
// what sets and clears them belongs to the afflictions and hooks.
public sealed partial class PlayerController
{
    public bool isDrugged;
    public float timeBeforeSleep;
    public bool isDruggedFeeling;
    /// <summary>No running while sleepy.</summary>
    public bool isFeelingSleepy;
    public bool isPoisoned;
    public bool isBleeding;
    public int bleedingStack;
    public float bleedingTimer;
    public float timeBeforeNextBleed = 1f;
    /// <summary>No running while above 0; counts down while controllable.</summary>
    public float timeUntilSlowDown;
    public bool hasShoes;
    public bool attacked { get; set; }
    public bool fellDown;
    /// <summary>Set by the floor tracking.</summary>
    public bool isInLocker;
    public AIRoom? currentRoom;
    public AIInteractibleObject? currentLocker;
    public bool beingRide;
    public bool isDragged;
    public bool boundedInChair { get; set; }
    public bool canBeKidnapped;
    public int numberOfTimesKidnapped;
    public int numberOfTimesUsedBottles;
    public bool isTrapped;
    public bool canDropFromStairs;
    public bool pushedDownFromStairs;
    public bool hasKeyInHand;
    public int currentKeyIdInHand = -1;
    public SceneObject? lastDroppedKey;
    public float timeFoundCornered;
    public int numOfTriggerCorners;

    bool IPlayerController.fellDown => fellDown;
    int IPlayerController.numberOfTimesKidnapped => numberOfTimesKidnapped;
    bool IPlayerController.hasKeyInHand => hasKeyInHand;
    int IPlayerController.currentKeyIdInHand => currentKeyIdInHand;
}
