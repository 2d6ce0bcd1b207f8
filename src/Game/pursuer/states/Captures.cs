using Afterhours.Engine;

namespace Afterhours.Game;

// Her captures: riding the player's back, choking, dragging into a room, locking in, kidnapping.
public sealed partial class YandereController
{
    bool RideOnTheBackStep() => Pending(AIState.RideOnTheBack);
    bool ChokePlayerStep() => Pending(AIState.ChokePlayer);
    bool DragPlayerToRoomStep() => Pending(AIState.DragPlayerToRoom);
    bool LockRoomAndCountStep() => Pending(AIState.LockRoomAndCount);
    bool GetOffFromBackStep() => Pending(AIState.GetOffFromBack);
    bool PositionForDragStep() => Pending(AIState.PositionForDrag);
    bool AtemptAtKidnapStep() => Pending(AIState.AtemptAtKidnap);
    bool KidnapSenpaiStep() => Pending(AIState.KidnapSenpai);

    public void JumpAndGrab() => Pending(AIState.RideOnTheBack);
    public void ChokePlayer() => Pending(AIState.ChokePlayer);
    public void AtemptKidnapPlayer() => Pending(AIState.AtemptAtKidnap);
    public void PositionForDragPlayer() => Pending(AIState.PositionForDrag);
    public void DragPlayerToTheRoom(AIRoom room) => Pending(AIState.DragPlayerToRoom);
    public void GoLockRoomAndCount() => Pending(AIState.LockRoomAndCount);
    public void GoOutSideRoomAndWait() => Pending(AIState.LockRoomAndCount);

    public void MoveToTauntPosition()
    {
        delayBetweenDialogue = 1.2f;
        PatrolToDestination(playerChar?.backSpot?.Position ?? PlayerPosition);
        isChoking = false;
    }

    /// <summary>Back after a kidnap: at her wake-up place, violent, attacking.</summary>
    public void GetUpfromSleep()
    {
        SceneObject.SetActive(true);
        if (getUpFromSleepPosition != null)
            SceneObject.SetPositionAndRotation(getUpFromSleepPosition.Position, getUpFromSleepPosition.Rotation);
        if (playerAgent != null) playerAgent.Enabled = true;
        RotateTowardsObject(PlayerPosition);
        isActive = true;
        QuickRinkaSwitch();
        State = AIState.Attacking;
        PatrolToDestination(PlayerPosition);
    }
}
