/*
 * Checks that a module may be added while the runtime is going through its modules. Adder
 * registers Counter from its own AfterInput hook, and Counter must be called in that same pass and
 * in the rest of the frame.
 */
using Afterhours.Engine;

namespace Afterhours.Engine.Tests.Core;

public class ModuleTests : EngineFixture
{
    sealed class Adder(Runtime runtime, IEngineModule later) : IEngineModule
    {
        /// <summary>
        /// Runs on every step, so the same module is handed over three times. The counts below hold
        /// only if repeated adds do not register it again.
        /// </summary>
        public void AfterInput(InputState input) => runtime.AddModule(later);
    }

    sealed class Counter : IEngineModule
    {
        public int Inputs, Ends;
        public void AfterInput(InputState input) => Inputs++;
        public void EndFrame(float deltaSeconds) => Ends++;
    }

    [Fact]
    public void A_module_added_from_another_modules_hook_runs_from_that_pass_on()
    {
        // what a click does when the object it makes is the first with a body
        var counter = new Counter();
        Runtime.AddModule(new Adder(Runtime, counter));
        Step(3);
        // Three steps give three of each. Had the module waited for the next frame, both counts
        // would be 2.
        Assert.Equal((3, 3), (counter.Inputs, counter.Ends));
    }
}
