/*
 * Checks the circuit panel, where six switches form three hidden colour pairs that must all be
 * switched on. Tests fetch a pair from PowerFixture, use its switches and step time, because the
 * panel counts a pair and declares the solve after delays. They cover the pairing, the reset on a
 * wrong colour, the timing of the solve, and resets before and after it. The last one runs
 * CircuitSolver over many seeds.
 */
namespace Afterhours.Game.Tests.World;

public class CircuitPanelTests : IDisposable
{
    readonly PowerFixture school = new();

    public void Dispose() => school.Dispose();

    ElectricPuzzle Panel => school.Puzzle;

    /// <summary>
    /// Gives a signed angle, so a yaw of 344 reads as -16. In these tests -16 is a switch that is
    /// on and 4 one that is off.
    /// </summary>
    static float Yaw(ElectricPuzzleSwitch s) => Afterhours.Engine.MathEx.DeltaAngle(0f, s.SceneObject.LocalEulerAngles.Y);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(77)]
    public void Each_run_hides_three_pairs_whose_colour_shows_only_while_a_switch_is_on(int seed)
    {
        using var run = new PowerFixture(seed);
        // Sorted, the pairing must be exactly 0 to 5, so each switch belongs to one pair and none
        // is used twice.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, run.Puzzle.puzzlePair.Order());
        for (int p = 0; p < 3; p++)
        {
            var (a, b) = run.Pair(p);
            Assert.Same(run.Puzzle.puzzleLed[p], a.switchLed!.GetComponent<Afterhours.Engine.MeshRenderer>()!.SharedMaterial);
            Assert.Same(run.Puzzle.puzzleLed[p], b.switchLed!.GetComponent<Afterhours.Engine.MeshRenderer>()!.SharedMaterial);
            Assert.False(a.switchLed.ActiveSelf);
        }
        run.Puzzle.switches[3].UseObject();
        Assert.True(run.Puzzle.switches[3].switchLed!.ActiveSelf);
        Assert.Equal(-16f, Yaw(run.Puzzle.switches[3]), 2);
    }

    [Fact]
    public void A_pair_stays_on_and_a_second_colour_while_a_pair_is_half_done_resets_the_panel()
    {
        var (a, b) = school.Pair(0);
        var (c, _) = school.Pair(1);
        var (e, _) = school.Pair(2);
        a.UseObject();
        // Longer than the delay before the panel checks a switch, so each press is judged before
        // the next one.
        school.Seconds(0.3f);
        b.UseObject();
        school.Seconds(0.3f);
        c.UseObject();
        school.Seconds(0.3f);
        Assert.True(a.isOn && b.isOn && c.isOn);
        // The third switch is on but its pair is half done, so it doesn't count yet.
        Assert.Equal(1, Panel.numOfPairFinished);

        // Its colour differs from the half-done pair's, which clears the whole panel, the finished
        // pair included.
        e.UseObject();
        school.Seconds(0.3f);
        Assert.All(Panel.switches, s => Assert.False(s.isOn));
        Assert.All(Panel.switches, s => Assert.False(s.switchLed!.ActiveSelf));
        Assert.Equal(1, school.PanelSource.IsPlaying ? 1 : 0);
        Assert.False(Panel.puzzleSolved);
    }

    [Fact]
    public void The_solve_comes_a_quarter_second_after_the_check_that_follows_the_last_switch()
    {
        for (int p = 0; p < 3; p++)
        {
            var (a, b) = school.Pair(p);
            a.UseObject();
            school.Seconds(0.3f);
            // The last switch gets no wait, so the times below are measured from it.
            if (p < 2)
            {
                b.UseObject();
                school.Seconds(0.3f);
            }
            else b.UseObject();
        }
        // The check falls between 0.24 s and 0.28 s after the last switch, and the solve between
        // 0.48 s and 0.54 s.
        school.Seconds(0.24f);
        Assert.Equal(2, Panel.numOfPairFinished);
        school.Seconds(0.04f);
        Assert.Equal(3, Panel.numOfPairFinished);
        Assert.False(Panel.puzzleSolved);
        school.Seconds(0.2f);
        Assert.False(Panel.puzzleSolved);
        school.Seconds(0.06f);
        Assert.True(Panel.puzzleSolved);
        Assert.True(Panel.mainSwitchIndicators[1]!.ActiveSelf);
    }

    [Theory]
    [InlineData(0.1f)]   // before the last check
    [InlineData(0.35f)]  // between the check and the solve
    public void A_reset_just_before_the_solve_leaves_the_panel_dark_and_unsolved(float after)
    {
        for (int p = 0; p < 3; p++)
        {
            var (a, b) = school.Pair(p);
            a.UseObject();
            school.Seconds(0.3f);
            b.UseObject();
            if (p < 2) school.Seconds(0.3f);
        }
        school.Seconds(after);
        // This switch is already on, so using it resets the panel while the check or the solve is
        // still pending.
        school.Pair(0).Item1.UseObject();
        // Outlasts both delays, so a solve left pending by the reset would show up here.
        school.Seconds(1f);

        Assert.False(Panel.puzzleSolved);
        Assert.All(Panel.switches, s => Assert.False(s.isOn));
        Assert.False(Panel.mainSwitchIndicators[1]!.ActiveSelf);
    }

    [Fact]
    public void Using_a_switch_that_is_on_after_the_solve_unsolves_the_circuit()
    {
        school.SolveCircuit();
        Assert.True(Panel.puzzleSolved);
        Panel.switches[4].UseObject();
        Assert.False(Panel.puzzleSolved);
        // One switch turns all of them back to off, not just itself.
        Assert.All(Panel.switches, s => Assert.Equal(4f, Yaw(s), 2));
        Assert.False(Panel.mainSwitchIndicators[0]!.ActiveSelf);
        Assert.False(Panel.mainSwitchIndicators[1]!.ActiveSelf);
    }

    [Fact]
    public void A_player_who_sees_only_lit_leds_always_solves_the_circuit()
    {
        for (int seed = 1; seed <= 120; seed++)
        {
            using var run = new PowerFixture(seed, withPursuer: false);
            // The solver steps time through the fixture's own Seconds. The seed in the message
            // lets a failing layout be built again.
            Assert.True(CircuitSolver.Solve(run.Puzzle, run.Seconds), $"seed {seed}");
        }
    }
}
