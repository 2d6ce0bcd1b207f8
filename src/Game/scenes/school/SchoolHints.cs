using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Notices pinned beside the two puzzles of the way out: used, each says what the thing beside it wants.
/// </summary>
public static class SchoolHints
{
    public const string CircuitNotice = "Maintenance: the board takes its circuits in pairs. A switch shows its circuit's colour while it is on; two half-made pairs trip the board.";
    public const string KeypadNotice = "Night staff: the exit code is chalked on the locked classrooms' boards, one digit on each, in its place.";

    public static List<SupporterItem> Build(SchoolKit kit, SceneObject circuitBoard, SceneObject keypad) =>
    [
        Notice(kit, "Circuit notice", circuitBoard, new Vector3(0.62f, 0f, 0.02f), 1f, CircuitNotice),
        Notice(kit, "Keypad notice", keypad, new Vector3(0f, -0.34f, -0.02f), -1f, KeypadNotice),
    ];

    /// <summary>A sheet on the wall, its front towards <paramref name="facing"/> along the host's z.</summary>
    static SupporterItem Notice(SchoolKit kit, string name, SceneObject host, Vector3 at, float facing, string text)
    {
        var o = new SceneObject(kit.Scene, name, host) { LocalPosition = at, Layer = SchoolKit.InteractLayer };
        kit.Box("Sheet", Vector3.Zero, new Vector3(0.21f, 0.28f, 0.006f), kit.Palette.Paper, o, solid: false, isStatic: false);
        o.AddComponent<BoxCollider>().Size = new Vector3(0.22f, 0.29f, 0.03f);
        var title = new SceneObject(kit.Scene, "Notice title", o) { LocalPosition = new Vector3(0, 0.09f, 0.005f * facing), LocalEulerAngles = new Vector3(0, facing > 0 ? 180f : 0f, 0) };
        var t = title.AddComponent<WorldText>();
        (t.Text, t.Size, t.Color) = ("NOTICE", 0.035f, new Color(0.6f, 0.08f, 0.06f));
        var item = o.AddComponent<SupporterItem>();
        item.messageToShow = text;
        return item;
    }
}
