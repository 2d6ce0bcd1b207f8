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
        var staff = School.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom);
        var door = staff.door[0];
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.2f);
        yield return UseAt(DoorLeaf(door));
        yield return Frames(70);
        var lamp = Runtime.Scene.ComponentsOfType<Light>().Where(l => l.SceneObject.Name == SceneNames.HallLampLight)
            .MinBy(l => Vector3.Distance(l.SceneObject.Position, Feet))!;
        var under = lamp.SceneObject.Position with { Y = Feet.Y };
        yield return WalkTo(under, 0.4f);
        // back off a little along the hall and look down at the spot
        yield return HoldAxis(TouchNames.Vertical, -1f, 20);
        yield return LookAt(under);
        Check(Vector3.Distance(Feet, under) < 4f, $"the player stands {Vector3.Distance(Feet, under):F1} m from the spot under the lamp");
        yield return Snap("floor-under-lamp");
    }
}
