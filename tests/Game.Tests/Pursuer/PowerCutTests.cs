using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

/// <summary>Her power cut in the real school: the lever pulled down, the school dark, and back to what she meant to do.</summary>
public class PowerCutTests
{
    sealed class Run : GameFixture
    {
        public Run() : base(3) => School = EnterTheSchool();
        public readonly School School;
        public Runtime Engine => Runtime;
        public void Seconds(float s) => Runtime.StepSeconds(s, Frame);

        public YandereController Her => Engine.Scene.FindComponent<YandereController>(includeInactive: true)!;
        public AIInteractibleObject Lever => School.Keys.powerSwitch!;

        /// <summary>The circuit solved and the lever up, as a player brings the power back.</summary>
        public void PowerOn()
        {
            Assert.True(CircuitSolver.Solve(School.Panel, Seconds));
            Lever.powerSwitch!.UseObject();
            Seconds(1.5f);
            Assert.True(School.Power.isPoweredOn);
        }
    }

    [Theory]
    // the state she cut the power for → where she goes on; the cut's cooldown on Normal
    [InlineData(AIState.Searching, AIState.Searching, 0f)]
    // (for her lookouts only the cooldown is hers: the lookout itself takes her on)
    [InlineData(AIState.HideInsideLocker, null, 1000f)]
    [InlineData(AIState.WaitInsideRoom, null, 1000f)]
    public void She_pulls_the_lever_down_the_school_goes_dark_and_she_goes_on_to_what_she_cut_it_for(AIState before, AIState? after, float cooldown)
    {
        using var run = new Run();
        run.PowerOn();
        var her = run.Her;
        her.mood.Enabled = false;
        her.mood.PowerShutDownCoolDown = 0f;
        her.GetComponent<PathAgent>()!.Warp(run.Lever.pointsOfInteraction[0].Position + run.Lever.SceneObject.Forward * 3f);
        her.isActive = true;
        her.aI.currentState = before;
        her.RunPowerShutDown(run.Lever);
        Assert.Equal(AIState.ShutDownPower, her.aI.currentState);

        var next = AIState.ShutDownPower;
        for (int i = 0; i < 60 * 10 && next == AIState.ShutDownPower; i++)
        {
            run.Engine.Step(1, 1f / 60f);
            next = her.aI.currentState;
        }

        Assert.NotEqual(AIState.ShutDownPower, next);
        if (after is { } state) Assert.Equal(state, next);
        Assert.False(run.School.Power.isPoweredOn, "the school is dark");
        Assert.All(run.School.LightSwitches, s => Assert.False(s.isOn));
        Assert.Equal(cooldown, her.mood.PowerShutDownCoolDown);
    }

    [Fact]
    public void She_heads_for_the_lever_only_while_the_power_is_on()
    {
        using var run = new Run();
        var mood = run.Her.mood;
        mood.PowerShutDownCoolDown = 0f;
        var classroom = run.School.Rooms.Values.First(r => r.roomType == RoomType.ClassRoom);
        run.Engine.Scene.FindComponent<PlayerController>()!.currentRoom = classroom;
        Assert.False(mood.CanGoToPowerRoom(), "the school starts dark: nothing to cut");
        run.PowerOn();
        run.Engine.Scene.FindComponent<PlayerController>()!.currentRoom = classroom;
        Assert.True(mood.CanGoToPowerRoom());
    }
}
