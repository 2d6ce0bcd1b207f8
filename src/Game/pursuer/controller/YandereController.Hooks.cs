/*
 * Gives other components, animation events and the scene their entry points into her behaviour.
 * Most of them only set State, and the handler for that state does the work on later steps; those
 * that must act at once start a chase, trigger an animation or deal damage directly. Chases go
 * through ChasePlayer and movement through the locomotion methods, so pace and animation bools
 * stay consistent.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The operations other components call on her, and those only animations or the scene call by name.
public sealed partial class YandereController : IYandereController
{
    // ---- her contract

    bool IYandereController.IsEnraged() => mood.IsEnraged();
    void IYandereController.TriggerDoorOpenCloseEvent() => mood.TriggerDoorOpenCloseEvent();
    bool IYandereController.IsScaringPlayer => State == AIState.ScarePlayer;
    bool IYandereController.IsGivingSpace => State == AIState.GiveSpace;
    bool IYandereController.IsYandereMode => InYandere;
    void IYandereController.IncreaseAngerNumber() => mood.IncreaseAngerNumber();
    bool IYandereController.canExitAtemptKidnap { get => mood.canExitAtemptKidnap; set => mood.canExitAtemptKidnap = value; }
    CustomTag? IYandereController.lastFloorTag => lastFloorTag;
    bool IYandereController.inChase { get => inChase; set => inChase = value; }
    bool IYandereController.playerKnows { get => playerKnows; set => playerKnows = value; }
    RinkaState IYandereController.rinkaState => mood.rinkaState;
    bool IYandereController.hasPerception => true;

    /// <summary>The power came back while she crept up on the player: she leaves it and attacks.</summary>
    public void SwitchToAttacking()
    {
        // The state alone would leave her without a target: ChasePlayer sets attackTarget, which
        // AfterAnimation turns her toward, and gives the agent its destination.
        State = AIState.Attacking;
        ChasePlayer();
    }

    public bool DistanceReachedPlayerAndAI(float distance) => aI.DistanceReachedPlayerAndAI(distance);
    public float GetPlayerDistance() => aI.GetPlayerDistance();
    public bool IsLockingRoomAndCounting => State == AIState.LockRoomAndCount;
    public bool IsLyingInWait => State is AIState.WaitInsideRoom or AIState.HideInsideLocker;

    public void EnterGoodEnding() => State = AIState.GoodEnding;

    public void Deactivate()
    {
        // The key is dropped and the agent stopped while her object is still active; switching it
        // off comes last.
        DropStolenKey();
        StopAgent(true);
        SceneObject.SetActive(false);
    }

    // ---- operations others call

    public void WeakensRinka()
    {
        // This flag feeds SlowPaces, so from the next move on she runs at chaseSpeed and walks at
        // patrolSpeed, whatever her mode.
        isWeakened = true;
        PaleBody();
    }

    public void YandereWeakened()
    {
        // Unlike isWeakened, this flag does not enter SlowPaces; here it changes only her look.
        isYandereWeakened = true;
        PaleBody();
    }

    void PaleBody()
    {
        // Needs both the material and the pale texture; without either she keeps her current look.
        if (bodyMat != null && paleBodyTex != null) bodyMat.MainTexture = paleBodyTex;
    }

    public void PlayFinalMurderAnimation()
    {
        if (MainCamera is { } view) view.FieldOfView = 30f;
        // Layer 1 is silenced so that it cannot blend over the death animation on the base layer.
        // The weight is touched only when that layer exists.
        if (anim is { LayerCount: > 1 }) anim.SetLayerWeight(1, 0f);
        anim?.SetTrigger("FinalDeath");
    }

    public void PlayNeckBreakAnimation()
    {
        // The view is set to 50 here against 30 for the final murder; neither method restores the
        // earlier value.
        if (MainCamera is { } view) view.FieldOfView = 50f;
        if (anim is { LayerCount: > 1 }) anim.SetLayerWeight(1, 0f);
        anim?.SetTrigger("NeckSnapQuick");
    }

    public void SlamOnPlayerFace()
    {
        if (playerInteractedDoor == null || playerChar == null) return;
        // The distance is measured from the door to the player, not from her, and exactly 4
        // already counts as too far.
        if (Vector3.Distance(playerInteractedDoor.SceneObject.Position, PlayerPosition) >= 4f) return;
        playerInteractedDoor.glassWindow?.Break();
        Sound?.PlayDoorSlam();
        IPlayerController player = playerChar;
        player.StartFallDown(0);
    }

    public void SpawnBloodFx()
    {
        // Without a template nothing is spawned. The new object takes the template's name and pose
        // and is switched on, while the template itself is left as it is.
        if (bloodFx == null) return;
        var copy = new SceneObject(Scene, bloodFx.Name) { Position = bloodFx.Position, Rotation = bloodFx.Rotation };
        copy.SetActive(true);
    }

    public void StartDecapitationTrail()
    {
        trail?.SetActive(true);
        // The trail is switched off by method name after 2 s; nameof keeps that name right when
        // StopDecapitationTrail is renamed.
        Invoke(nameof(StopDecapitationTrail), 2f);
    }

    public void StopDecapitationTrail() => trail?.SetActive(false);

    // ---- called by name only

    public void YourKey() => State = AIState.YourKey;
    public void HideTheKeyInOtherRoom() => State = AIState.HideTheKey;

    public void GiveMeKey()
    {
        // The timer is cleared before the state is entered, so the wait starts from zero on each
        // demand.
        waitToPointTimer = 0f;
        State = AIState.GiveMeKey;
    }

    public void GetOffBack() => State = AIState.GetOffFromBack;
    public void KidnapSenpai() => State = AIState.KidnapSenpai;

    public void GetAngry()
    {
        // Clears the wait before her next attack only when the player is within 5; farther off,
        // the call does nothing.
        if (Within(5f)) timeBeforeNextAttack = 0f;
    }

    public void DragPlayer() { }
    public float GetLastTimeDetected() => lastTimeDetected;
    /// <summary>
    /// The clock is advanced in Remember and stands still while the player runs, so this is not
    /// plain time since the last sighting.
    /// </summary>
    public bool NotSeenSinceSomeTime() => lastTimeDetected > maxTimeBeforeLoseSight;
    public bool CheckIfAttacking() => isAttacking;
    public float DistanceTo(Vector3 point) => Vector3.Distance(Me, point);
    /// <summary>
    /// Compares with the end of the agent's path where there is one, so a point the path cannot
    /// quite reach may not match even though it was the one asked for.
    /// </summary>
    public bool CheckToSeeIfCurrentPathMatch(Vector3 point) => Vector3.Distance(AgentDestination, point) < 0.1f;
    public bool CheckIfCanHideBehindDesk(AIRoom room) => false;

    public void CanSeePlayerInRange()
    {
        // Both tests must pass: a player within 8 but out of sight leaves her state unchanged.
        if (!Within(8f) || !InSight) return;
        State = AIState.FoundYou;
        ChasePlayer();
    }

    public void WaypointSequence()
    {
        // Asks for the next waypoint only on arrival, so it can be called repeatedly without
        // cutting a leg short.
        if (PathCompleted()) RunToDestination(aI.GetNextWaypointPosition());
    }

    public void OneShotAttackPlayer()
    {
        StopAgent(true);
        SpawnBloodFx();
        // The damage goes through the player's IHealthManager; without a player or that component
        // she still stops and the blood still appears, but no damage is dealt.
        playerChar?.GetComponent<IHealthManager>()?.ApplyDamage(100f);
    }
}
