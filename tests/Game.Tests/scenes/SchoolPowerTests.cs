/*
 * Builds the school afresh for ten seeds and shows that each run can be won from what the player
 * can see. The circuit is solved through its panel, and the exit code is read off the boards in
 * the selected rooms, then compared with the keypad.
 */
using Afterhours.Engine;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The power, the circuit and the code as the real school builds them, over many runs.</summary>
public class SchoolPowerTests
{
    /// <summary>
    /// Gives the test a seeded school together with its runtime and clock; each one is disposed
    /// before the next seed is built.
    /// </summary>
    sealed class Run : GameFixture
    {
        public Run(int seed) : base(seed) => School = EnterTheSchool();
        public readonly School School;
        public Runtime Engine => Runtime;
        public void Seconds(float s) => Runtime.StepSeconds(s, Frame);
    }

    [Fact]
    public void Every_run_starts_dark_and_stays_winnable_the_circuit_by_its_leds_and_the_code_off_the_locked_rooms_boards()
    {
        for (int seed = 1; seed <= 10; seed++)
        {
            using var run = new Run(seed);
            var school = run.School;
            // Solving the circuit lets game time pass, and she must not interfere meanwhile.
            run.Engine.Scene.FindComponent<YandereController>()?.SceneObject.SetActive(false);
            Assert.False(school.Power.isPoweredOn);
            Assert.All(school.LightSwitches, s => Assert.False(s.isOn));
            Assert.True(school.Cameras.monitors[0].hasPower && school.Cameras.monitors[0].currentCamera == 0, $"seed {seed}: monitor 0 shows camera 0");
            Assert.True(CircuitSolver.Solve(school.Panel, run.Seconds), $"seed {seed}: the circuit");

            var letters = (LettersPuzzleManager)school.Keys.letterPuzzleManager!;
            var code = new char[4];
            foreach (var room in school.Keys.roomsSelected)
            {
                var board = room.SceneObject.GetComponentInChildren<LettersPuzzleBoard>()!;
                // A material's index in the list is the digit it shows, so index 7 gives '7'. A
                // holder with another material gives -1 and leaves that place to another room's
                // board. A place no board fills stays a null character and fails the comparison.
                for (int place = 0; place < 4; place++)
                    if (letters.materials.IndexOf(board.holders[place].SharedMaterial) is var d and >= 0) code[place] = (char)('0' + d);
            }
            Assert.Equal(school.Exit.Keypad.GetComponent<Keypad>()!.AccessCode.ToString(), new string(code));
        }
    }
}
