using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Named places to start the player at, for looking at the school: the staff room by the chair, the long
/// hall of the ground floor, a lit classroom facing its chalkboard, the foot of the stairs, and their top
/// looking back down the well.
/// </summary>
public static class SchoolViews
{
    public static readonly string[] Names = { "staff", "hall", "classroom", "stairs", "upstairs" };

    /// <summary>Moves the player of the loaded game scene; false when there is no school or no such view.</summary>
    public static bool Place(Runtime runtime, string view)
    {
        var school = Singleton<School>.Value;
        var player = runtime.Scene.FindWithTag(SceneNames.PlayerTag);
        if (school == null || player == null) return false;
        var st = school.Plan.Stairs;
        int row = (st.MinRow + st.MaxRow) / 2;
        var (c, r) = SchoolPlan.Step(st.Towards);
        (Vector3 At, float Yaw)? spot = view switch
        {
            "staff" => (school.BesideTheChair, 20f),
            "hall" => (school.Plan.Centre(school.Plan.Floors[0].Squares[1, 4]) + new Vector3(0, 0, -1f), 90f),
            "classroom" => (school.Room("A2").roomPoint!.SceneObject.Position + new Vector3(4.2f, 0, -0.2f), 275f),
            "stairs" => (school.Plan.Centre(school.Plan.Floors[st.LowFloor].Squares[st.MinColumn - c, row - r]), SchoolKit.Yaw(st.Towards)),
            "upstairs" => (school.Plan.Centre(school.Plan.Floors[st.HighFloor].Squares[st.MaxColumn + c, row + r]), SchoolKit.Yaw(SchoolWalk.Opposite(st.Towards))),
            _ => null,
        };
        if (spot is not { } s) return false;
        // A view is for looking round: the player starts free, with no opening in the chair.
        if (player.GetComponentInChildren<CameraMotionController>() is { } sequences)
        {
            sequences.skipOpening = true;
            sequences.SkipTheOpening();
        }
        Stand(player, s.At);
        player.EulerAngles = new Vector3(0, s.Yaw, 0);
        return true;
    }

    /// <summary>Puts the player on its feet at a point of the floor: the player's object is the middle of its capsule.</summary>
    public static void Stand(SceneObject player, Vector3 floor)
    {
        float half = player.GetComponent<CharacterCapsule>() is { } c ? c.Height * 0.5f : 0f;
        player.Position = floor + new Vector3(0, half + 0.02f, 0);
    }
}
