/*
 * Checks how a desk picks the point to hide at from a player's head. A shared builder sets up the
 * head, the desk and its points and runs one step; each test then asks for a point and reads back
 * the one the desk remembers.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game.Tests.Pursuer;

public class HideBehindTests : GameFixture
{
    /// <summary>A player's head 10 m down the z axis, and a 1 m high desk at z = 2 between it and the points.</summary>
    (HideBehind Desk, SceneObject Head) Classroom(params Vector3[] points)
    {
        Runtime.MakeCurrent();
        HideBehind desk;
        SceneObject head;
        using (Runtime.Scene.Build())
        {
            head = new SceneObject("head") { Position = new Vector3(0, 1.6f, 10) };
            head.AddComponent<SphereCollider>().Radius = 0.3f;
            var board = new SceneObject("Desk") { Position = new Vector3(0, 0.5f, 2) };
            board.AddComponent<BoxCollider>().Size = new Vector3(6, 1, 0.2f);
            desk = board.AddComponent<HideBehind>();
            foreach (var p in points) desk.points.Add(new SceneObject("Point") { Position = p });
        }
        Step();
        return (desk, head);
    }

    [Fact]
    public void The_farthest_point_hidden_from_the_player_but_seeing_over_the_desk_is_chosen()
    {
        // At z = 2 the line from each of the first two points to the head is about 0.44 m and 0.56
        // m high, below the desk's 1 m top. The third passes at x = 3.56, beyond the desk's edge
        // at 3. Of the hidden two, the second is farther: 10.1 m against 9.1 m.
        var (desk, head) = Classroom(new Vector3(1, 0.3f, 1), new Vector3(-1, 0.3f, 0), new Vector3(4, 0.3f, 1));
        var chosen = desk.GetPossibleHidePoint(head);
        Assert.Same(desk.points[1], chosen);
        Assert.Same(chosen, desk.currentPointUsed);
        Assert.True(desk.IsChosenPointInHiddenIsValid(head));
    }

    [Fact]
    public void A_desk_with_no_usable_point_gives_nothing()
    {
        var (desk, head) = Classroom(new Vector3(4, 0.3f, 1));
        Assert.Null(desk.GetPossibleHidePoint(head));
        Assert.Null(desk.currentPointUsed);
    }
}
