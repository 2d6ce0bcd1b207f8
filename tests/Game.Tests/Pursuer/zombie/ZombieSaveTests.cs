/*
 * Checks the zombie's behaviour in small built levels: its save entry and restore, the doorway a
 * shut door closes, the easing of its head aim, and a patrol point's trigger. The save tests
 * attach a SaveObject through Saveable, read its JSON through Entry, edit or carry over that
 * entry, and feed it back with SetObjectData. Tests share no state, since each builds its own
 * ZombieLevel and steps it with Frames or Seconds before looking at the outcome.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Afterhours.Engine;
using Lumenfold.JsonManager;

namespace Afterhours.Game.Tests.Pursuer.zombie;

public sealed class ZombieSaveTests
{
    /// <summary>
    /// The uniqueName set here is the key under which Entry finds the data, so the two strings must
    /// stay equal.
    /// </summary>
    static SaveObject Saveable(ZombieLevel level)
    {
        var save = level.Zombie.SceneObject.AddComponent<SaveObject>();
        (save.saveType, save.uniqueName) = (SaveType.NPC, "zombie");
        return save;
    }

    /// <summary>
    /// Goes through rendered text and a parse, so a test sees what the writer produces and not live
    /// objects. A missing "zombie" entry fails here and not in a later assertion.
    /// </summary>
    static JsonObject Entry(SaveObject save) => JsonManager.Json(JsonValueWriter.Render(save.GetObjectData()))["zombie"]!.AsObject();

    [Fact]
    public void Its_entry_has_every_member_in_order_and_a_restore_puts_it_back_where_and_as_it_was()
    {
        JsonObject saved;
        // The first level is disposed before the second is built, so whatever the second one shows
        // can only have come through the JSON.
        using (var first = new ZombieLevel())
        {
            var z = first.Zombie;
            first.PlaceZombie(new Vector3(-3, 0, 1), 135f);
            first.ZombieHealth.Health = 30;
            (z.waypoint, z.lastPlayerPos, z.patrolPointPos) = (2, new Vector3(1, 1, 1), new Vector3(2, 0, 3));
            saved = Entry(Saveable(first));
        }
        // Compares the keys as a sequence, so a renamed, added or reordered member fails the test.
        Assert.Equal(["position", "patrolPointPos", "lastSeenPos", "rotation", "isDead", "npcHealth", "isAttracted", "path", "patrolPending", "patrol", "playerChased", "turn"],
            saved.Select(p => p.Key));

        using var level = new ZombieLevel();
        var save = Saveable(level);
        save.SetObjectData(saved);
        var r = level.Zombie;
        Assert.True(Vector3.Distance(new Vector3(-3, 0, 1), r.SceneObject.Position) < 0.01f);
        Assert.Equal(135f, r.SceneObject.EulerAngles.Y, 1);
        Assert.Equal(30, level.ZombieHealth.Health);
        // The waypoint travels under the key "path"; the next test relies on that when it writes 2
        // there and reads waypoint 2.
        Assert.Equal((2, new Vector3(1, 1, 1), new Vector3(2, 0, 3)), (r.waypoint, r.lastPlayerPos, r.patrolPointPos));
        // the agent moved with it, so its next step starts from there
        Assert.True(Vector3.Distance(level.Agent.NextPosition, r.SceneObject.Position) < 0.01f);
        Assert.False(r.load);
    }

    [Fact]
    public void A_pause_that_was_pending_sends_it_on_to_its_saved_waypoint()
    {
        using var level = new ZombieLevel();
        level.PlacePlayer(new Vector3(4, 0, 8));
        var save = Saveable(level);
        // Starts from a real entry and changes four members, so the rest stays as the writer made
        // it.
        var entry = Entry(save);
        (entry["patrolPending"], entry["patrol"], entry["isAttracted"], entry["path"]) = (true, false, false, 2);
        // read back as a file gives it
        save.SetObjectData(JsonManager.Json(entry.ToJsonString()));
        Assert.True(level.Bool(ZombieBehaviour.WalkBool));
        Assert.Equal(2, level.Zombie.waypoint);
        // The destination is checked as well as the number, because a restored waypoint alone
        // would not show that the agent had been sent there.
        Assert.Equal(level.Waypoints.Waypoints[2].Position.X, level.Agent.Destination.X, 1);
    }

    [Fact]
    public void A_dead_zombie_is_removed_by_a_load_and_every_later_save_still_says_it_is_dead()
    {
        using var level = new ZombieLevel();
        var save = Saveable(level);
        var entry = Entry(save);
        entry["isDead"] = true;
        save.SetObjectData(entry);
        // The removal is looked for only after a frame has run.
        level.Frames(1);
        Assert.False(level.Zombie.SceneObject.IsAlive);
        // The SaveObject reference outlives its scene object here, and GetObjectData must still
        // answer for the removed zombie.
        var after = Entry(save);
        Assert.True(after["isDead"]!.GetValue<bool>());
        // and loading that save again leaves it gone rather than bringing it back
        Assert.Null(after["position"]);
    }

    [Fact]
    public void A_shut_door_closes_its_doorway_to_the_zombie_alone_and_a_chase_into_the_room_ends_there()
    {
        using var level = new ZombieLevel();
        var z = level.Zombie;
        var door = level.Door.dynamicObj!;
        level.PlaceZombie(new Vector3(0, 0, 0), 0f);
        level.Frames(1);
        Assert.False(door.isOpened);
        Assert.True(z.ClosesDoorway(door));
        var inside = new Vector3(2, 0, 6);
        var path = level.Mesh.CalculatePath(z.SceneObject.Position, inside, new NavPath(), level.Agent.Filter);
        // Partial means the path stops short of the target: from the origin the point at z = 6
        // can't be reached while the door is shut.
        Assert.Equal(PathStatus.Partial, path);

        // the player ran in and shut the door: the chase goes to the doorway, stops, and the circuit takes over
        level.PlacePlayer(new Vector3(2, 0, 6));
        (z.playerChased, z.goLastPos, z.lastPlayerPos) = (true, false, new Vector3(2, 1, 6));
        level.Seconds(4f);
        Assert.False(z.playerChased);
        // The last known player position is at z = 6, so ending below 2 shows that the chase gave
        // up at the doorway and did not pass through it.
        Assert.True(z.SceneObject.Position.Z < 2f, $"stopped at {z.SceneObject.Position}");
        level.Frames(2);
        Assert.True(level.Bool(ZombieBehaviour.WalkBool), "back on its circuit");

        door.UseObject();
        level.Frames(2);
        Assert.False(z.ClosesDoorway(door));
        // The same query through the same agent filter now completes, so the doorway opens again
        // with the door.
        Assert.Equal(PathStatus.Complete, level.Mesh.CalculatePath(z.SceneObject.Position, inside, new NavPath(), level.Agent.Filter));
    }

    [Theory]
    // looking, seconds → weight
    [InlineData(true, 0.1f, 0.5f)]
    [InlineData(true, 0.3f, 1f)]
    [InlineData(false, 0.1f, 0.5f)]
    [InlineData(false, 0.3f, 0f)]
    public void The_head_aim_eases_in_while_it_looks_and_out_when_it_stops(bool looking, float seconds, float weight)
    {
        using var level = new ZombieLevel();
        var aim = level.Zombie.GetComponent<NPCLookAt>()!;
        // Starts at the opposite end so that the weight has to move. The rows fit 5 per second
        // with a clamp: 0.1 s gives 0 + 0.5 or 1 − 0.5, and 0.3 s would overshoot to 1.5 or −0.5
        // but stops at 1 or 0.
        aim.lookAtWeight = looking ? 0f : 1f;
        // hold the choice: the behaviour sets it each frame from its sight
        level.Zombie.lookAtHead = null;
        aim.looking = looking;
        level.Seconds(seconds);
        Assert.Equal(weight, aim.lookAtWeight, 2);
        var solver = level.Zombie.GetComponent<HeadLookAt>()!;
        Assert.Equal(weight, solver.Weight, 2);
        // Only the overall weight eases; these four shares are the same in every row.
        Assert.Equal((0.2f, 0.5f, 0.7f, 0.5f), (solver.BodyWeight, solver.HeadWeight, solver.EyesWeight, solver.ClampWeight));
    }

    [Fact]
    public void A_patrol_point_tells_every_component_in_the_frame_that_the_player_passed_whatever_their_order()
    {
        using var level = new ZombieLevel();
        level.PlacePlayer(new Vector3(-9, 0, 1.5f));
        var early = level.Runtime.Scene.Build();
        Probe before, after;
        // One probe is created inside this nested scope and the other after both scopes are
        // closed, which puts them on different sides of the level's own set-up.
        using (level.Runtime.Scene.Build())
        {
            before = new SceneObject(level.Runtime.Scene, "Probe before").AddComponent<Probe>();
            before.point = level.AtWestEnd;
        }
        early.Dispose();
        after = new SceneObject(level.Runtime.Scene, "Probe after").AddComponent<Probe>();
        after.point = level.AtWestEnd;
        level.Frames(3);
        Assert.True(before.sawPlayer && after.sawPlayer);
        // The trigger flag is down again by now, so a probe has to catch it while frames run;
        // reading it afterwards would prove nothing.
        Assert.False(level.AtWestEnd.InTrigger);
    }

    sealed class Probe : Component
    {
        public PatrolPoint? point;
        public bool sawPlayer;
        /// <summary>
        /// Latches: once true it stays true, however soon the flag drops. A probe without a point
        /// counts as not having seen the player.
        /// </summary>
        protected override void Frame() => sawPlayer |= point?.InTrigger ?? false;
    }
}
