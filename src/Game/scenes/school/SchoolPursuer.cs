using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Rinka in the school: her marks (where she walks off to, stands for the bad ending, wakes up) and her body on the object the marks made.</summary>
public static class SchoolPursuer
{
    public static YandereController Build(Scene scene, School school, PlayerController player)
    {
        var marks = school.Marks;
        var starts = marks.Spawner.randomPositions;
        var holder = marks.Spawner.SceneObject;
        // after the opening she walks to the staff room's door, where she leaves the player locked in
        var staffDoor = school.Rooms.Values.Single(r => r.roomType == RoomType.StaffRoom).door[0];
        var reset = new SceneObject(scene, "Pursuer reset point", holder) { Position = staffDoor.pointsOfInteraction[1].Position };
        var wake = new SceneObject(scene, "Pursuer wake-up point", holder) { Position = starts[2 % starts.Count].Position };
        // in front of the bound player, facing the chair
        var chair = school.Chair;
        var intro = new SceneObject(scene, "Pursuer intro point", holder) { Position = chair.TransformPoint(new Vector3(0, 0, 1.3f)) };
        intro.Rotation = MathEx.LookRotation(chair.Position - intro.Position with { Y = chair.Position.Y });
        var places = new PursuerPlaces(player, school.Waypoints, school.StalkGroup, marks.Spawner, school.Exit.Door, reset, intro, wake);
        var her = PursuerTemplate.Build(scene, marks.Pursuer, places);
        SaveObject.AttachHelper(her.SceneObject, "pursuer");
        return her;
    }
}
