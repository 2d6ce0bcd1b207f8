using System.Numerics;

namespace Afterhours.Game.Tests.Pursuer.states;

/// <summary>Her walk to the light switch of the player's room, over physics steps on the pursuer level.</summary>
public class SwitchTests
{
    [Theory]
    // through the open door to the switch inside: the lights go out and she walks on to her waypoint
    [InlineData(true, AIState.Searching, false)]
    // the shut door in front of her on the way: she turns on the player instead
    [InlineData(false, AIState.FoundYou, true)]
    public void She_puts_out_the_lights_of_the_room_unless_a_door_stands_in_her_way(bool doorOpen, AIState next, bool lightsOn)
    {
        using var level = SearchingTests.Quiet(rinkaAt: new Vector3(6, 0, -1), playerAt: new Vector3(8, 0, 8));
        var lights = level.MakeDragRoom();
        var r = level.Rinka;
        (r.mood.rinkaState, r.mood.Enabled) = (RinkaState.Yandere, false);
        if (doorOpen)
        {
            level.A2Door.dynamicObj!.UseObject(false);
            level.Seconds(1.2f);
            Assert.True(level.A2Door.dynamicObj.isOpened);
        }
        r.wayPointChosenLocation = new Vector3(-8, 0, 0);
        level.Senses.currentState = AIState.Searching;
        r.RunSwitchOffLights(level.A2.lightSwitch!);
        Assert.Equal(AIState.InteractingWithSwitch, level.State);
        for (int i = 0; i < 300 && level.State == AIState.InteractingWithSwitch; i++) level.Frames(1);
        Assert.Equal(next, level.State);
        Assert.Equal(lightsOn, lights.isOn);
        if (next == AIState.Searching)
        {
            Assert.Equal(r.wayPointChosenLocation, r.GetComponent<Engine.PathAgent>()!.Destination);
            Assert.False(r.isInteracting);
        }
    }
}
