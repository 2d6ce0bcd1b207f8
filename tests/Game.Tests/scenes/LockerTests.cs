using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;

namespace Afterhours.Game.Tests.scenes;

/// <summary>A player hides by standing in a locker: it must hold them, and its door must show them the room.</summary>
public class LockerTests : GameFixture
{
    [Fact]
    public void Every_locker_holds_a_standing_player_and_its_closed_door_has_open_slits_at_eye_height()
    {
        var school = EnterTheSchool();
        var player = Runtime.Scene.FindWithTag(SceneNames.PlayerTag)!;
        var capsule = player.GetComponent<CharacterCapsule>()!;
        var eye = Runtime.Scene.FindWithTag(SceneNames.MainCameraTag)!;
        float eyeHeight = eye.Position.Y - (player.Position.Y - capsule.Height * 0.5f);
        Assert.NotEmpty(school.Lockers);
        foreach (var locker in school.Lockers)
        {
            var cabinet = locker.Parent!;
            var inside = cabinet.Children.Where(c => c.Name == "Locker top").Select(c => c.LocalPosition.Y - c.LocalScale.Y * 0.5f).Single();
            Assert.True(inside > capsule.Height + 0.05f && inside > eyeHeight + 0.2f, $"a locker in {locker.GetComponent<AIInteractibleObject>()!.room?.roomName} is {inside:F2} m inside");

            // heights at the eye, each 5 mm: some are covered by no part of the door
            var parts = locker.Children.Where(c => c.GetComponent<MeshRenderer>() != null && c.Name != "Locker door stile")
                .Select(c => (Low: c.LocalPosition.Y - c.LocalScale.Y * 0.5f, High: c.LocalPosition.Y + c.LocalScale.Y * 0.5f)).ToList();
            int open = Enumerable.Range(-20, 41).Select(i => eyeHeight + i * 0.005f).Count(y => !parts.Any(p => y > p.Low && y < p.High));
            Assert.True(open >= 10, $"only {open} of 41 heights about the eye see out of the closed door");
        }
    }
}
