/*
 * Drives the player out of the staff room to the shoes, puts them on and sends them over the glass
 * patch twice, walking and then sprinting. Health is read only once the shoes are on, and compared
 * after both crossings. The trap's log lines, counted by GlassSteps, show that the glass was
 * really stepped on, so unchanged health means something.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>On Easy the shoes lie in a hall: put them on, and the glass outside the staff room no longer cuts, walking or running.</summary>
public sealed class ShoesOnEasyScenario : Scenario
{
    public const string Id = "shoes-on-easy";
    public override string Name => Id;
    public override string Summary => "on Easy, find the shoes, put them on and cross the broken glass unhurt";
    public override int MaxFrames => 60 * 60 * 4;

    public ShoesOnEasyScenario() => Difficulty = DifficultyChosen.Easy;

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        Check(GameData.Difficulty == DifficultyChosen.Easy, "the run is on Easy");
        SendThePursuerAway();
        yield return LeaveTheStaffRoom();
        var shoes = School.Keys.shoes;
        Check(shoes is { ActiveSelf: true }, "on Easy the shoes are out in the school");
        if (shoes == null) yield break;
        yield return WalkTo(shoes.Position, 0.7f);
        yield return UseAt(shoes.Position + new Vector3(0, 0.05f, 0));
        yield return Frames(5);
        Check(Body.hasShoes && !shoes.IsAlive, "using the shoes put them on");

        var health = Player.GetComponent<HealthManager>()!;
        float before = health.Health;
        var door = StaffRoom.door[0];
        var outside = door.pointsOfInteraction[0].Position;
        var away = Vector3.Normalize(Flat(outside - door.pointsOfInteraction[1].Position));
        var glass = School.Traps.GlassPatch.SceneObject.Position;
        // Crossing up with the way out of the door gives a level direction at right angles to it:
        // for away (1, 0, 0) it is (0, 0, -1). The runs go along it, from 2.5 m on one side of the
        // patch to 2.5 m on the other.
        var along = Vector3.Cross(Vector3.UnitY, away);
        // across the patch, walking one way and running back
        yield return WalkTo(glass + along * 2.5f, 0.3f);
        // Counted only at the starting side, so glass touched on the way here does not pass for a
        // crossing.
        int stepsOnGlass = GlassSteps();
        yield return WalkTo(glass - along * 2.5f, 0.3f);
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        yield return WalkTo(glass + along * 2.5f, 0.3f);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
        yield return Frames(10);
        Check(GlassSteps() - stepsOnGlass >= 2, $"crossed the glass twice ({GlassSteps() - stepsOnGlass} times on it)");
        Check(!Body.isBleeding && health.Health == before, $"in shoes the glass neither cuts nor bleeds (health {before:F0} → {health.Health:F0})");
        yield return LookAt(glass);
        yield return Snap("over-the-glass");
    }

    /// <summary>
    /// Rests on the wording of the trap's log message: reword that and the count stays 0.
    /// </summary>
    int GlassSteps() => Runtime.LogLines.Count(l => l.Text.StartsWith("glass trap triggered", StringComparison.Ordinal));

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
