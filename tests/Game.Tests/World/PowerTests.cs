/*
 * Checks how the power supply, its lever and its circuit puzzle act on lights, hall lamps,
 * cameras, monitors and the pursuer. xUnit creates a new instance of the class for each test, so
 * each starts from its own dark, unsolved PowerFixture and Dispose ends it. Most tests solve the
 * circuit, pull the lever and read the fixture's fields, while others set or load state directly
 * to reach cases the lever does not.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.World;

public class PowerTests : IDisposable
{
    readonly PowerFixture school = new();

    public void Dispose() => school.Dispose();

    [Fact]
    public void The_school_starts_dark_and_a_light_switch_asks_for_the_power_first()
    {
        var room = school.RoomSwitches[0];
        Assert.False(school.Power.isPoweredOn);
        Assert.False(room.isOn);
        Assert.False(room.switchLight[0].Enabled);
        // The fixture sets no hint on its switches, so this text must have been put there while
        // the scene started. The test without a power supply below finds a different text on its
        // switch.
        Assert.Equal(LightSwitch.RestorePowerHint, room.ElectricityOffHint);

        room.UseObject();
        school.Frames(1);

        // The wording is spelled out here instead of using the constant, so a changed text fails
        // the test even when the constant and the switch still agree.
        Assert.Equal("You need to restore power in storage room.", school.Hint);
        Assert.False(room.isOn);
        Assert.False(room.switchLight[0].Enabled);
        Assert.False(room.canSwitchOn);
    }

    [Fact]
    public void Without_a_power_supply_a_switch_works_freely_and_keeps_its_own_hint()
    {
        // The shared fixture has an Electricity component, so this case needs a runtime of its
        // own. The GUID gives each run a separate data folder, so nothing saved by one run can
        // reach another.
        var runtime = new Runtime(new RuntimeOptions { DataFolder = Path.Combine(Path.GetTempPath(), "afterhours-nopower-" + Guid.NewGuid().ToString("N")) });
        LightSwitch sw;
        using (runtime.Scene.Build())
        {
            sw = new SceneObject(runtime.Scene, "switch").AddComponent<LightSwitch>();
            var fixture = new SceneObject(runtime.Scene, "Lamp");
            fixture.AddComponent<MeshRenderer>().SharedMaterials = new[] { new Material("a"), new Material("b") };
            sw.switchLight.Add(new SceneObject(runtime.Scene, "Light", fixture).AddComponent<Light>());
        }
        runtime.Step(1, 0.02f);
        sw.UseObject();
        runtime.Step(1, 0.02f);

        Assert.True(sw.isOn);
        Assert.True(sw.canSwitchOn);
        Assert.True(sw.switchLight[0].Enabled);
        // The switch is given no OnColor here, so white is what it uses when left as created.
        Assert.Equal(Color.White, sw.switchLight[0].SceneObject.Parent!.GetComponent<MeshRenderer>()!.GetMaterial(1).EmissionColor);
        Assert.Equal("It seems that the electricity is turned off, go outside and turn it on.", sw.ElectricityOffHint);
    }

    [Fact]
    public void The_lever_refuses_until_the_circuit_is_solved_and_then_brings_back_every_light_camera_and_monitor()
    {
        // The first pull comes before the circuit is solved and must only show the hint. The
        // second pull below uses the same lever, which also proves that a refusal does not block
        // it.
        school.PullLever();
        Assert.Equal("Solve the circuit connection below.", school.Hint);
        Assert.False(school.Power.isPoweredOn);

        school.SolveCircuit();
        Assert.True(school.Puzzle.puzzleSolved);
        school.PullLever();

        Assert.True(school.Power.isPoweredOn);
        foreach (var s in school.RoomSwitches)
        {
            Assert.True(s.isOn);
            Assert.True(s.switchLight[0].Enabled);
            Assert.Equal(s.OnColor, PowerFixture.Emission(s, 1));
        }
        // One click for each of the two room switches; the hall switch was given no clip.
        Assert.Equal(2, school.PlayedAtPoint(school.SwitchOn));
        // The room lights are read straight after the pull, but the hall lamps and the indicator
        // get one more frame first.
        school.Frames(1);
        Assert.True(school.LitHallLamp.isOn);
        Assert.True(school.LitHallLamp.GetComponentInChildren<Light>()!.Enabled);
        Assert.Equal(Color.White, school.LitHallLamp.GetComponent<MeshRenderer>()!.SharedMaterial.EmissionColor);
        Assert.Equal(Color.White, school.Indicator.GetComponent<MeshRenderer>()!.SharedMaterial.EmissionColor);
        Assert.True(school.Indicator.GetChild(0).GetComponent<Light>()!.Enabled);
        Assert.True(school.Puzzle.mainSwitchIndicators[0]!.ActiveSelf);
        Assert.False(school.Puzzle.mainSwitchIndicators[1]!.ActiveSelf);
        Assert.All(school.Cameras.activeCams, Assert.True);
        Assert.All(school.Monitors, m => Assert.True(m.hasPower));
        // Assert.Single also fails on a second alert, so power coming back must alert her exactly
        // once.
        Assert.Equal((true, false), Assert.Single(school.Pursuer.Alerts));
    }

    [Fact]
    public void Flipping_the_power_again_and_again_clicks_from_the_same_sources()
    {
        school.SolveCircuit();
        // The first two pulls switch the power on and off once, so sources made on first use are
        // already in the count. The four pulls in the loop then go on, off, on, off; six pulls in
        // all leave the power off, and the count must not have grown.
        school.PullLever();
        school.PullLever();
        int sources = school.Runtime.Scene.FindComponents<AudioSource>().Count();
        for (int i = 0; i < 4; i++) school.PullLever();
        Assert.False(school.Power.isPoweredOn);
        Assert.Equal(sources, school.Runtime.Scene.FindComponents<AudioSource>().Count());
    }

    [Fact]
    public void Cutting_the_power_darkens_everything_but_camera_0_on_the_first_monitor()
    {
        school.SolveCircuit();
        school.PullLever();
        // One use moves the first monitor from camera 0 to camera 1. This sets up the last two
        // checks: the monitor keeps its power, but the camera it shows does not.
        school.Monitors[0].UseObject();
        school.PullLever();

        Assert.False(school.Power.isPoweredOn);
        foreach (var s in school.RoomSwitches)
        {
            Assert.False(s.isOn);
            Assert.False(s.switchLight[0].Enabled);
            Assert.Equal(Color.Black, PowerFixture.Emission(s, 1));
        }
        // Cutting the power is silent, unlike its return, which clicks once per room switch.
        Assert.Equal(0, school.PlayedAtPoint(school.SwitchOff));
        school.Frames(1);
        Assert.Equal(Color.Black, school.LitHallLamp.GetComponent<MeshRenderer>()!.SharedMaterial.EmissionColor);
        Assert.Equal(Color.Black, school.Indicator.GetComponent<MeshRenderer>()!.SharedMaterial.EmissionColor);
        Assert.False(school.Puzzle.mainSwitchIndicators[0]!.ActiveSelf);
        Assert.True(school.Puzzle.mainSwitchIndicators[1]!.ActiveSelf);
        Assert.Equal(new[] { true, false, false }, school.Cameras.activeCams);
        Assert.True(school.Monitors[0].hasPower);
        Assert.False(school.Monitors[1].hasPower);
        Assert.Equal(Color.Black, school.Monitors[1].currentMaterial!.Color);
        // the first monitor was on camera 1, which lost its power: no signal
        Assert.Equal(Color.Red, school.Monitors[0].camNam!.Color);
        Assert.True(school.Monitors[0].noPower!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 1, 0)]
    [InlineData(false, 0, 1)]
    public void When_the_power_comes_back_she_attacks_if_she_was_sneaking_up_else_she_comes_to_look(bool scaring, int attacks, int alerts)
    {
        // The flag must be set before the pull, because the choice between attack and alert is
        // made while the power comes back. Each row expects one of the counts to be 1 and the
        // other 0, so doing both would fail.
        school.Pursuer.IsScaringPlayer = scaring;
        school.SolveCircuit();
        school.PullLever();
        Assert.Equal(attacks, school.Pursuer.Attacks);
        Assert.Equal(alerts, school.Pursuer.Alerts.Count);
    }

    [Fact]
    public void A_lever_restored_up_with_the_circuit_unsolved_drops_back_and_the_school_stays_dark()
    {
        // The state is set directly, without UseObject, as a restored game would leave it. The
        // scene itself has to notice within three frames that the lever is up on an unsolved
        // circuit, and must clear both isUp and isOpened.
        school.Lever.isUp = true;
        school.Frames(3);

        Assert.False(school.Power.isPoweredOn);
        Assert.False(school.Lever.isUp);
        Assert.False(school.Lever.isOpened);
        Assert.False(school.RoomSwitches[0].isOn);
        Assert.False(school.Puzzle.mainSwitchIndicators[0]!.ActiveSelf);
        Assert.Equal("Solve the circuit connection below.", school.Hint);

        // the lever is usable again once the circuit is solved
        school.SolveCircuit();
        school.PullLever();
        Assert.True(school.Power.isPoweredOn);
    }

    [Fact]
    public void A_load_restores_each_switch_as_a_use_leaves_it_without_lighting_a_dark_fixture()
    {
        var s = school.RoomSwitches[0];
        s.OnLoad(new Dictionary<string, object> { ["isOn"] = false });
        Assert.Equal(Color.Black, PowerFixture.Emission(s, 0));
        Assert.False(s.switchLight[0].Enabled);

        // The power has not been switched on in this test, yet the loaded value is applied in
        // full: emission, light and the value saved again. A load therefore does not go through
        // the refusal that a use meets.
        s.OnLoad(new Dictionary<string, object> { ["isOn"] = true });
        Assert.Equal(s.OnColor, PowerFixture.Emission(s, 1));
        Assert.True(s.switchLight[0].Enabled);
        Assert.Equal(true, s.OnSave()["isOn"]);
    }
}
