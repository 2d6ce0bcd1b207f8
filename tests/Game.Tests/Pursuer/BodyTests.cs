/*
 * Checks the pursuer's animator against name lists kept here, then plays levels to see her feet,
 * poses and trigger contacts. The name test builds a controller with PursuerMachine.Create and
 * looks each listed name up in it, so a name left out of the lists goes unchecked. The other tests
 * step a level frame by frame and read animator states and positions from it. EntryCounter is the
 * probe that the last test hangs on a trigger volume to count the player's entries.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her body and animator: every name her behaviour sets is there, and her moves lift her feet.</summary>
public class BodyTests
{
    // The names her behaviour sets, as its states use them.
    static readonly string[] Floats = { "speed", "turn", "Angle" };
    static readonly string[] Bools =
    {
        "isRunning", "isWalking", "Searching", "isStalkingRight", "isStalkingLeft", "isLookingAround", "Attacking", "NewAttacking",
        "KnifeBack", "LookingLocker", "Jump", "CrouchingHide", "CrazyLook", "LookingDown", "LookingDownBroke", "Riding", "Dragging",
        "Crouching", "HideAndSeek",
    };
    static readonly string[] Triggers =
    {
        "Turn", "FinalDeath", "NeckSnapQuick", "CancelLookingAround", "LookingAroundCrazy", "Interact", "PushAngry", "BreakGlass", "Stab",
        "FakeStab", "NewAttackSlice1", "NewAttackSlice2", "Push", "Kick", "YourKey", "ComeHere", "GiveGift", "GiveGiftTaken",
        "WeakenedFall", "yangire", "yandere", "snapout", "EndingBadStart", "EndingFatality", "Choking", "chokingCancel", "chokingEnd",
        "DoorBanging", "Demo", "KnifeTaunt", "NoNoNo",
    };
    static readonly string[] BaseStates = { "StabsNeck", "Stalk_R", "Stalk_L", "Peer", "Crouch", "CrouchHide", "Counting" };
    static readonly string[] UpperStates = { "Threat1", "AttackingNewIdle", "NewAttackSlice1", "NewAttackSlice2", "Interact", "BreakGlass", "Push", "DoorBanging" };

    [Fact]
    public void Her_animator_holds_every_name_her_behaviour_sets()
    {
        var c = PursuerMachine.Create(null);
        // Two parameters with the same name would already throw here, since ToDictionary refuses
        // duplicate keys.
        var parameters = c.Parameters.ToDictionary(p => p.Name, p => p.Type);
        // A missing name falls back to Int, a type none of the three lists expects, so a missing
        // parameter fails in the same way as one of the wrong type.
        Assert.All(Floats, n => Assert.Equal(AnimatorParameterType.Float, parameters.GetValueOrDefault(n, AnimatorParameterType.Int)));
        Assert.All(Bools, n => Assert.Equal(AnimatorParameterType.Bool, parameters.GetValueOrDefault(n, AnimatorParameterType.Int)));
        Assert.All(Triggers, n => Assert.Equal(AnimatorParameterType.Trigger, parameters.GetValueOrDefault(n, AnimatorParameterType.Int)));
        Assert.Equal(2, c.Layers.Count);
        Assert.All(BaseStates, n => Assert.NotNull(c.Layers[0].FindState(n)));
        Assert.All(UpperStates, n => Assert.NotNull(c.Layers[1].FindState(n)));
        using var level = new PursuerLevel();
        var look = level.Rinka.lookAtAnim!.Controller!;
        Assert.All(new[] { "LookLeft", "LookRight", "LookBehind" }, n => Assert.Contains(look.Parameters, p => p.Name == n && p.Type == AnimatorParameterType.Trigger));
    }

    [Fact]
    public void She_walks_and_runs_with_her_feet_off_the_floor_and_shows_one_knife_at_rest()
    {
        using var level = new PursuerLevel();
        level.Senses.forcedSight = false;
        level.PlaceRinka(new Vector3(-11, 0, -1), 90f);
        level.Rinka.RunToDestination(new Vector3(11, 0, -1));
        var figure = level.Rinka.SceneObject;
        var anim = level.Rinka.GetComponent<StateMachineAnimator>()!;
        // If no object were named "Shoe" the list would be empty, highest would stay at 0 and the
        // height check would fail, so the test cannot pass without feet.
        var feet = figure.GetComponentsInChildren<MeshRenderer>().Where(r => r.SceneObject.Name == "Shoe").Select(r => r.SceneObject).ToList();
        float highest = 0f;
        bool ran = false;
        for (int i = 0; i < 120; i++)
        {
            level.Frames(1);
            // Kept once true, because she need not be in "Run" on the last frame.
            ran |= anim.GetCurrentStateInfo(0).IsName("Run");
            // Measured from her own origin, so moving the whole figure adds nothing; the best lift
            // of any one shoe in any frame counts.
            foreach (var f in feet) highest = MathF.Max(highest, f.Position.Y - figure.Position.Y);
        }
        Assert.True(ran, "she ran");
        Assert.True(highest > 0.15f, $"her feet rose {highest} m");
        Assert.Equal(1, level.Rinka.knifes.Count(k => k.ActiveSelf));
    }

    [Theory]
    [InlineData("isStalkingRight", "Stalk_R")]
    [InlineData("isStalkingLeft", "Stalk_L")]
    [InlineData("LookingLocker", "Peer")]
    [InlineData("Crouching", "Crouch")]
    [InlineData("CrouchingHide", "CrouchHide")]
    [InlineData("HideAndSeek", "Counting")]
    public void Each_held_pose_plays_while_her_behaviour_holds_its_flag_and_moves_her_head_from_where_it_stands(string flag, string state)
    {
        using var level = new PursuerLevel();
        // While she is inactive her step leaves her state alone, so the flag set below decides the
        // pose and not her behaviour.
        level.Rinka.isActive = false;
        var anim = level.Rinka.anim!;
        var head = level.Rinka.headPos!;
        // Taken in her own space and worked out anew at each call, so a change means that the pose
        // moved her head, not that she walked or turned.
        Vector3 Head() => level.Rinka.SceneObject.InverseTransformPoint(head.Position);
        level.Frames(30);
        var standing = Head();
        anim.SetBool(flag, true);
        level.Frames(30);
        Assert.True(anim.GetCurrentStateInfo(0).IsName(state), flag);
        Assert.True(Vector3.Distance(standing, Head()) > 0.08f, $"{state}: her eyes moved {Vector3.Distance(standing, Head()):F2} m");
        anim.SetBool(flag, false);
        level.Frames(30);
        Assert.True(anim.GetCurrentStateInfo(0).IsName("Idle"), flag + " cleared");
    }

    /// <summary>
    /// Counts colliders, not visits: each collider on an object with the player's tag adds one as
    /// it enters. A hitbox carrying that tag would push the count above 1.
    /// </summary>
    sealed class EntryCounter : Component
    {
        public int Entries;
        protected override void TriggerEnter(Collider other) { if (other.SceneObject.CompareTag(SceneNames.PlayerTag)) Entries++; }
    }

    [Fact]
    public void The_players_hitboxes_meet_her_rays_but_no_trigger_counts_them()
    {
        // Filled in by the level's setup callback below, which has to run before the counter is
        // read.
        EntryCounter counter = null!;
        using var level = new Player.PlayerLevel(l =>
        {
            var volume = l.Box("Volume", new Vector3(0, 1, 3), new Vector3(2, 2, 1), trigger: true);
            counter = volume.SceneObject.AddComponent<EntryCounter>();
        });
        level.Axes(0, 1);
        level.Frames(60);
        level.Axes(0, 0);
        // The volume is centred on z 3 and 1 deep, so it ends at z 3.5.
        Assert.True(level.Root.Position.Z > 3.5f, "the player walked through the volume");
        Assert.Equal(1, counter.Entries);
        // Starts 3 m in front of the player and looks back, so the player's body comes before the
        // volume behind it.
        Assert.True(Physics.Raycast(level.Root.Position + new Vector3(0, 0, 3), -Vector3.UnitZ, out var hit, 5f, GameLayers.PursuerSight));
        Assert.Equal(SceneNames.PlayerBody, hit.SceneObject.Name);
    }
}
