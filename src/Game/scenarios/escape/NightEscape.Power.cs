/*
 * Brings the power back from the storage room and takes the player out through the keypad door,
 * and words the cause of a death for EndingShown. VisitRoom starts the power step and TheNight the
 * way out, both played through Watched, which may drop them midway. A repeated power step picks up
 * from puzzleSolved.
 */
using System.Collections;
using System.Numerics;

namespace Afterhours.Game;

// The storage room's circuit and lever, and the way out through the keypad.
public abstract partial class NightEscape
{
    IEnumerator RestoreThePower()
    {
        var panel = School.Panel;
        var link = panel.SceneObject.Parent!.GetComponentsInChildren<AIInteractibleObject>().First(l => l.powerSwitch != null);
        var lever = link.powerSwitch!;
        yield return WalkTo(link.pointsOfInteraction[0].Position, 0.15f);
        yield return UseAt(lever.SceneObject.Position);
        int uses = 0;
        // The count comes back through a callback because an iterator cannot return it; a circuit
        // already solved is skipped and reported as 0 switches.
        if (!panel.puzzleSolved) yield return SolveTheCircuit(panel, n => uses = n);
        if (!panel.puzzleSolved) { Say($"{Clock()} could not solve the circuit after {uses} switches"); yield break; }
        Progress($"solves the circuit by its lit LEDs in {uses} switches");
        yield return UseAt(lever.SceneObject.Position);
        yield return GameSeconds(1f);
        if (School.Power.isPoweredOn) Progress("pulls the lever: the power is back");
        else Say($"{Clock()} the lever did not bring the power back");
    }

    IEnumerator TheWayOut()
    {
        var keypad = School.Exit.Keypad.GetComponent<Keypad>()!;
        yield return WalkTo(keypad.SceneObject.Position - keypad.SceneObject.TransformDirection(Vector3.UnitZ) * 0.7f, 0.2f);
        yield return TypeCode(keypad, known.Code);
        // After a denial TheNight has no further step, so the run ends as stuck.
        if (!keypad.m_accessGranted) { Say($"{Clock()} the keypad denies {known.CodeSoFar}"); yield break; }
        Progress($"types {known.CodeSoFar}: GRANTED");
        var exit = School.Exit;
        yield return Until(() => exit.Door.isOpened, 120);
        yield return GameSeconds(1.2f);
        // Aims 0.2 beyond the trigger's position along the doorway's Z axis.
        var outside = exit.Trigger.SceneObject.Position + exit.Door.SceneObject.Parent!.TransformDirection(Vector3.UnitZ) * 0.2f;
        yield return StepInto(outside, _ => { }, 90);
        Progress("walks out through the exit");
        yield return Until(() => EndingShown() != null, 60 * 40);
    }

    /// <summary>
    /// Judged from the state at the time of asking, her nearness first: poisoned with her at 3.9
    /// gives "Rinka", at 4.0 "poison".
    /// </summary>
    string CauseOfDeath()
    {
        var body = Runtime.Scene.FindComponent<PlayerController>();
        var her = DUSK_GameManager.instance?.yandereController;
        if (her is { isActive: true } && her.GetPlayerDistance() < 4f) return "Rinka";
        if (body is { isPoisoned: true }) return "poison";
        if (body is { isBleeding: true }) return "bleeding";
        return "wounds";
    }
}
