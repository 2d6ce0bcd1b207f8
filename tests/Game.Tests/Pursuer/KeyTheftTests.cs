/*
 * Runs the pursuer through stealing a key, harassing the player, demanding a key and playing her
 * opening, then checks the content the opening relies on. Most tests build a level, force her
 * mood, state or fields, step time forward and read back her state, the log or the sounds. The
 * theft tests that start from a push share one helper, which hands over a level the caller must
 * dispose. The opening tests share another, which swaps her voice lines for short ones so the
 * sequence runs quickly. The content check needs no level and compares the shipped lines with the
 * animation machines.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>The stolen key's road, harassment, her demands and the opening, over physics steps on the pursuer level.</summary>
public class KeyTheftTests
{
    /// <summary>A push that takes the key: the key the player dropped lies on the floor, the same object all along.</summary>
    static (PursuerLevel level, SceneObject key) Robbed()
    {
        var level = AttackTests.Close(RinkaState.Yandere, AttackState.Surprise);
        var hint = new SceneObject(level.Runtime.Scene, "Hint");
        hint.AddComponent<Text>();
        level.Manager.HintText = hint;
        var key = new SceneObject(level.Runtime.Scene, "Dropped key") { Position = new Vector3(1.2f, 0.05f, -1) };
        (level.Player.hasKeyInHand, level.Player.currentKeyIdInHand) = (true, 3);
        level.Rinka.PushPlayerDown(true);
        // The dropped key is handed over by hand after the push but before time moves on, because
        // she takes it up during the steps that follow; the tests then look for this same object
        // in her stolenKey.
        level.Player.lastDroppedKey = key;
        Assert.Equal(SlowDownType.StealKey, level.Rinka.slowDownType);
        level.Seconds(1.2f);
        return (level, key);
    }

    [Fact]
    public void The_push_takes_the_key_she_shows_it_and_with_no_room_to_hide_it_in_it_lies_where_it_fell()
    {
        var (level, key) = Robbed();
        // The helper returns the level inside a tuple, so this discard-like variable exists only
        // to dispose it at the end of the test.
        using var _ = level;
        Assert.Equal(AIState.YourKey, level.State);
        Assert.Same(key, level.Rinka.stolenKey);
        Assert.False(key.ActiveSelf);
        Assert.True(level.Rinka.keyObj!.ActiveSelf);
        Assert.Equal(YandereController.KeyStolenHint, Hud.GetText(level.Manager.HintText));

        // No hide room was set, so when her showing of the key is over she has nowhere to carry
        // it: the key becomes active again at its old position and the copy in her hand is
        // switched off.
        level.Seconds(4f);
        Assert.Contains("last room is null", level.Log);
        Assert.True(key.ActiveSelf);
        Assert.Equal(new Vector3(1.2f, 0.05f, -1), key.Position);
        Assert.Null(level.Rinka.stolenKey);
        Assert.False(level.Rinka.keyObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_road_cut_before_the_key_is_placed_drops_it_at_her_feet_for_the_player_to_take(bool alert)
    {
        var (level, key) = Robbed();
        using var _ = level;
        // The two cases cut the theft in different ways, by an alert that gives her something else
        // to do and by switching her off; both must give the key back.
        if (alert) level.Rinka.AlertToPlayerPosition(true, false);
        else level.Rinka.Deactivate();
        level.Frames(2);
        Assert.True(key.ActiveSelf);
        Assert.Null(level.Rinka.stolenKey);
        // Heights are flattened to zero on both sides, so only the distance across the floor
        // counts.
        Assert.True(Vector3.Distance(level.Rinka.SceneObject.Position with { Y = 0 }, key.Position with { Y = 0 }) < 0.1f);
        Assert.Contains("dropped the stolen key at her feet", level.Log);
    }

    [Fact]
    public void Carrying_off_the_key_of_the_room_the_player_is_locked_in_she_unlocks_its_door_and_keeps_the_key_through_the_doors_on_her_way()
    {
        // She starts inside A2 together with the player, so the locked door stands between her and
        // A1, where the key is to be hidden.
        using var level = new PursuerLevel(rinkaAt: new Vector3(6, 0, 5));
        level.PlacePlayer(new Vector3(4, 0, 8));
        level.PlayerIn(level.A2);
        var a2 = level.A2Door.dynamicObj!;
        a2.Lock(level.A2.GetKeyID());
        Assert.True(a2.isLocked);
        var key = new SceneObject(level.Runtime.Scene, "Key A2");
        key.AddComponent<InventoryItem>().InventoryID = level.A2.GetKeyID();
        key.SetActive(false);
        var her = level.Rinka;
        // With the mood component disabled, its own updates cannot interfere with the Yandere
        // state set on the next line.
        her.mood.Enabled = false;
        // The theft is set up directly, without a push: the key already in her possession, the
        // room to hide it in, and the steal mode that marks this walk as carrying a key.
        her.mood.rinkaState = RinkaState.Yandere;
        (her.stolenKey, her.hideRoom, her.slowDownType) = (key, level.A1, SlowDownType.StealKey);
        her.MoveToCertainLocation(level.A1.roomPoint!.SceneObject.Position);

        // Steps until guardKey is set, which marks the key as laid down, and gives up after 1,500
        // steps, or 30 seconds at 50 steps a second.
        for (int i = 0; i < 30 * 50 && her.guardKey == null; i++) level.Frames(1);
        Assert.False(a2.isLocked);
        Assert.True(a2.isOpened);
        Assert.True(level.A1Door.dynamicObj!.isOpened);
        // laid in the room she took it to, not dropped in a doorway on the way
        Assert.Same(key, her.guardKey);
        Assert.True(key.ActiveSelf);
        Assert.True(Vector3.Distance(key.Position, level.A1.roomPoint.SceneObject.Position) < 0.1f);
        Assert.DoesNotContain("dropped the stolen key at her feet", level.Log);
    }

    [Theory]
    // the shut-in: from beside the room's door she reaches it within the second and chases inside; from far the walk expires
    [InlineData(5.5f, 3.5f, AIState.RoomChase)]
    [InlineData(-8f, -1f, AIState.Attacking)]
    public void Every_harassment_is_the_shut_in_and_a_walk_longer_than_a_second_turns_into_an_attack(float x, float z, AIState after)
    {
        using var level = new PursuerLevel();
        level.MakeDragRoom();
        level.A2Door.dynamicObj!.isOpened = true;
        level.PlaceRinka(new Vector3(x, 0, z));
        level.PlacePlayer(new Vector3(6, 0, 8));
        level.PlayerIn(level.A2);
        level.Rinka.mood.Enabled = false;
        level.Rinka.mood.rinkaState = RinkaState.Yandere;
        level.Rinka.HarrassPlayer(level.A2);
        Assert.Equal(HarrassMethod.HideAndSeek, level.Senses.harrassMethodChosen);
        level.Seconds(1.5f);
        // Takes the state that came directly after Harrass from the recorded history, since she
        // may have moved on again within the 1.5 seconds. If nothing followed Harrass, First
        // throws and the test fails.
        Assert.Equal(after, level.States.Seen.SkipWhile(s => s != AIState.Harrass).Skip(1).First());
        if (after == AIState.RoomChase) Assert.Equal(100f, level.Rinka.mood.HarrassPlayerSecondCooldown);
    }

    [Theory]
    // walking off beyond 6 after the first second angers her and ends the demand without the steal; coming within 2.5 hands it over to a steal
    [InlineData(7f, 1, AIState.Attacking)]
    [InlineData(2f, 0, AIState.PushPlayerDown)]
    public void The_key_demand_ends_in_anger_or_a_steal(float playerAt, int anger, AIState after)
    {
        using var level = AttackTests.Close(RinkaState.Yandere, AttackState.Surprise, AIState.GiveMeKey);
        (level.Player.hasKeyInHand, level.Player.currentKeyIdInHand) = (true, 3);
        level.Rinka.waitToPointTimer = 0f;
        // Half a second is still inside the first second of the demand, so she keeps asking; the
        // 0.8 seconds after the player moves bring the total to 1.3 and let the distance decide.
        level.Seconds(0.5f);
        Assert.Equal(AIState.GiveMeKey, level.State);
        level.PlacePlayer(new Vector3(playerAt, 0, -1));
        level.Seconds(0.8f);
        Assert.Equal((after, anger), (level.State, level.Rinka.mood.angerLevel));
        // the steal mode armed by coming close is spent on the push that takes the key
        Assert.Equal(after == AIState.PushPlayerDown ? SlowDownType.StealKey : SlowDownType.Normal, level.Rinka.slowDownType);
    }

    [Fact]
    public void Backing_off_with_no_walkable_point_near_the_spot_behind_her_she_stays_where_she_is()
    {
        using var level = AttackTests.Close(RinkaState.Yandere, AttackState.Surprise);
        // The spot behind her is moved 40 metres away, off the walkable floor. She must still
        // enter GiveSpace, but with a destination within 0.6 of where she already stands.
        level.Rinka.backPoint!.Position = new Vector3(0, 0, -40);
        var at = level.Rinka.SceneObject.Position;
        level.Rinka.GiveSpace();
        Assert.Equal(AIState.GiveSpace, level.State);
        Assert.True(Vector3.Distance(at, level.Rinka.GetComponent<PathAgent>()!.Destination) < 0.6f);
    }

    /// <summary>
    /// Starts the opening with the given number of short lines, each with a pause of 0.1. Only a
    /// fortieth line gets an animation name, so a shorter list has none. The caller owns the
    /// returned level.
    /// </summary>
    static PursuerLevel Opening(int entries)
    {
        var level = new PursuerLevel();
        var lines = level.Rinka.facial.introVoices;
        lines.Clear();
        for (int i = 0; i < entries; i++) lines.Add(new LipSyncVoice { voiceline = "line " + (i + 1), waitingTimeAfterNext = 0.1f, animName = i == 39 ? "Demo" : "" });
        level.Rinka.currentCount = 1;
        level.Rinka.StartIntro();
        return level;
    }

    [Fact]
    public void The_opening_turns_the_music_at_line_21_and_her_eyes_at_24_and_then_she_walks_off_with_her_two_delayed_calls()
    {
        using var level = Opening(40);
        Assert.Equal(AIState.Intro, level.State);
        Assert.Contains("PlayFearBackground", level.Sounds.Played);
        // The opening holds before its first advance: after 3.9 seconds the count is still where
        // it started.
        level.Seconds(3.9f);
        Assert.Equal(1, level.Rinka.currentCount);
        var musicAt = -1;
        for (int i = 0; i < 50 * 60 && level.State == AIState.Intro; i++)
        {
            level.Frames(1);
            if (musicAt < 0 && level.Sounds.Played.Contains("PlayNeverFearBackground")) musicAt = level.Rinka.currentCount - 1;
            if (level.Rinka.currentCount == 24) Assert.False(level.Senses.forcedEyeLit);
            if (level.Rinka.currentCount == 25) Assert.True(level.Senses.forcedEyeLit);
        }
        Assert.Equal(21, musicAt);
        Assert.Equal(AIState.GoAndResetPosition, level.State);
        // each entry after the first is staged once, in the pause before it
        Assert.All(level.Rinka.facial.introVoices.Skip(1), e => Assert.True(e.triggerAnimOnce));
        Assert.False(level.Rinka.facial.introVoices[0].triggerAnimOnce);
        // The two delayed calls are told apart by time: the normal music has come within 2.1
        // seconds of her walking off, the scream only between then and 12.1 seconds.
        level.Seconds(2.1f);
        Assert.Contains("PlayNormalBackground", level.Sounds.Played);
        Assert.DoesNotContain("PlayScreamEcho", level.Sounds.Played);
        level.Seconds(10f);
        Assert.Contains("PlayScreamEcho", level.Sounds.Played);
    }

    [Fact]
    public void A_shorter_opening_list_stages_only_entries_that_exist()
    {
        using var level = Opening(12);
        for (int i = 0; i < 50 * 60 && level.State == AIState.Intro; i++) level.Frames(1);
        Assert.Equal(AIState.GoAndResetPosition, level.State);
        // Twelve entries less the first, which is not staged, make 11; reaching this point also
        // shows that the steps tied to later lines did not stop a short list from ending.
        Assert.Equal(11, level.Rinka.facial.introVoices.Count(e => e.triggerAnimOnce));
    }
}

/// <summary>What her opening's forty entries name exists where it is set.</summary>
public class OpeningContentTests
{
    /// <summary>
    /// A name missing from a machine has a negative parameter index. Entries with an empty name are
    /// skipped because they ask for no animation, and the name is passed as the failure message so
    /// a broken entry can be found. Renaming a parameter on either machine means renaming it in the
    /// voice lines too.
    /// </summary>
    [Fact]
    public void Every_trigger_and_camera_bool_the_opening_entries_name_is_on_her_machine_and_the_intro_camera()
    {
        var lines = VoiceBook.Shipped["introVoices"];
        Assert.Equal(YandereController.OpeningLines, lines.Count);
        var her = PursuerMachine.Create(null);
        var camera = ChairMachines.IntroCamera(new Engine.SceneObject(new Engine.Runtime(new Engine.RuntimeOptions()).Scene, "view"));
        Assert.All(lines.Where(l => l.animName.Length > 0), l => Assert.True(her.ParameterIndex(l.animName) >= 0, l.animName));
        Assert.All(lines.Where(l => l.introCamAnim.Length > 0), l => Assert.True(camera.ParameterIndex(l.introCamAnim) >= 0, l.introCamAnim));
        // These three are checked by hand in addition to the names found in the entries.
        Assert.All(new[] { "LookUp", "LookDown", "WakeUp" }, n => Assert.True(camera.ParameterIndex(n) >= 0, n));
    }
}
