/*
 * Stages one situation per case around her sneak and checks which state she leaves it for. A
 * single theory derives the positions, mood, cooldowns, sight flags and floor tile from the case,
 * starts the sneak with ScarePlayer, then steps frames until her state is a different one. Where
 * the expected state is ScarePlayer itself, she has to remain in the sneak. Shared settings come
 * first and the case's own changes after them, so the latter win.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her sneak behind the player, branch by branch: what she does when noticed, when she may ride, when time runs out.</summary>
public class SneakTests
{
    /// <summary>
    /// A value not named in the conditions below gets the defaults: Normal difficulty, the Yandere
    /// mood, a riding cooldown of 40 and her place 1 m behind the player.
    /// </summary>
    public enum Case
    {
        SweetAtTheBack, SweetRideCooling, SweetCrouchingPlayer, ViolentDragRoom, ViolentNoDragRoom, ViolentOnEasy,
        NoticedSweetClose, NoticedViolentClose, NoticedFar, LostSight, TimeUp, ViolentInLocker, ViolentRunner, PushedFromBehind,
        BackAgainstTheWall,
    }

    [Theory]
    // the case → the state she goes to from the sneak, if any
    [InlineData(Case.SweetAtTheBack, AIState.RideOnTheBack)]
    [InlineData(Case.SweetRideCooling, AIState.ScarePlayer)]
    [InlineData(Case.SweetCrouchingPlayer, AIState.ScarePlayer)]
    [InlineData(Case.ViolentDragRoom, AIState.RideOnTheBack)]
    [InlineData(Case.ViolentNoDragRoom, AIState.ScarePlayer)]
    [InlineData(Case.ViolentOnEasy, AIState.ScarePlayer)]
    [InlineData(Case.NoticedSweetClose, AIState.Dialogue)]
    [InlineData(Case.NoticedViolentClose, AIState.ScarePlayer)]
    [InlineData(Case.NoticedFar, AIState.FindingSpot)]
    [InlineData(Case.LostSight, AIState.FindingSpot)]
    [InlineData(Case.TimeUp, AIState.Dialogue)]
    [InlineData(Case.ViolentInLocker, AIState.Dialogue)]
    [InlineData(Case.ViolentRunner, AIState.Dialogue)]
    [InlineData(Case.PushedFromBehind, AIState.PushPlayerDown)]
    [InlineData(Case.BackAgainstTheWall, AIState.ScarePlayer)]
    public void Each_branch_of_the_sneak_and_its_ride_choice(Case c, AIState after)
    {
        bool violent = c is Case.ViolentDragRoom or Case.ViolentNoDragRoom or Case.ViolentOnEasy or Case.NoticedViolentClose
            or Case.ViolentInLocker or Case.ViolentRunner;
        using var level = new PursuerLevel(difficulty: c == Case.ViolentOnEasy ? DifficultyChosen.Easy : DifficultyChosen.Normal);
        level.MakeDragRoom();
        // the player in the hall outside A2, facing north (away from her); she close behind
        level.PlacePlayer(new Vector3(5, 0, 0.8f));
        // The player is at z 0.8 facing +Z, so z -0.2 puts her 1 m behind and z -1.8 puts her 2.6
        // m behind.
        level.PlaceRinka(c switch
        {
            Case.NoticedFar or Case.LostSight => new Vector3(5, 0, -1.8f),
            Case.BackAgainstTheWall => new Vector3(9.5f, 0, 0.9f),
            _ => new Vector3(5, 0, -0.2f),
        });
        // The hall's south wall has its face at z -1.9, so at z -1.6 the player has only 0.3 m
        // behind them.
        if (c == Case.BackAgainstTheWall) level.PlacePlayer(new Vector3(2.8f, 0, -1.6f));
        var her = level.Rinka;
        var mood = her.mood;
        // Switched off before its fields are set, so that the mood's own frames do not alter them
        // during the test.
        mood.Enabled = false;
        mood.rinkaState = violent ? RinkaState.Yangire : RinkaState.Yandere;
        mood.timeSinceTurnedYangire = PursuerLevel.LongTemper;
        mood.hideAndSeekCoolDown = 0f;
        // Zero lets the ride be considered, while 40 rules it out so that another branch decides.
        // SweetRideCooling differs from SweetAtTheBack in this value alone.
        mood.ridingCoolDown = c is Case.SweetAtTheBack or Case.ViolentDragRoom or Case.ViolentNoDragRoom or Case.ViolentOnEasy
            or Case.SweetCrouchingPlayer ? 0f : 40f;
        level.Senses.forcedSight = c != Case.LostSight;
        level.Senses.forcedLookingAt = c is Case.NoticedSweetClose or Case.NoticedViolentClose or Case.NoticedFar;
        // The drag room is built for every case, so this flag is all that separates
        // ViolentNoDragRoom from ViolentDragRoom.
        level.HallEast.tileFlag = c == Case.ViolentNoDragRoom ? TileFlag.None : TileFlag.Drag;
        level.PlayerOnTile(level.HallEast);
        switch (c)
        {
            case Case.SweetCrouchingPlayer: level.Player.state = 1; break;
            case Case.ViolentInLocker: (level.Player.isInLocker, level.Player.currentLocker) = (true, null); break;
            case Case.ViolentRunner: her.runningTimeAtBack = 11f; break;
            case Case.PushedFromBehind:
                (level.Player.hasKeyInHand, level.Player.currentKeyIdInHand) = (true, 3);
                // before any door is unlocked she may push a key holder in the hall without being seen
                (mood.pushBackPlayerCooldown, mood.numberOfKeysUnlocked) = (0f, 0);
                break;
        }
        her.ScarePlayer();
        // Zeroed after the sneak has begun, so nothing set on entry can overwrite it.
        if (c == Case.TimeUp) her.scareTimer = 0f;

        // the first state she leaves the sneak for (some pass on at once)
        var next = AIState.ScarePlayer;
        // Stops at the first other state, because a later frame could already show the one after
        // it; 20 frames of 0.02 s give her 0.4 s to leave.
        for (int i = 0; i < 20 && next == AIState.ScarePlayer; i++)
        {
            level.Frames(1);
            next = level.State;
        }
        // Ten more frames for the cases that stay, ahead of the log and agent checks; the state
        // compared is still the one from the loop.
        if (next == AIState.ScarePlayer) level.Seconds(0.2f);

        Assert.True(after == next, $"{c}: {next}");
        switch (c)
        {
            // The list records each ApplyDamage call, so this demands exactly one hit, of 10.
            case Case.ViolentRunner: Assert.Equal(new[] { 10f }, level.Health.hits); break;
            case Case.NoticedFar: Assert.True(her.playerKnows, "the player who turned round is known to have seen her"); break;
            case Case.LostSight: Assert.False(her.playerKnows); break;
            case Case.BackAgainstTheWall:
                Assert.Contains("looked at", level.Log);
                Assert.True(her.GetComponent<PathAgent>()!.IsStopped, "she holds still where the player's back cannot be reached");
                break;
        }
    }
}
