using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Out into the hall to the nearest lit ceiling lamp: the floor under it is lit.</summary>
public sealed class HallLampScenario : Scenario
{
    public const string Id = "hall-lamp";
    public override string Name => Id;
    public override string Summary => "walk out to the nearest lit hall lamp and look at the floor under it";

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        // she may stand in the way: this run is about the school
        SendThePursuerAway();
        yield return LeaveTheStaffRoom();
        var lamp = Runtime.Scene.ComponentsOfType<Light>().Where(l => l.SceneObject.Name == SceneNames.HallLampLight)
            .MinBy(l => Vector3.Distance(l.SceneObject.Position, Feet))!;
        var under = lamp.SceneObject.Position with { Y = Feet.Y };
        yield return WalkTo(under, 0.4f);
        // back off a little along the hall and look down at the spot
        yield return BackAway(under, 1.3f);
        yield return LookAt(under);
        Check(Vector3.Distance(Feet, under) < 4f, $"the player stands {Vector3.Distance(Feet, under):F1} m from the spot under the lamp");
        yield return Snap("floor-under-lamp");
    }
}
