using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The chair in the staff room the player wakes bound to: its frame that tips over on the escape, the
/// rope, the seated view the intro camera moves, and the points the player is put at and faces.
/// </summary>
public static class SchoolChair
{
    static readonly Material RopeFibre = new("Rope") { Color = new Color(0.62f, 0.52f, 0.34f) };

    const string Frame = "Chair frame", Rope = "Chair rope", IntroRig = "Intro camera", IntroView = "Intro view",
        Seat = "Kidnapped spot", Facing = "Kidnapped looking at";

    public static SceneObject Build(SchoolKit kit, PlanSquare s, SceneObject parent)
    {
        var chair = new SceneObject(kit.Scene, "Chair", parent) { Position = kit.Centre(s), EulerAngles = new Vector3(0, 180f, 0) };
        var frame = new SceneObject(kit.Scene, Frame, chair);
        // Not solid: the captive sits inside it, and once it has fallen it lies out of the way.
        // Pale wood: tipped over, it lies in the dark beyond the desk lamp and must still be seen by night sight.
        kit.Box("Seat", new Vector3(0, 0.45f, 0), new Vector3(0.5f, 0.05f, 0.5f), kit.Palette.Wood, frame, solid: false, isStatic: false);
        kit.Box("Backrest", new Vector3(0, 0.8f, -0.23f), new Vector3(0.5f, 0.65f, 0.04f), kit.Palette.Wood, frame, solid: false, isStatic: false);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            kit.Box("Chair leg", new Vector3(x * 0.21f, 0.22f, z * 0.21f), new Vector3(0.04f, 0.44f, 0.04f), kit.Palette.Wood, frame, solid: false, isStatic: false);
        var rope = new SceneObject(kit.Scene, Rope, frame);
        // Bands across the chest and the lap, tied off round the backrest: what the captive sees looking down.
        kit.Box("Rope across the chest", new Vector3(0, 0.98f, -0.08f), new Vector3(0.54f, 0.05f, 0.05f), RopeFibre, rope, solid: false, isStatic: false);
        kit.Box("Rope across the lap", new Vector3(0, 0.6f, 0.14f), new Vector3(0.56f, 0.05f, 0.05f), RopeFibre, rope, solid: false, isStatic: false);
        kit.Box("Rope round the back", new Vector3(0, 0.8f, -0.26f), new Vector3(0.54f, 0.05f, 0.05f), RopeFibre, rope, solid: false, isStatic: false);
        // two turns over the thighs and a knot: what reads as rope, not a board, from the captive's eyes
        kit.Box("Rope over the thighs", new Vector3(0, 0.615f, 0.30f), new Vector3(0.56f, 0.045f, 0.04f), RopeFibre, rope, solid: false, isStatic: false);
        kit.Box("Rope over the thighs", new Vector3(0, 0.615f, 0.36f), new Vector3(0.56f, 0.045f, 0.04f), RopeFibre, rope, solid: false, isStatic: false);
        kit.Box("Rope knot", new Vector3(0.04f, 0.64f, 0.33f), new Vector3(0.08f, 0.06f, 0.1f), RopeFibre, rope, solid: false, isStatic: false);
        var chairAnimator = chair.AddComponent<StateMachineAnimator>();
        chairAnimator.Controller = ChairMachines.Chair(frame);

        var introRig = new SceneObject(kit.Scene, IntroRig, chair) { LocalPosition = new Vector3(0, 1.12f, 0.02f) };
        new SceneObject(kit.Scene, IntroView, introRig);
        introRig.AddComponent<StateMachineAnimator>().Controller = ChairMachines.IntroCamera(introRig.GetChild(0));
        new SceneObject(kit.Scene, Seat, chair) { LocalPosition = new Vector3(0, 1.02f, 0.05f) };
        new SceneObject(kit.Scene, Facing, chair) { LocalPosition = new Vector3(0, 1.1f, 2.5f) };
        return chair;
    }

    /// <summary>Hands the chair to the player's camera sequences: the opening binds the player here.</summary>
    public static void Wire(SceneObject chair, SceneObject player)
    {
        var body = player.GetComponent<PlayerController>();
        var sequences = player.GetComponentInChildren<CameraMotionController>();
        if (body == null || sequences == null) { Log.Warning("The chair found no player to bind."); return; }
        body.kidnappedSpot = chair.FindChild(Seat);
        body.kidnappedLookingAt = chair.FindChild(Facing);
        sequences.chairTransform = chair;
        sequences.chairOriginalParent = chair.Parent;
        sequences.chairAnim = chair.GetComponent<StateMachineAnimator>();
        sequences.chairWithRope = chair.FindChild(Frame)?.FindChild(Rope);
        var rig = chair.FindChild(IntroRig);
        sequences.introCamAnim = rig?.GetComponent<StateMachineAnimator>();
        sequences.introPosAttachment = rig?.FindChild(IntroView);
    }
}
