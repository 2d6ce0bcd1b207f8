/*
 * Checks the pursuer as the full school scene sets her up, where the other tests use a small
 * purpose-built level. Both tests enter the school through the fixture, then look her and the
 * player up in the running scene by component. The first only reads how she and the player are
 * wired. The second stages a door being used near her and reads the state that follows.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Rinka in the real school.</summary>
public class SchoolPursuerTests : GameFixture
{
    [Fact]
    public void In_the_school_she_stands_on_the_mesh_with_every_reference_set_and_hunts()
    {
        var school = EnterTheSchool();
        var rinka = Runtime.Scene.FindComponent<YandereController>()!;
        Assert.True(school.NavigationMesh.SamplePosition(rinka.SceneObject.Position, 0.1f, out _));
        // Each reference is paired with its name so that one failure lists all the missing ones
        // together, instead of stopping at the first null.
        var set = new (string, object?)[]
        {
            ("headPos", rinka.headPos), ("playerHead", rinka.playerHead), ("lookAtIK", rinka.lookAtIK), ("lookAtAnim", rinka.lookAtAnim),
            ("bloodFx", rinka.bloodFx), ("trail", rinka.trail), ("backPoint", rinka.backPoint), ("goAndResetPoint", rinka.goAndResetPoint),
            ("yandereIntroPos", rinka.yandereIntroPos), ("getUpFromSleepPosition", rinka.getUpFromSleepPosition), ("dragPoint", rinka.dragPoint),
            ("PushWallTester", rinka.PushWallTester), ("checkObjectsInPath", rinka.checkObjectsInPath), ("ground", rinka.ground),
            ("exitDoor", rinka.exitDoor), ("handTransToFollow", rinka.handTransToFollow), ("keyObj", rinka.keyObj),
            ("healthBottleSpawnPoint", rinka.healthBottleSpawnPoint), ("spawner", rinka.spawner), ("bodyMat", rinka.bodyMat),
            ("playerAgent", rinka.playerAgent), ("anim", rinka.anim), ("aI", rinka.aI), ("sound", rinka.sound), ("facial", rinka.facial),
            ("mood", rinka.mood), ("playerChar", rinka.playerChar), ("Waypoints", rinka.aI.Waypoints), ("stalkPoints", rinka.aI.stalkPoints),
            ("player", rinka.aI.player), ("eyeMat", rinka.aI.eyeMat),
        };
        Assert.Empty(set.Where(r => r.Item2 == null).Select(r => r.Item1));
        Assert.Equal(2, rinka.knifes.Count);
        Assert.False(rinka.keyObj!.ActiveSelf);
        Assert.True(rinka.isActive);
        Assert.Equal(2, rinka.anim!.LayerCount);
        var player = Runtime.Scene.FindComponent<PlayerController>()!;
        Assert.All(new[] { player.backSpot, player.frontSpot, player.playerRidePos, player.threatenPoint, player.backSpotDetector }, Assert.NotNull);
        Assert.NotNull(player.SceneObject.FindChild(SceneNames.PlayerBody)?.GetComponent<BoxCollider>());
    }

    [Fact]
    public void A_door_used_within_30_of_her_sends_her_investigating()
    {
        var school = EnterTheSchool();
        var rinka = Runtime.Scene.FindComponent<YandereController>()!;
        var player = Runtime.Scene.FindComponent<PlayerController>()!;
        // Doors with no dynamic object or a locked one are dropped, and the closest to her of the
        // rest is taken; First throws if none is left.
        var door = school.Rooms.Values.SelectMany(r => r.door).Where(d => d.dynamicObj is { isLocked: false })
            .OrderBy(d => Vector3.Distance(d.SceneObject.Position, rinka.SceneObject.Position)).First();
        // Guards the premise: with the nearest usable door 30 or more away, the test fails here
        // and not at the state check.
        Assert.True(Vector3.Distance(door.SceneObject.Position, rinka.SceneObject.Position) < 30f);
        SchoolViews.Stand(player.SceneObject, door.pointsOfInteraction[0].Position);
        rinka.aI.forcedSight = false;
        Step(2);
        // No frame runs between this call and the check, so her state has to change within the
        // call itself.
        door.dynamicObj!.UseObject(false);
        Assert.Equal(AIState.Investigating, rinka.aI.currentState);
    }
}
