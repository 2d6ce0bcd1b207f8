using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.scenes;

/// <summary>The command line's views, placed as it places them: straight after the school is built, before its first frame.</summary>
public class SchoolViewsTests : GameFixture
{
    School Load()
    {
        Runtime.Scenes.LoadScene(GameScenes.GameScene);
        return GameSceneBuilder.Current ?? throw new InvalidOperationException("the game scene has no school");
    }

    SceneObject Player => Runtime.Scene.FindWithTag(SceneNames.PlayerTag)!;

    public static TheoryData<string> Views => new(SchoolViews.Names);

    // The monitors view once stood the player in front of the camera system's root, out of the building,
    // because it took the screens from a list the system fills only when it starts.
    [Theory]
    [MemberData(nameof(Views))]
    public void Every_view_stands_the_player_on_a_floor_inside_the_school(string view)
    {
        var school = Load();
        Assert.True(SchoolViews.Place(Runtime, view));
        Step(60);
        var feet = Player.Position - new Vector3(0, Player.GetComponent<CharacterCapsule>()!.Height * 0.5f, 0);
        Assert.True(school.NavigationMesh.SamplePosition(feet, 0.5f, out _), $"{view}: the player stands off the floor at {feet}");
    }

    [Fact]
    public void The_monitors_view_faces_the_screens_and_live_or_dark_outlasts_the_first_frame()
    {
        var school = Load();
        Assert.True(SchoolViews.Place(Runtime, "monitors-live"));
        Step(10);
        var cams = school.Cameras;
        var eye = Runtime.Scene.FindWithTag(SceneNames.MainCameraTag)!.GetComponent<Camera>()!;
        Assert.Equal(3, cams.monitors.Count);
        Assert.All(cams.monitors, m => Assert.True(eye.CanSee(m.GetComponent<MeshRenderer>()!.Bounds), $"{m.SceneObject.Name} is out of view"));
        // each screen powered, on a camera of its own that draws into it
        Assert.All(cams.monitors, m => Assert.True(m.hasPower && m.currentMaterial!.MainTexture is RenderTexture, $"{m.SceneObject.Name} is dark"));
        Assert.Equal(3, cams.monitors.Select(m => m.currentCamera).Distinct().Count());

        Assert.True(SchoolViews.Place(Runtime, "monitors-dark"));
        Step(10);
        Assert.All(cams.monitors, m => Assert.False(m.hasPower || m.currentMaterial!.MainTexture != null, $"{m.SceneObject.Name} still shows a picture"));
    }
}
