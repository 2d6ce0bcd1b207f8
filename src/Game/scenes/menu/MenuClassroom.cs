/*
 * Builds the menu's backdrop scene in code and hands its movable pieces to the menu as a MenuRoom.
 * Build sets the night atmosphere first, then the shell, furniture, board, windows and lights, and
 * finally the figures, knives, cameras and music. The small helpers at the end (Box, Light,
 * Camera, Knife) create the objects, while the others only work out positions. Measurements are
 * tied together by hand across the helpers, so moving a wall, desk or pane usually means changing
 * its neighbours too.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What the menu's room gives its manager: the two cameras, her three figures and the two knives.</summary>
public sealed record MenuRoom(SceneObject MenuCamera, SceneObject DifficultyCamera, PursuerFigure[] Figures, StateMachineAnimator[] Animators, SceneObject[] Knives, AudioSource Music);

/// <summary>
/// The dark classroom behind the menu: rows of desks, the chalkboard, windows onto the night, one dying lamp,
/// and her, standing at the front. The menu camera looks from the back row; the difficulty camera stands close.
/// </summary>
public static class MenuClassroom
{
    /// <summary>
    /// Width, depth and height of a room centred on the origin with its floor at 0: x runs from
    /// -4.5 to 4.5 and z from -4 to 4. The board is on the +z wall and the windows are on the -x
    /// wall.
    /// </summary>
    const float W = 9f, D = 8f, H = 3f;

    public static MenuRoom Build(Scene scene)
    {
        var p = new SchoolPalette();
        SchoolPalette.Night(scene.RenderSettings);
        // Set after Night has been given the same settings, so that the menu's own ambient colour
        // and fog density are the ones that stand.
        scene.RenderSettings.AmbientLight = DifficultyLook.Colours[1];
        scene.RenderSettings.FogDensity = 0.06f;
        var room = new SceneObject(scene, "Menu classroom");
        Shell(scene, p, room);
        Desks(scene, p, room);
        Board(scene, p, room);
        Windows(scene, p, room);
        Light(scene, room, "Dying lamp", new Vector3(0.5f, H - 0.3f, 1.2f), new Color(0.85f, 0.9f, 1f), 1.1f, 7f);
        Light(scene, room, "Moonlight", new Vector3(-W / 2 + 0.8f, 1.9f, -0.5f), new Color(0.35f, 0.45f, 0.85f), 1.5f, 7f);
        Light(scene, room, "Moonlight on the desks", new Vector3(-W / 2 + 0.8f, 1.9f, -2.9f), new Color(0.35f, 0.45f, 0.85f), 1.1f, 6f);
        Light(scene, room, "Red glow at the board", new Vector3(0, 1.4f, D / 2 - 1.6f), new Color(0.9f, 0.25f, 0.25f), 0.8f, 4f);
        Box(scene, "Lamp tube", new Vector3(0.5f, H - 0.05f, 1.2f), new Vector3(0.25f, 0.06f, 1.2f), p.LampOn, room);

        // All three figures share one spot and nothing here hides any of them, so whoever receives
        // the MenuRoom has to choose which one is shown.
        var figures = new PursuerFigure[3];
        var animators = new StateMachineAnimator[3];
        for (int i = 0; i < 3; i++)
        {
            // one stands at a time, in the same place before the board
            var rinka = new SceneObject(scene, "Rinka " + i, room) { Position = new Vector3(-0.4f, 0, D / 2 - 1.6f), EulerAngles = new Vector3(0, 172f, 0) };
            figures[i] = PursuerFigure.Build(scene, rinka);
            var animator = rinka.AddComponent<StateMachineAnimator>();
            // Every figure needs its own controller, because the machine's poses are bound to the
            // figure passed to Create.
            animator.Controller = MenuFigureMachine.Create(figures[i]);
            animators[i] = animator;
        }
        // These positions follow the furniture: the teacher's desk top is at 0.38 + 0.38 = 0.76,
        // just under the first knife's 0.79, and the second is above the front-row desk at x =
        // -0.9. Move a desk and its knife must move too.
        var knives = new[]
        {
            Knife(scene, p, room, "Knife on the teacher's desk", new Vector3(1.8f, 0.79f, D / 2 - 2.2f), new Vector3(0, 0, 90f)),
            Knife(scene, p, room, "Knife in the front desk", new Vector3(-0.75f, 0.92f, 0.6f), new Vector3(-15f, 20f, 0)),
        };

        var menuCam = Camera(scene, "Menu camera", new Vector3(-2.6f, 1.5f, -D / 2 + 0.6f), new Vector3(7f, -4f, 0), 60f);
        // Shares the figures' x of -0.4 and stands 3.6 in front of them (z -1.2 against 2.4), so
        // she is centred in a narrower view than the menu camera's.
        var diffCam = Camera(scene, "Difficulty camera", new Vector3(-0.4f, 0.95f, D / 2 - 5.2f), new Vector3(5f, 0, 0), 45f);
        // Both cameras carry the main camera tag and an audio listener, so only one should be
        // active at a time; the menu camera starts.
        diffCam.SetActive(false);
        var music = room.AddComponent<AudioSource>();
        (music.Clip, music.Loop, music.Volume) = (SoundPalette.Shared.Drone, true, 0.5f);
        music.PlayOnAwake = true;
        music.Bus = AudioBus.Music;
        return new MenuRoom(menuCam, diffCam, figures, animators, knives, music);
    }

    static void Shell(Scene s, SchoolPalette p, SceneObject room)
    {
        Box(s, "Floor", new Vector3(0, -0.05f, 0), new Vector3(W, 0.1f, D), p.RoomFloor, room);
        Box(s, "Ceiling", new Vector3(0, H + 0.05f, 0), new Vector3(W, 0.1f, D), p.Ceiling, room);
        // Y is left at 0 in these entries and filled in per band below: the lower band covers 0 to
        // 1 and the upper 1 to 3. The band heights are literals, so changing H alone would leave a
        // gap or an overlap at the ceiling.
        foreach (var (name, at, size) in new[]
        {
            ("Front wall", new Vector3(0, 0, D / 2), new Vector3(W, 0, 0.1f)),
            ("Back wall", new Vector3(0, 0, -D / 2), new Vector3(W, 0, 0.1f)),
            ("Right wall", new Vector3(W / 2, 0, 0), new Vector3(0.1f, 0, D)),
        })
        {
            Box(s, name + ", lower", at + new Vector3(0, 0.5f, 0), size with { Y = 1f }, p.WallLow, room);
            Box(s, name + ", upper", at + new Vector3(0, 2f, 0), size with { Y = 2f }, p.WallHigh, room);
        }
        // the window wall: low wall, piers between the panes, a lintel
        Box(s, "Window wall, lower", new Vector3(-W / 2, 0.45f, 0), new Vector3(0.1f, 0.9f, D), p.WallLow, room);
        Box(s, "Window wall, lintel", new Vector3(-W / 2, 2.7f, 0), new Vector3(0.1f, 0.6f, D), p.WallHigh, room);
        for (int i = 0; i < 4; i++)
            Box(s, "Window pier", new Vector3(-W / 2, 1.65f, -D / 2 + 0.4f + i * 2.4f), new Vector3(0.12f, 1.5f, 0.8f), p.WallHigh, room);
    }

    static void Desks(Scene s, SchoolPalette p, SceneObject room)
    {
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 4; col++)
            {
                // Columns stand at x = -2.7, -0.9, 0.9 and 2.7, rows at z = 0.6, -0.9 and -2.4.
                // The chairs are offset towards -z, so the seats face the board.
                var at = new Vector3(-2.7f + col * 1.8f, 0, 0.6f - row * 1.5f);
                Box(s, "Desk top", at + new Vector3(0, 0.74f, 0), new Vector3(0.65f, 0.04f, 0.48f), p.Wood, room);
                Box(s, "Desk legs", at + new Vector3(0, 0.36f, 0), new Vector3(0.6f, 0.72f, 0.04f), p.Metal, room);
                Box(s, "Chair seat", at + new Vector3(0, 0.44f, -0.45f), new Vector3(0.4f, 0.04f, 0.38f), p.DarkWood, room);
                Box(s, "Chair back", at + new Vector3(0, 0.72f, -0.64f), new Vector3(0.4f, 0.36f, 0.03f), p.DarkWood, room);
            }
        Box(s, "Teacher's desk", new Vector3(1.9f, 0.38f, D / 2 - 2.2f), new Vector3(1.4f, 0.76f, 0.65f), p.DarkWood, room);
    }

    static void Board(Scene s, SchoolPalette p, SceneObject room)
    {
        Box(s, "Chalkboard", new Vector3(0, 1.55f, D / 2 - 0.07f), new Vector3(4.2f, 1.2f, 0.04f), p.Board, room);
        Box(s, "Chalk ledge", new Vector3(0, 0.93f, D / 2 - 0.12f), new Vector3(4.2f, 0.04f, 0.08f), p.DarkWood, room);
        // The board's face is at 4 - 0.07 - 0.02 = 3.91 and the text at 3.9, so the words float
        // just in front instead of being buried in it. The half turn faces them into the room.
        var words = new SceneObject(s, "Chalk words", room) { Position = new Vector3(0.9f, 1.75f, D / 2 - 0.1f), EulerAngles = new Vector3(0, 180f, 0) };
        var t = words.AddComponent<WorldText>();
        (t.Text, t.Size, t.Color) = ("stay with me", 0.2f, new Color(0.85f, 0.82f, 0.8f, 0.8f));
    }

    static void Windows(Scene s, SchoolPalette p, SceneObject room)
    {
        for (int i = 0; i < 3; i++)
        {
            // Panes centre on z = -2.4, 0 and 2.4 and are 1.6 wide, which exactly fills the gaps
            // between the 0.8 wide piers at -3.6, -1.2, 1.2 and 3.6. Change the spacing here and
            // in Shell together.
            float z = -D / 2 + 1.6f + i * 2.4f;
            // The sky panel is set 0.5 outside the glass and is larger than the pane, which leaves
            // a margin for slanted views through it.
            Box(s, "Night beyond the window", new Vector3(-W / 2 - 0.5f, 1.65f, z), new Vector3(0.05f, 2.5f, 2f), p.NightSky, room);
            Box(s, "Window glass", new Vector3(-W / 2, 1.65f, z), new Vector3(0.02f, 1.5f, 1.6f), p.Glass, room);
        }
    }

    static SceneObject Knife(Scene s, SchoolPalette p, SceneObject room, string name, Vector3 at, Vector3 euler)
    {
        var knife = new SceneObject(s, name, room) { Position = at, EulerAngles = euler };
        Box(s, "Handle", new Vector3(0, 0, 0), new Vector3(0.025f, 0.1f, 0.03f), p.DarkWood, knife);
        Box(s, "Blade", new Vector3(0, 0.15f, 0), new Vector3(0.006f, 0.2f, 0.04f), p.Metal, knife);
        return knife;
    }

    static SceneObject Camera(Scene s, string name, Vector3 at, Vector3 euler, float fov)
    {
        // The tag is written with its full namespace because, inside this class, the plain name
        // Camera refers to this method. The object gets no parent, so switching the room off would
        // not switch the cameras off.
        var o = new SceneObject(s, name) { Tag = Afterhours.Engine.Camera.MainCameraTag, Position = at, EulerAngles = euler };
        var cam = o.AddComponent<Camera>();
        (cam.FieldOfView, cam.FarClip, cam.BackgroundColor) = (fov, 30f, new Color(0.005f, 0.006f, 0.01f));
        o.AddComponent<PostProcessing>();
        o.AddComponent<AudioListener>();
        return o;
    }

    static void Light(Scene s, SceneObject room, string name, Vector3 at, Color c, float intensity, float range)
    {
        var o = new SceneObject(s, name, room) { Position = at };
        // Type is not set, so these lights rely on the component's default.
        var l = o.AddComponent<Light>();
        (l.Color, l.Intensity, l.Range) = (c, intensity, range);
    }

    static void Box(Scene s, string name, Vector3 at, Vector3 size, Material m, SceneObject parent)
    {
        // Size goes straight into the scale and no mesh is assigned, so the measurements in this
        // class count on the renderer's default mesh being a unit cube centred on its origin.
        var o = new SceneObject(s, name, parent) { Position = at, LocalScale = size };
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = m;
        r.IsStatic = true;
    }
}
