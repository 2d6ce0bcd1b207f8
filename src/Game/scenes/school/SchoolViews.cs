using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Named places to start the player at, for looking at the school: the staff room by the chair, the long
/// hall of the ground floor, a lit classroom facing its chalkboard, the foot of the stairs, their top
/// looking back down the well, and in front of hall B's locker and the cafeteria's chair, close enough to set them off.
/// </summary>
public static class SchoolViews
{
    public static readonly string[] Names = { "staff", "hall", "classroom", "stairs", "upstairs", "rinka", "rinka-hall", "locker", "chair", "storage", "board", "keypad", "monitors" };

    public const float MonitorsPitch = -28f;

    /// <summary>How far in front of the player the portrait views stand the pursuer.</summary>
    public const float PortraitDistance = 3f;

    /// <summary>Moves the player of the loaded game scene; false when there is no school or no such view.</summary>
    public static bool Place(Runtime runtime, string view)
    {
        var school = Singleton<School>.Value;
        var player = runtime.Scene.FindWithTag(SceneNames.PlayerTag);
        if (school == null || player == null) return false;
        var st = school.Plan.Stairs;
        // "-live" or "-dark" after a view: every monitor powered, or every one dark, to weigh what the screens cost
        bool? screens = view.EndsWith("-live", StringComparison.Ordinal) ? true : view.EndsWith("-dark", StringComparison.Ordinal) ? false : null;
        if (screens != null) view = view[..^5];
        bool portrait = view.StartsWith("rinka", StringComparison.Ordinal);
        if (portrait) view = view == "rinka" ? "classroom" : "hall";
        (Vector3 At, float Yaw)? spot = view switch
        {
            "staff" => (school.BesideTheChair, 20f),
            "hall" => (school.Plan.Centre(school.Plan.Floors[0].Squares[1, 4]) + new Vector3(0, 0, -1f), 90f),
            "classroom" => (school.Room("A2").roomPoint!.SceneObject.Position + new Vector3(4.2f, 0, -0.2f), 275f),
            "stairs" => (school.Plan.Centre(FootOfStairs(school.Plan)), SchoolKit.Yaw(st.Towards)),
            "upstairs" => (school.Plan.Centre(TopOfStairs(school.Plan)), SchoolKit.Yaw(SchoolWalk.Opposite(st.Towards))),
            "locker" => Facing(school.SoundTriggers.Locker.SceneObject, new Vector3(1.3f, 0, -2.9f)),
            "chair" => Facing(school.SoundTriggers.Chair.AnimationObject!, new Vector3(-2.6f, 0, 2.6f)),
            "storage" => InFront(school.Panel.SceneObject, 1.9f),
            "board" => InFront(LockedBoard(school), 2.6f),
            "keypad" => InFront(school.Exit.Keypad, -0.9f),
            "monitors" => InFront(MiddleScreen(school), 1.6f),
            _ => null,
        };
        if (spot is not { } s) return false;
        // A view is for looking round: the player starts free, with no opening in the chair.
        if (player.GetComponentInChildren<CameraMotionController>() is { } sequences)
        {
            sequences.skipOpening = true;
            sequences.SkipTheOpening();
        }
        runtime.Scene.FindComponent<Tutorial>()?.StartGame();
        runtime.Scene.FindComponent<FadePanelControl>()?.Clear();
        Stand(player, s.At);
        player.EulerAngles = new Vector3(0, s.Yaw, 0);
        if (portrait) StandPursuerBefore(runtime, s.At, s.Yaw);
        if (screens is { } live) PowerTheScreens(school, live);
        // the screens stand on a desk, well below the eye
        if (view == "monitors" && runtime.Scene.FindComponent<MouseLook>() is { } look) look.rotationY = MonitorsPitch;
        return true;
    }

    /// <summary>
    /// The middle screen on the monitor room's desk, found in the room itself: a view is placed before the
    /// scene's first frame, when the camera system has not yet gathered its monitors.
    /// </summary>
    static SceneObject MiddleScreen(School school)
    {
        var room = school.Rooms.Values.First(r => r.roomName == SceneNames.Monitor).SceneObject;
        return room.FindDescendant(SchoolCameras.MonitorPrefix + 1) ?? room.FindDescendant(SchoolCameras.MonitorPrefix + 0) ?? room;
    }

    // After the first frame's starts, which set the cameras and screens as the school begins.
    static void PowerTheScreens(School school, bool live) => school.Cameras.StartRoutine(PowerOnceStarted(school.Cameras, live));

    static System.Collections.IEnumerator PowerOnceStarted(CCTVCameraSystem cams, bool live)
    {
        yield return null;
        if (live)
        {
            cams.ActivateAllCameras();
            // each screen on a camera of its own, as a player stepping through them would leave them
            foreach (var m in cams.monitors)
            {
                m.currentCamera = cams.cctvCams.Count == 0 ? 0 : m.monitorIndex % cams.cctvCams.Count;
                m.GetPower();
            }
            yield break;
        }
        cams.DeActivateAllCameras();
        foreach (var m in cams.monitors) m.LoosePower();
    }

    /// <summary>A spot this far from a prop (in its own frame), facing it.</summary>
    static (Vector3, float) Facing(SceneObject prop, Vector3 offset)
    {
        var at = prop.TransformPoint(offset);
        var d = prop.Position - at;
        return (new Vector3(at.X, prop.Position.Y, at.Z), MathEx.Yaw(d));
    }

    /// <summary>On the floor <paramref name="distance"/> in front of the object's +z face (behind it when negative), facing it.</summary>
    static (Vector3, float) InFront(SceneObject o, float distance)
    {
        var ahead = o.TransformDirection(Vector3.UnitZ);
        ahead = Vector3.Normalize(new Vector3(ahead.X, 0, ahead.Z)) * distance;
        var at = o.Position + ahead;
        return (new Vector3(at.X, MathF.Floor(o.Position.Y / SchoolKit.StoreyHeight) * SchoolKit.StoreyHeight, at.Z), MathEx.Yaw(-ahead));
    }

    /// <summary>The chalkboard of the first room locked this run: it shows a digit.</summary>
    static SceneObject LockedBoard(School school) =>
        (school.Keys.roomsSelected.Select(r => r.SceneObject.GetComponentInChildren<LettersPuzzleBoard>()).FirstOrDefault(b => b != null)
            ?? school.Room("A2").SceneObject.GetComponentInChildren<LettersPuzzleBoard>()!).SceneObject;

    /// <summary>The pursuer stands still in front of the player, facing them, for a look at her.</summary>
    static void StandPursuerBefore(Runtime runtime, Vector3 at, float yaw)
    {
        if (runtime.Scene.FindComponent<YandereController>() is not { } rinka) return;
        rinka.isActive = false;
        rinka.huntFromStart = false;
        var ahead = MathEx.Euler(0, yaw, 0);
        var agent = rinka.GetComponent<PathAgent>();
        var spot = at + Vector3.Transform(new Vector3(0, 0, PortraitDistance), ahead);
        if (agent == null || !agent.Warp(spot)) rinka.SceneObject.Position = spot;
        rinka.SceneObject.EulerAngles = new Vector3(0, yaw + 180f, 0);
    }

    /// <summary>The hall square in front of the lowest step, and the one off the top step.</summary>
    public static PlanSquare FootOfStairs(SchoolPlan plan)
    {
        var st = plan.Stairs;
        var (c, r) = SchoolPlan.Step(st.Towards);
        return plan.Floors[st.LowFloor].Squares[st.MinColumn - c, (st.MinRow + st.MaxRow) / 2 - r];
    }

    public static PlanSquare TopOfStairs(SchoolPlan plan)
    {
        var st = plan.Stairs;
        var (c, r) = SchoolPlan.Step(st.Towards);
        return plan.Floors[st.HighFloor].Squares[st.MaxColumn + c, (st.MinRow + st.MaxRow) / 2 + r];
    }

    /// <summary>Puts the player on its feet at a point of the floor: the player's object is the middle of its capsule.</summary>
    public static void Stand(SceneObject player, Vector3 floor)
    {
        float half = player.GetComponent<CharacterCapsule>() is { } c ? c.Height * 0.5f : 0f;
        player.Position = floor + new Vector3(0, half + 0.02f, 0);
    }
}
