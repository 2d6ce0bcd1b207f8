/*
 * Plays out her demands and gifts as step methods built around countdowns. ComeHere and GiveMeKey
 * share waitToPointTimer, where 0 means the demand has not been spoken yet, so the code that
 * enters those states resets it. GiveSpace backs her away facing the player, then picks by
 * distance, facing and attack state between a key demand, a gift, an attack and a return to
 * FoundYou. A demand ends in AttackForTheKey, while a gift ends in GiveSpace when the bottle is
 * gone and in FoundYou when it has to be withdrawn.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Her sweet mode's games: calling the player over, backing off, demanding the key, offering a bottle, idle talk.
public sealed partial class YandereController
{
    const int ComeHereLine = 10, GiveMeKeyLine = 11;
    const float DemandSeconds = 10f, BackOffRange = 4f;

    public bool CheckIfCanGoToComeHerePosition(AIRoom room)
    {
        // Cases that need no distance are refused first; the Count test guards door[0] on the next
        // line.
        if (!InYandere || mood.comeHereCoolDown > 0f || !PlayerHoldsKey || room.roomType != RoomType.ClassRoom || room.door.Count == 0) return false;
        var door = room.door[0].SceneObject.Position;
        float mine = Vector3.Distance(Me, door), players = Vector3.Distance(PlayerPosition, door);
        // With her 3 metres from the door and the player 6 metres from it this passes. A player at
        // 3 is too near the door and one at 9 too far to be called.
        return mine < 4f && players > 4f && players < 8f && players > mine;
    }

    public void GoToComeHerePosition(AIRoom room)
    {
        mood.SetComeHereCooldown();
        State = AIState.ComeHere;
        // Without a waiting point she calls the player from where she stands.
        RunToDestination(room.pointsForWaitingPlayer.Count > 0 ? room.pointsForWaitingPlayer[0].Position : Me);
        waitToPointTimer = 0f;
    }

    bool ComeHereStep()
    {
        RotateTowardsObject(PlayerPosition);
        if (!PathCompleted()) return false;
        // Runs once, on the first step after arrival, because setting the timer to 10 takes it off
        // 0. The voice delay is zeroed so that one left by an older line does not hold back the
        // key demand below.
        if (waitToPointTimer == 0f)
        {
            facial.delayBetweenNextVoice = 0f;
            waitToPointTimer = DemandSeconds;
            anim?.SetTrigger("ComeHere");
            facial.PlayVoiceNumber(ComeHereLine);
            return false;
        }
        waitToPointTimer = CountDown(waitToPointTimer);
        if (waitToPointTimer <= 0f)
        {
            mood.SetDelayBetweenMercy();
            facial.PlayAngryVoice(mood.angerLevel, true, true);
            return AttackForTheKey(stealMode: false);
        }
        // The first second is left free, so a player already close when she calls is not attacked
        // at once. After it, 4 metres brings the key line and 2.5 the attack for the key.
        if (waitToPointTimer < 9f && Within(BackOffRange))
        {
            if (facial.CheckIfCanSayVoice())
            {
                facial.delayBetweenNextVoice = 10f;
                facial.PlayVoiceNumber(GiveMeKeyLine);
            }
            if (Within(2.5f))
            {
                mood.SetDelayBetweenMercy();
                return AttackForTheKey(stealMode: true);
            }
        }
        return false;
    }

    /// <summary>The demand is over: she comes at the player, ready to take the key in a push when <paramref name="stealMode"/>.</summary>
    bool AttackForTheKey(bool stealMode)
    {
        // Both fields are written before ChaseFrom, so the attack finds them set. Writing
        // stealMode even when it is false clears a value left by an earlier demand.
        mood.activateStealMode = stealMode;
        mood.canSlideAttack = true;
        ChaseFrom(AIState.Attacking);
        return true;
    }

    public void GiveSpace()
    {
        Log.Debug("giving space");
        mood.numberOfTimeGivenMercy++;
        if (playerAgent != null)
        {
            playerAgent.UpdateRotation = false;
            playerAgent.IsStopped = true;
            playerAgent.ResetPath();
        }
        SetStoppingDistance(0f);
        aI.prevState = State;
        State = AIState.GiveSpace;
        // with no walkable point near the spot behind her she stays where she is
        var back = backPoint?.Position ?? Me;
        // Snaps the spot behind her to the walkable mesh within 4 metres, since a raw point inside
        // a wall could not be reached.
        var target = NavigationModule.Of(Scene.Runtime).Mesh is { } mesh && mesh.SamplePosition(back, BackOffRange, out var hit) ? hit.Position : Me;
        SetNewDestination(target);
        // Set once more after SetNewDestination, so that rotation is off whatever that call does
        // to the agent; GiveSpaceStep turns her by itself.
        if (playerAgent != null) playerAgent.UpdateRotation = false;
    }

    bool GiveSpaceStep()
    {
        RotateTowardsObject(PlayerPosition);
        // While she is still backing off only the distance counts: over 4 metres the aim is met,
        // and she returns to FoundYou before the path ends.
        if (!PathCompleted())
        {
            if (!Farther(BackOffRange))
            {
                Log.Debug("not reached away");
                return false;
            }
            BackToFoundYou();
            return true;
        }
        PlayYandereTalking();
        // The player has followed her face to face. With mercy left she backs off again if
        // CheckBackInPath allows it. With none left, a held key brings the steal attack, and
        // without a key her Yangire mode goes to the front kill.
        if (Within(1.5f) && PlayerFacesMe)
        {
            Log.Debug("getting close");
            if (playerChar?.CheckPervertPosition() ?? false) { mood.IncreaseAngerNumber(); return true; }
            if (!mood.CanGiveMercy())
            {
                if (PlayerHoldsKey)
                {
                    SetStoppingDistance(0f);
                    mood.SetDelayBetweenMercy();
                    return AttackForTheKey(stealMode: true);
                }
                if (InYangire)
                {
                    SetStoppingDistance(0f);
                    KillPlayerFromFront();
                    return true;
                }
            }
            else if (CheckBackInPath()) GiveSpace();
            return true;
        }
        // Looking away ends the stand-off. Rotation is turned on again before the scare, because
        // GiveSpace left it off.
        if (!PlayerFacesMe)
        {
            SetStoppingDistance(0f);
            if (playerAgent != null) playerAgent.UpdateRotation = true;
            ScarePlayer();
            return true;
        }
        // Facing her within 4 metres, the player meets a demand only in the Surprise attack state;
        // otherwise she stays in this state and waits.
        if (Within(BackOffRange)) return currentAttackState == AttackState.Surprise && CloseDemand();
        BackToFoundYou();
        return true;
    }

    void BackToFoundYou()
    {
        SetStoppingDistance(0f);
        if (playerAgent != null) playerAgent.UpdateRotation = true;
        State = AIState.FoundYou;
    }

    // GiveSpace 5: near and facing her, she wants something.
    bool CloseDemand()
    {
        if (playerChar?.CheckPervertPosition() ?? false) { mood.IncreaseAngerNumber(); return true; }
        if (PlayerHoldsKey)
        {
            Log.Debug("give me key");
            SetStoppingDistance(0f);
            // GiveMeKeyStep speaks only when it finds 0 here; a remainder from an earlier demand
            // would skip the line and shorten the ten seconds.
            waitToPointTimer = 0f;
            State = AIState.GiveMeKey;
            return true;
        }
        // Both conditions must hold: a health of 80 with the gift delay run out passes, a health
        // of 100 does not, however long ago the last gift was.
        if (GetHealth() < 100f && mood.delayBetweenNextGiveGift <= 0f)
        {
            GiveGiftToSenpai();
            return true;
        }
        QuickRinkaSwitchToYangire();
        // The switch may not happen, so the mode is read back rather than assumed. If she is not
        // in Yangire she stays in GiveSpace.
        if (!InYangire) return false;
        SetStoppingDistance(0f);
        mood.SetDelayBetweenMercy();
        mood.canSlideAttack = true;
        ChaseFrom(AIState.Attacking);
        return true;
    }

    /// <summary>
    /// Uses the timer as ComeHereStep does, but without a walk first. Going more than 6 metres away
    /// counts as a refusal just like letting the ten seconds run out, and both raise her anger.
    /// </summary>
    bool GiveMeKeyStep()
    {
        RotateTowardsObject(PlayerPosition);
        if (waitToPointTimer == 0f)
        {
            facial.delayBetweenNextVoice = 0f;
            waitToPointTimer = DemandSeconds;
            anim?.SetTrigger("ComeHere");
            facial.delayBetweenNextVoice = 10f;
            facial.PlayVoiceNumber(GiveMeKeyLine);
            return false;
        }
        waitToPointTimer = CountDown(waitToPointTimer);
        // For the first second neither approach nor flight is judged.
        if (waitToPointTimer >= 9f) return false;
        if (waitToPointTimer <= 0f || Farther(6f))
        {
            mood.SetDelayBetweenMercy();
            mood.IncreaseAngerNumber();
            return AttackForTheKey(stealMode: false);
        }
        if (!Within(2.5f)) return false;
        SetStoppingDistance(0f);
        mood.SetDelayBetweenMercy();
        return AttackForTheKey(stealMode: true);
    }

    public void GiveGiftToSenpai()
    {
        facial.PlayTakeHealth(0);
        mood.delayBetweenNextGiveGift = 80f;
        State = AIState.GiveSenpaiGift;
        if (playerAgent != null) playerAgent.UpdateRotation = true;
        SetStoppingDistance(2f);
        // Values up to 10 mean the bottle is still to come, here after a quarter of a second;
        // GiveSenpaiGiftStep writes 12 once that moment has passed. The expiry clock below starts
        // running only then.
        timeBeforeGiftApears = 0.25f;
        timeBeforeGiftExpires = DemandSeconds;
        anim?.SetTrigger("GiveGift");
    }

    public void SpawnGiftInRinkaHand()
    {
        if (healthBottleTemplate == null || healthBottleSpawnPoint == null) return;
        // Created under the spawn point, then given a neutral local transform, so the bottle sits
        // exactly on that point whatever offset or scale the template carries.
        var gift = healthBottleTemplate.Instantiate(healthBottleSpawnPoint);
        (gift.LocalRotation, gift.LocalPosition, gift.LocalScale) = (Quaternion.Identity, Vector3.Zero, Vector3.One);
        spawnedGift = gift;
    }

    bool GiveSenpaiGiftStep()
    {
        SetStoppingDistance(2f);
        RotateTowardsObject(PlayerPosition);
        if (playerAgent != null) playerAgent.Speed = patrolSpeed;
        lastPlayerPos = wayPointChosenLocation = PlayerPosition;
        ChaseTowards(lastPlayerPos);
        if (timeBeforeGiftApears <= 10f)
        {
            timeBeforeGiftApears -= StepLength;
            if (timeBeforeGiftApears <= 0f)
            {
                timeBeforeGiftApears = 12f;
                SpawnGiftInRinkaHand();
            }
            return true;
        }
        timeBeforeGiftExpires -= StepLength;
        // A bottle that is still alive and active has not been taken. It is withdrawn when the
        // time is up or the player is out of her sight, and either raises her anger.
        if (spawnedGift is { IsAlive: true } gift && gift.ActiveInHierarchy)
        {
            // A reminder with 4 to 5 seconds left; the IsPlaying test keeps it from being
            // restarted on each step of that second.
            if (timeBeforeGiftExpires is < 5f and > 4f && !facial.IsPlaying()) facial.PlayTakeHealth(GameRandom.Range(1, 3));
            if (timeBeforeGiftExpires > 0f && InSight) return false;
            timeBeforeGiftExpires = 0f;
            gift.Destroy();
            spawnedGift = null;
            mood.IncreaseAngerNumber();
            if (playerAgent != null) playerAgent.UpdateRotation = true;
            SetStoppingDistance(0f);
            State = AIState.FoundYou;
            return false;
        }
        // Reached with the bottle gone, which counts as taken. Since the clock starts at 10, the
        // test leaves at least a second after the spawn before she reacts.
        if (timeBeforeGiftExpires < 9f)
        {
            anim?.SetTrigger("GiveGiftTaken");
            if (playerAgent != null) playerAgent.UpdateRotation = true;
            State = AIState.GiveSpace;
        }
        return false;
    }

    /// <summary>Her idle talk in her sweet mode: the key demands while the player holds one, chatter otherwise.</summary>
    public void PlayYandereTalking()
    {
        if (!InYandere) return;
        // The delay is counted down here, one step per call, even while another line plays. A new
        // line needs both the delay run out and silence.
        if (delayBetweenNextYandereTalk > 0f || facial.IsPlaying())
        {
            delayBetweenNextYandereTalk = CountDown(delayBetweenNextYandereTalk);
            return;
        }
        if (PlayerHoldsKey)
        {
            // With a key in the player's hand she speaks again sooner, after 4 to 8 seconds
            // instead of 8 to 10.
            delayBetweenNextYandereTalk = GameRandom.Range(4f, 8f);
            facial.PlayVoiceNumber(GameRandom.Range(0, 2) == 0 ? GiveMeKeyLine : ComeHereLine);
        }
        else
        {
            delayBetweenNextYandereTalk = GameRandom.Range(8f, 10f);
            facial.PlayYandereTalk();
        }
    }
}
