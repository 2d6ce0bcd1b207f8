namespace Afterhours.Game;

// Her harassment of a player hiding in a room, her demands for the key and her gift.
public sealed partial class YandereController
{
    bool HarrassStep() => Pending(AIState.Harrass);
    bool WaitForPlayerStep() => Pending(AIState.WaitForPlayer);
    bool SlamTheDoorStep() => Pending(AIState.SlamTheDoor);
    bool ComeHereStep() => Pending(AIState.ComeHere);
    bool GiveSpaceStep() => Pending(AIState.GiveSpace);
    bool GiveMeKeyStep() => Pending(AIState.GiveMeKey);
    bool GiveSenpaiGiftStep() => Pending(AIState.GiveSenpaiGift);

    public bool CheckIfCanHarrass() => false;
    public bool CheckIfCanAmbush() => false;
    public bool CheckIfCanGoToComeHerePosition(AIRoom room) => false;
    public void HarrassPlayer(AIRoom room) => Pending(AIState.Harrass);
    public void NowWaitOutSideRoom() => Pending(AIState.WaitForPlayer);
    public void GoToComeHerePosition(AIRoom room) => Pending(AIState.ComeHere);
    public void GiveSpace() => Pending(AIState.GiveSpace);
    public void GiveGiftToSenpai() => Pending(AIState.GiveSenpaiGift);
    public void PlayYandereTalking() { }
}
