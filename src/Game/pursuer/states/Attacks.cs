using Afterhours.Engine;

namespace Afterhours.Game;

// Her attacks: the chase, the sneak behind the player, the push, the kills. Until the knife work is
// built every chase state is the plain chase: she follows the player's last known place, turns toward
// them, opens doors in her way and halts within her close range without striking.
public sealed partial class YandereController
{
    const float CloseRange = 2f;

    bool AttackingStep() => Chase();
    bool FoundYouStep() => Chase();
    bool ScarePlayerStep() => Chase();
    bool KillStep() => Chase();
    bool RoomChaseStep() => Chase();
    bool KillFromFrontStep() => Chase();
    bool PushPlayerDownStep() => Pending(AIState.PushPlayerDown);
    bool FakeAttackStep() => Pending(AIState.FakeAttack);

    bool Chase()
    {
        enemyKnows = inChase = true;
        attackTarget = PlayerObject;
        if (DoorInTheWay()) return true;
        if (Within(CloseRange))
        {
            SetStopped(true);
            return false;
        }
        // the driver holds her in these states while the player stands right in front of her
        if (!isAttacking && State is not (AIState.Attacking or AIState.FoundYou or AIState.Kill or AIState.RoomChase)) SetStopped(false);
        if (playerAgent == null) return false;
        playerAgent.Speed = WalkPace;
        if (!playerAgent.HasPath || System.Numerics.Vector3.DistanceSquared(playerAgent.Destination, lastPlayerPos) > 0.0625f)
        {
            SetNewDestination(lastPlayerPos);
            SetAnimatorState(ActionState.Moving, true);
        }
        return false;
    }

    // ---- entry operations

    public void ScarePlayer()
    {
        SetStoppingDistance(0f);
        playerKnows = false;
        aI.chosenStalkPoint = null;
        SneakBehind();
    }

    void SneakBehind()
    {
        State = AIState.ScarePlayer;
        scareTimer = 20f;
        RunToDestination(playerChar?.backSpot?.Position ?? PlayerPosition);
    }

    public void DetectPlayer()
    {
        playerKnows = true;
        anim?.SetBool("CrazyLook", false);
        facial.FoundYou(false);
        FoundYouDialogue();
    }

    public void DetectPlayerWithLaugh()
    {
        playerKnows = true;
        facial.PlayFullLaugh(false);
        FoundYouDialogue();
    }

    public void DetectPlayerWithCrazy(bool animStart)
    {
        SetStopped(true);
        RotateTowardsObject(PlayerPosition);
        if (animStart) anim?.SetBool("CrazyLook", true);
        playerKnows = true;
        facial.PlayFullCrazy();
        FoundYouDialogue();
    }

    void FoundYouDialogue()
    {
        if (playerAgent != null) playerAgent.Speed = patrolSpeed;
        aI.stateBeforeDialogue = AIState.FoundYou;
        State = AIState.Dialogue;
    }

    public void EnrageYandere()
    {
        IsEnraged = true;
        SetStopped(false);
        State = AIState.Kill;
        if (playerAgent != null) playerAgent.Speed = runSpeed;
        lastPlayerPos = wayPointChosenLocation = PlayerPosition;
        playerAgent?.SetDestination(lastPlayerPos);
    }

    public void FakeAttack()
    {
        if (InYandere) Pending(AIState.FakeAttack);
    }

    public void KillPlayerFromFront(KillType kill = KillType.StabNeck) => Pending(AIState.KillFromFront);

    public void PushPlayerDown(bool forcedStealKey) => Pending(AIState.PushPlayerDown);

    public void AttackingPlayer() => NotYet(nameof(AttackingPlayer));
    public void SliceAtPlayer(bool isStopped) => NotYet(nameof(SliceAtPlayer));
    public void FakeAttackingPlayer() => NotYet(nameof(FakeAttackingPlayer));
    public void AttackPlayer(bool isSlice) => NotYet(nameof(AttackPlayer));
    public void StopSliceAttack() => NotYet(nameof(StopSliceAttack));
    public void StopStabbing() => NotYet(nameof(StopStabbing));
    public void StopTrail() => trail?.SetActive(false);
}
