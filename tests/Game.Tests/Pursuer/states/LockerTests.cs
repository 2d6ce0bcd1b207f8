using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Her hunch that the player hides in a locker, standing beside it, peering in, and opening it.</summary>
public class LockerTests
{
    static PursuerLevel Hidden(DifficultyChosen difficulty = DifficultyChosen.Normal, int hidCount = 0)
    {
        var level = SearchingTests.Quiet(rinkaAt: new Vector3(4, 0, 4), difficulty: difficulty);
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        level.HidePlayerInLocker();
        level.A2.numberOfTimeHiddenHere = hidCount;
        return level;
    }

    [Theory]
    // where she stands: in the player's room the hunch takes her beside the locker; in the hall it does not
    [InlineData(4f, 4f, AIState.AroundLocker)]
    [InlineData(-8f, -1f, AIState.Searching)]
    public void Hearing_nothing_in_the_players_room_she_has_a_hunch_about_the_locker_nearest_where_she_last_knew_them(float x, float z, AIState next)
    {
        using var level = Hidden();
        var r = level.Rinka;
        level.PlaceRinka(new Vector3(x, 0, z));
        r.lastPlayerPos = level.Locker.SceneObject.Position + new Vector3(0, 0, -1);
        level.Senses.currentState = AIState.Searching;
        r.SetNewDestination(new Vector3(x + 1, 0, z));
        level.Frames(1);
        Assert.Equal(next, level.State);
        if (next != AIState.AroundLocker) return;
        Assert.Equal(3f, r.waitForLookAroundLocker);
        Assert.Equal(level.Locker.pointsOfInteraction[1].Position, r.lastPlayerPos);
    }

    [Theory]
    // difficulty, times hidden in the room before: pulled out at once, or a peek in (and one more hide counted)
    [InlineData(DifficultyChosen.Normal, 0, AIState.LookInsideLocker, 1)]
    [InlineData(DifficultyChosen.Normal, 1, AIState.LookInsideLocker, 2)]
    [InlineData(DifficultyChosen.Normal, 2, AIState.LockerCheckUp, 2)]
    [InlineData(DifficultyChosen.Hard, 0, AIState.LookInsideLocker, 1)]
    [InlineData(DifficultyChosen.Hard, 1, AIState.LockerCheckUp, 1)]
    [InlineData(DifficultyChosen.Easy, 1, AIState.LockerCheckUp, 1)]
    public void Beside_the_locker_she_pulls_out_a_player_who_hid_here_more_often_than_her_difficulty_lets_pass(DifficultyChosen difficulty, int hid, AIState next, int hidAfter)
    {
        using var level = Hidden(difficulty, hid);
        var r = level.Rinka;
        // crouching: the peek's own draw does not pull the player out
        level.Player.state = 1;
        level.PlaceRinka(level.Locker.pointsOfInteraction[1].Position);
        r.waitForLookAroundLocker = 0.5f;
        level.Senses.currentState = AIState.AroundLocker;
        level.Seconds(0.4f);
        Assert.Equal(AIState.AroundLocker, level.State);
        level.Seconds(0.2f);
        Assert.Equal(next, level.State);
        Assert.Equal(hidAfter, level.A2.numberOfTimeHiddenHere);
    }

    [Theory]
    // posture, hid often: a crouching player is never pulled out; a standing one who hid often is, by a 20 % draw each step
    [InlineData(1, true, false)]
    [InlineData(0, true, true)]
    [InlineData(0, false, false)]
    public void Peering_in_she_pulls_out_only_a_standing_player_who_hid_here_often(int posture, bool often, bool pulled)
    {
        using var level = Hidden(DifficultyChosen.Normal, often ? 2 : 0);
        var r = level.Rinka;
        level.Player.state = posture;
        level.PlaceRinka(level.Locker.pointsOfInteraction[0].Position);
        r.waitForLookingInsideLocker = 3f;
        level.Senses.currentState = AIState.LookInsideLocker;
        level.Seconds(3.2f);

        Assert.Equal(pulled, level.States.Seen.Contains(AIState.LockerCheckUp));
        Assert.True(Voice.Said(level, f => f.dontHide));
        if (pulled) return;
        Assert.Equal(AIState.Searching, level.State);
        Assert.Equal(AIState.LookInsideLocker, level.States.Seen[^2]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void She_opens_the_locker_and_finds_the_player_inside_or_says_they_are_not_here(bool inThisLocker)
    {
        using var level = Hidden();
        var r = level.Rinka;
        if (!inThisLocker) (level.Player.isInLocker, level.Player.currentLocker) = (false, null);
        level.PlaceRinka(new Vector3(6, 0, 7.5f));
        (r.lastTimeDetected, r.inChase) = (0f, true);
        // this is about the locker: no look in at the window on her way back
        r.mood.CheckWindowsCoolDown = 120f;
        level.Senses.currentState = AIState.Investigating;
        r.RunLockUpCheckUp(level.Locker);
        Assert.Equal((AIState.LockerCheckUp, AIState.Investigating), (level.State, level.Senses.prevState));
        // her line is said to its end, or cut at five seconds
        level.Seconds(7f);

        Assert.True(level.Locker.dynamicObj!.isOpened, "she opened it and left it open");
        Assert.Contains(AIState.Dialogue, level.States.Seen);
        if (inThisLocker)
        {
            Assert.Contains(level.Log, l => l == "found you");
            Assert.True(Voice.Said(level, f => f.foundYou));
            Assert.Contains(AIState.FoundYou, level.States.Seen);
        }
        else
        {
            Assert.Contains(level.Log, l => l == "not you");
            Assert.True(Voice.Said(level, f => f.notHere));
            Assert.Equal(AIState.Investigating, level.State);
            Assert.False(r.isInteracting);
        }
    }
}
