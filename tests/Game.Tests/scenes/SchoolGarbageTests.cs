/*
 * Puts the real school under a heavy steady load, with the flashlight held, the power on and the
 * pursuer in chase. It steps until that settles, then requires the quietest measured stretch to
 * allocate nothing.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>A frame of the whole school at its busiest makes no garbage once it has settled.</summary>
public class SchoolGarbageTests : GameFixture
{
    [Fact]
    public void With_her_chasing_a_light_held_the_power_on_and_the_zombie_walking_a_frame_makes_no_garbage()
    {
        var school = EnterTheSchool();
        var scene = Runtime.Scene;
        var player = scene.FindComponent<PlayerController>()!;
        scene.FindComponent<Inventory>()!.AddItem(HeldItemIds.Flashlight, 6);
        player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.selectItem(HeldItemIds.FlashlightSlot);
        school.Panel.puzzleSolved = true;
        school.Power.SwitcherUp();
        // The player at column 12 looks along 270 degrees and she at column 2 along 90, so they
        // face each other ten squares apart in one row.
        Vector3 Hall(int column) => school.Plan.Centre(school.Plan.Floors[0].Squares[column, 4]);
        SchoolViews.Stand(player.SceneObject, Hall(12));
        player.SceneObject.EulerAngles = new Vector3(0, 270f, 0);
        var rinka = scene.FindComponent<YandereController>()!;
        rinka.GetComponent<PathAgent>()!.Warp(Hall(2));
        rinka.SceneObject.EulerAngles = new Vector3(0, 90f, 0);
        rinka.aI.currentState = AIState.FoundYou;
        // Keeps the player from dying while she attacks during the long run.
        scene.FindComponent<HealthManager>()!.Health = 1e9f;
        Step(300);
        // Had she lost the player, the zero below would describe a lighter frame.
        Assert.True(rinka.aI.currentState != AIState.Searching, $"she should still be after the player, not {rinka.aI.currentState}");

        Assert.Equal(0, Garbage.Quietest(n => Step(n), 60));
    }
}
