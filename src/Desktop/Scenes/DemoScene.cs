/*
 * Builds the school set out of boxes and primitives, in world coordinates with the corridor
 * running along Z and a classroom on either side. The public builders differ in where the eye
 * stands; they share one Build, which sets the night lighting, then adds the corridor, the two
 * rooms, the player's eye and the HUD. The corridor owns the walls that separate it from the
 * rooms, so door gaps there must agree with the doors placed by the room methods. A static render
 * texture links the corridor's camera to the monitor in 2-B.
 */
using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using static Afterhours.Desktop.SceneKit;

namespace Afterhours.Desktop;

/// <summary>
/// A stretch of a school at night for looking at the renderer: a corridor with failing ceiling lamps
/// and lockers, two classrooms (desks, a chalkboard, a desk lamp, a monitor showing a corridor
/// camera), moonlit windows, a blood smear, sparks and fog. The player's flashlight lights the way.
/// </summary>
static class DemoScene
{
    /// <summary>
    /// Rooms start at plus or minus CorridorHalf and walls are centred on their plane, so a wall's
    /// faces lie 0.075 to each side of it. The small offsets used for signs, boards and lockers
    /// count on that.
    /// </summary>
    const float H = 3f, Wall = 0.15f, CorridorHalf = 1.6f;

    public static void BuildCorridorView(Scene scene) => Build(scene, new Vector3(0.35f, 1.62f, -1.2f), -5f, 7f);

    public static void BuildClassroomView(Scene scene) => Build(scene, new Vector3(-2.7f, 1.62f, 11.3f), -128f, 9f);

    /// <summary>
    /// Stands at z 10.2, a little short of the flickering lamp at z 13.5, whose sparks are the
    /// subject.
    /// </summary>
    public static void BuildSparksView(Scene scene) => Build(scene, new Vector3(-0.9f, 1.62f, 10.2f), 22f, -6f);

    /// <summary>The corridor as seen by someone badly hurt: blood at the edges, colour fringes, a red tint.</summary>
    public static void BuildHurtView(Scene scene)
    {
        // The eye is the same as in BuildCorridorView; a change to one has to be repeated in the
        // other to keep the views alike.
        Build(scene, new Vector3(0.35f, 1.62f, -1.2f), -5f, 7f);
        // Build has to come first: the PostProcessing found here is the one SceneKit.Eye adds by
        // default. The assignment also replaces the vignette of 0.45 set there.
        var fx = scene.FindComponent<PostProcessing>()!;
        (fx.BloodAmount, fx.Distortion, fx.ChromaticAberration, fx.Vignette, fx.Tint) = (0.65f, 0.4f, 0.7f, 0.7f, new Color(1f, 0.8f, 0.78f));
    }

    static void Build(Scene scene, Vector3 eye, float yaw, float pitch)
    {
        var p = new SchoolPalette();
        SchoolPalette.Night(scene.RenderSettings);

        Corridor(scene, p);
        ClassroomA(scene, p);
        ClassroomB(scene, p);
        Eye(scene, eye, yaw, pitch);
        new SceneObject(scene, "Demo HUD").AddComponent<DemoHud>();
    }

    // Boxes from min to max corner.
    static SceneObject Slab(Scene s, string name, Vector3 min, Vector3 max, Material m, bool isStatic = true) =>
        Box(s, name, (min + max) / 2, max - min, m, isStatic);

    /// <summary>A painted wall along Z at x, from z0 to z1, with door gaps (z from, z to, height).</summary>
    static void WallAlongZ(Scene s, SchoolPalette p, float x, float z0, float z1, params (float From, float To, float Top)[] gaps)
    {
        // Sweeps from z0 to z1, with "at" marking where the finished wall ends. Gaps may come in
        // any order because they are sorted, but they must lie inside the wall and not overlap.
        float at = z0;
        // The zero-width gap added at z1 closes the last stretch. For the corridor's left wall, -3
        // to 32 with a door at 5.0 to 6.2, the first pass builds a panel from -3 to 5 and a lintel
        // from 2.15 up to the ceiling; the second builds 6.2 to 32 and, being of no width, no
        // lintel.
        foreach (var g in gaps.OrderBy(g => g.From).Append((From: z1, To: z1, Top: 0f)))
        {
            if (g.From > at) PaintedPanel(s, p, new Vector3(x - Wall / 2, 0, at), new Vector3(x + Wall / 2, H, g.From));
            if (g.To > g.From) Slab(s, "Lintel", new Vector3(x - Wall / 2, g.Top, g.From), new Vector3(x + Wall / 2, H, g.To), p.WallHigh);
            at = g.To;
        }
    }

    /// <summary>
    /// The same sweep as WallAlongZ, turned to run along X, with openings that also have a bottom
    /// edge. Each gets a panel below, a head above and the window itself; with no openings the end
    /// marker alone yields one unbroken panel.
    /// </summary>
    static void WallAlongX(Scene s, SchoolPalette p, float z, float x0, float x1, params (float From, float To, float Bottom, float Top)[] windows)
    {
        float at = x0;
        foreach (var w in windows.OrderBy(w => w.From).Append((From: x1, To: x1, Bottom: 0f, Top: 0f)))
        {
            if (w.From > at) PaintedPanel(s, p, new Vector3(at, 0, z - Wall / 2), new Vector3(w.From, H, z + Wall / 2));
            if (w.To > w.From)
            {
                PaintedPanel(s, p, new Vector3(w.From, 0, z - Wall / 2), new Vector3(w.To, w.Bottom, z + Wall / 2));
                Slab(s, "Window head", new Vector3(w.From, w.Top, z - Wall / 2), new Vector3(w.To, H, z + Wall / 2), p.WallHigh);
                Window(s, p, new Vector3(w.From, w.Bottom, z), new Vector3(w.To, w.Top, z));
            }
            at = w.To;
        }
    }

    // Lower band in green, upper in cream, a dark skirting board at the foot.
    static void PaintedPanel(Scene s, SchoolPalette p, Vector3 min, Vector3 max)
    {
        const float Band = 1.1f;
        // A piece that ends within the band is all lower colour and gets no trim, such as the 0.9
        // high panel under a window. Without this return the upper slab would run from 1.1 down to
        // 0.9, a negative height.
        if (max.Y <= Band) { Slab(s, "Wall", min, max, p.WallLow); return; }
        Slab(s, "Wall, lower", min, max with { Y = Band }, p.WallLow);
        Slab(s, "Wall, upper", min with { Y = Band }, max, p.WallHigh);
        // Widens the trim on X and Z only, so the skirting and rail stand out 0.015 from the wall
        // instead of sharing its faces. Their heights are set separately below; the rail spans
        // 1.07 to 1.13 and covers the seam between the colours.
        var grow = new Vector3(0.015f, 0, 0.015f);
        Slab(s, "Skirting", min - grow, (max + grow) with { Y = 0.12f }, p.DarkWood);
        Slab(s, "Dado rail", (min - grow) with { Y = Band - 0.03f }, (max + grow) with { Y = Band + 0.03f }, p.DarkWood);
    }

    static void Window(Scene s, SchoolPalette p, Vector3 min, Vector3 max)
    {
        // Both corners have the same Z, so size.Z is zero and each part below states its own
        // depth.
        var size = max - min;
        var c = (min + max) / 2;
        // The backdrop and the moonlight go towards -Z and the sill towards +Z, so this suits only
        // a wall whose room lies on the +Z side. The backdrop reaches 0.5 past the opening at
        // every edge, to cover slanting views; in 2-B the two backdrops just meet at x -6.3.
        Box(s, "Night beyond the window", c + new Vector3(0, 0, -0.6f), new Vector3(size.X + 1f, size.Y + 1f, 0.05f), p.NightSky);
        Box(s, "Window glass", c, new Vector3(size.X, size.Y, 0.02f), p.Glass);
        Box(s, "Window mullion", c, new Vector3(0.06f, size.Y, 0.08f), p.DarkWood);
        Box(s, "Window transom", c, new Vector3(size.X, 0.06f, 0.08f), p.DarkWood);
        Box(s, "Window sill", new Vector3(c.X, min.Y - 0.03f, c.Z + 0.08f), new Vector3(size.X + 0.1f, 0.05f, 0.25f), p.DarkWood);
        PointLight(s, "Moonlight", c + new Vector3(0, 0.4f, -0.3f), new Color(0.35f, 0.45f, 0.8f), 0.5f, 5.5f);
    }

    static void CeilingLamp(Scene s, SchoolPalette p, Vector3 at, bool on, float intensity = 1.25f, bool flicker = false, float length = 1.2f)
    {
        var fixture = Box(s, "Ceiling lamp", at, new Vector3(0.28f, 0.07f, length), on ? p.LampOn : p.LampOff, isStatic: !flicker);
        // An unlit lamp is just its fixture: no light, no hum, and the flicker flag has no further
        // effect.
        if (!on) return;
        var light = PointLight(s, "Ceiling lamp light", at - new Vector3(0, 0.35f, 0), new Color(0.85f, 0.92f, 1f), intensity, 7.5f);
        // The hum's volume follows the lamp's strength: an intensity of 0.9 gives 0.108.
        var hum = DemoSounds.Loop(fixture, DemoSounds.Hum, 0.12f * intensity, 6f);
        if (!flicker) return;
        // The flicker drives the light and hum made above, so both must exist by now. It takes its
        // full brightness from the light on its first working frame, which makes the intensity
        // passed in here the level it returns to.
        var f = fixture.AddComponent<DemoFlicker>();
        f.Light = light;
        f.Hum = hum;
        // The emitter sits on an object of its own so that it can have its own position and tilt
        // without turning the fixture.
        var sparks = new SceneObject(s, "Sparks") { Position = at - new Vector3(0, 0.05f, 0.45f), EulerAngles = new Vector3(70f, 0, 0) };
        f.Sparks = sparks.AddComponent<ParticleEmitter>();
        f.Sparks.Kind = ParticleKind.Sparks;
    }

    static void Corridor(Scene s, SchoolPalette p)
    {
        const float Z0 = -3f, Z1 = 32f;
        Slab(s, "Corridor floor", new Vector3(-CorridorHalf, -0.2f, Z0), new Vector3(CorridorHalf, 0, Z1), p.HallFloor);
        Slab(s, "Corridor ceiling", new Vector3(-CorridorHalf, H, Z0), new Vector3(CorridorHalf, H + 0.2f, Z1), p.Ceiling);
        // This gap opens into 2-B, whose floor covers z 4 to 12; the gap on the next line is
        // filled by the shut door of 3-A. Both tops are at 2.15, just above doors that end at
        // 2.14.
        WallAlongZ(s, p, -CorridorHalf, Z0, Z1, (5.0f, 6.2f, 2.15f));
        WallAlongZ(s, p, CorridorHalf, Z0, Z1, (15.0f, 16.2f, 2.15f));
        WallAlongX(s, p, Z0, -CorridorHalf, CorridorHalf);
        WallAlongX(s, p, Z1, -CorridorHalf, CorridorHalf);

        CeilingLamp(s, p, new Vector3(0, H - 0.04f, 1.5f), on: true, intensity: 0.9f);
        CeilingLamp(s, p, new Vector3(0, H - 0.04f, 7.5f), on: false);
        CeilingLamp(s, p, new Vector3(0, H - 0.04f, 13.5f), on: true, intensity: 1.1f, flicker: true);
        CeilingLamp(s, p, new Vector3(0, H - 0.04f, 19.5f), on: false);
        CeilingLamp(s, p, new Vector3(0, H - 0.04f, 25.5f), on: true, intensity: 0.8f);

        // Lockers along the right-hand wall: one mesh and material, so they draw instanced.
        for (int i = 0; i < 14; i++)
        {
            // Lockers are 0.5 deep along Z at a spacing of 0.52, which leaves 0.02 between
            // neighbours. A centre at 0.95, half their height, stands them on the floor.
            float z = 1.0f + i * 0.52f;
            if (z > 14.6f) break;
            var locker = Box(s, "Locker", new Vector3(CorridorHalf - 0.26f, 0.95f, z), new Vector3(0.45f, 1.9f, 0.5f), p.Locker, isStatic: false);
            if (i == 9) locker.LocalEulerAngles = new Vector3(0, -4f, 0);
        }
        for (int i = 0; i < 12; i++)
        {
            // The second row begins beyond the 3-A door: its first locker starts at z 16.95 and
            // the gap ends at 16.2.
            float z = 17.2f + i * 0.52f;
            Box(s, "Locker", new Vector3(CorridorHalf - 0.26f, 0.95f, z), new Vector3(0.45f, 1.9f, 0.5f), p.Locker, isStatic: false);
        }

        // Noticeboard with pinned papers, and room signs by the doors.
        Box(s, "Noticeboard", new Vector3(-CorridorHalf + 0.1f, 1.55f, 9.5f), new Vector3(0.04f, 0.9f, 1.6f), p.Cork);
        // A fixed seed gives the same arrangement of papers on each build. Every paper draws
        // twice, first for height and then for tilt, so an extra draw would shift all that follow.
        var rnd = new Random(7);
        for (int i = 0; i < 7; i++)
        {
            // Centres range from 1.35 to 1.8 in height and 8.9 to 10.04 along Z, which keeps the
            // papers on the board. Their backs touch its front face, 0.12 from the wall plane.
            var paper = Box(s, "Notice", new Vector3(-CorridorHalf + 0.125f, 1.35f + (float)rnd.NextDouble() * 0.45f, 8.9f + i * 0.19f), new Vector3(0.01f, 0.28f, 0.2f), p.Paper);
            paper.LocalEulerAngles = new Vector3((float)rnd.NextDouble() * 10f - 5f, 0, 0);
        }
        Sign(s, p, new Vector3(-CorridorHalf + 0.09f, 2.35f, 6.7f), -90f, "2-B");
        Sign(s, p, new Vector3(CorridorHalf - 0.09f, 2.35f, 14.5f), 90f, "3-A");

        // The way out, glowing green at the far end.
        Box(s, "Exit sign", new Vector3(0, 2.55f, Z1 - 0.12f), new Vector3(0.7f, 0.25f, 0.06f), p.ExitSign, isStatic: false);
        // The sign's front face is at Z1 - 0.15, so the letters float 0.01 before it and aren't
        // buried in the box.
        var exit = new SceneObject(s, "Exit text") { Position = new Vector3(0, 2.55f, Z1 - 0.16f) };
        var t = exit.AddComponent<WorldText>();
        (t.Text, t.Size, t.Color, t.Emissive) = ("EXIT", 0.16f, new Color(0.85f, 1f, 0.85f), true);
        PointLight(s, "Exit glow", new Vector3(0, 2.4f, Z1 - 0.5f), new Color(0.2f, 0.9f, 0.35f), 0.8f, 4f);

        // Blood dragged across the floor towards the first classroom.
        for (int i = 0; i < 5; i++)
        {
            // Each quad lies 0.0005 above the one before, so overlapping pieces don't share a
            // plane and shimmer. The first is 0.004 clear of the floor for the same reason. Width
            // shrinks from 0.55 to 0.35 along the trail.
            var smear = Shape(s, "Blood smear", PrimitiveMesh.Quad, new Vector3(-0.3f - i * 0.25f, 0.004f + i * 0.0005f, 4.2f + i * 0.35f), new Vector3(0.55f - i * 0.05f, 0.9f, 1f), p.Blood, isStatic: false);
            // The 90 degrees about X lay the upright quad flat; the second angle turns each piece
            // 6 degrees further than the last, from 35 to 59.
            smear.LocalEulerAngles = new Vector3(90f, 35f + i * 6f, 0f);
        }

        // A camera at the far end watching the corridor; its picture is on the monitor in 2-B.
        var watcher = new SceneObject(s, "Corridor camera") { Position = new Vector3(1.3f, 2.75f, Z1 - 0.5f), EulerAngles = new Vector3(14f, 185f, 0f) };
        // The target texture takes this camera's picture instead of the screen. A far clip of 40
        // reaches the other end, 34.5 away.
        var cam = watcher.AddComponent<Camera>();
        (cam.FieldOfView, cam.FarClip, cam.TargetTexture, cam.Depth) = (70f, 40f, Monitor, -1f);
    }

    /// <summary>
    /// Held in a static field because two methods need the same object: Corridor's camera draws
    /// into it and ClassroomA's monitor shows it. Its 16:9 shape matches the 0.48 by 0.27 screen,
    /// so a change to one should be made to both.
    /// </summary>
    static readonly RenderTexture Monitor = new(320, 180, "Corridor camera picture");

    static void Sign(Scene s, SchoolPalette p, Vector3 at, float yaw, string text)
    {
        var plate = Box(s, "Room sign", at, new Vector3(0.4f, 0.2f, 0.03f), p.DarkWood);
        plate.LocalEulerAngles = new Vector3(0, yaw, 0);
        // The plate's size is its scale and is passed on to its children, so the label undoes it
        // with the reciprocals to keep the letters unstretched. The offset is scaled as well: -0.6
        // times 0.03 is 0.018, or 0.003 in front of the plate's face.
        var label = new SceneObject(s, "Room sign text", plate) { LocalPosition = new Vector3(0, 0, -0.6f), LocalScale = new Vector3(1f / 0.4f, 1f / 0.2f, 1f / 0.03f) };
        var t = label.AddComponent<WorldText>();
        (t.Text, t.Size, t.Color) = (text, 0.13f, new Color(0.95f, 0.92f, 0.8f));
    }

    static void ClassroomA(Scene s, SchoolPalette p)
    {
        // Only three walls are built here; the one at x1 is the corridor's left wall, with the
        // doorway in it.
        float x0 = -9.6f, x1 = -CorridorHalf, z0 = 4f, z1 = 12f;
        Slab(s, "Floor 2-B", new Vector3(x0, -0.2f, z0), new Vector3(x1, 0, z1), p.RoomFloor);
        Slab(s, "Ceiling 2-B", new Vector3(x0, H, z0), new Vector3(x1, H + 0.2f, z1), p.Ceiling);
        WallAlongZ(s, p, x0, z0, z1);
        WallAlongX(s, p, z0, x0, x1, (-8.6f, -6.8f, 0.9f, 2.5f), (-5.8f, -4.0f, 0.9f, 2.5f));
        WallAlongX(s, p, z1, x0, x1);

        // Chalkboard on the far wall, with the day's last lesson still on it.
        Box(s, "Chalkboard", new Vector3(x0 + 0.1f, 1.55f, 8f), new Vector3(0.05f, 1.1f, 3.2f), p.Board);
        Box(s, "Chalk ledge", new Vector3(x0 + 0.15f, 0.98f, 8f), new Vector3(0.1f, 0.04f, 3.2f), p.DarkWood);
        // The board's front is 0.125 from the wall plane, so the writing hangs 0.015 in front of
        // it, turned to face the room.
        var writing = new SceneObject(s, "Chalk writing") { Position = new Vector3(x0 + 0.14f, 1.7f, 8f), EulerAngles = new Vector3(0, -90f, 0) };
        var w = writing.AddComponent<WorldText>();
        (w.Text, w.Size, w.Color) = ("Homework: p. 42\nDON'T STAY LATE", 0.2f, new Color(0.85f, 0.85f, 0.8f));

        // Rows of desks and chairs, all static, so they merge into a few meshes.
        for (int row = 0; row < 4; row++)
            for (int col = 0; col < 3; col++)
                DeskAndChair(s, p, new Vector3(-7.6f + row * 1.35f, 0, 5.8f + col * 2.0f), tipped: row == 2 && col == 0);

        // Teacher's desk with a lamp and the monitor.
        Slab(s, "Teacher's desk", new Vector3(-8.9f, 0.72f, 10.2f), new Vector3(-7.5f, 0.78f, 11.3f), p.Wood);
        Slab(s, "Teacher's desk front", new Vector3(-7.55f, 0.05f, 10.2f), new Vector3(-7.5f, 0.72f, 11.3f), p.Wood);
        Shape(s, "Lamp stem", PrimitiveMesh.Cylinder, new Vector3(-8.6f, 0.95f, 11.1f), new Vector3(0.04f, 0.17f, 0.04f), p.Metal);
        Shape(s, "Lamp shade", PrimitiveMesh.Sphere, new Vector3(-8.6f, 1.13f, 11.1f), new Vector3(0.22f, 0.14f, 0.22f), p.LampShade);
        PointLight(s, "Desk lamp", new Vector3(-8.55f, 1.0f, 11.0f), new Color(1f, 0.72f, 0.38f), 1.6f, 4.5f);
        // The picture faces the room (a quad shows its -Z side); the casing sits just behind it.
        var facing = MathEx.Euler(0, -100f, 0);
        var screenAt = new Vector3(-8.3f, 1.06f, 10.5f);
        // Unlit, so the room's lamps don't shade the picture; the colour only tints it.
        var screen = Shape(s, "Monitor picture", PrimitiveMesh.Quad, screenAt, new Vector3(0.48f, 0.27f, 1f),
            new Material("Monitor") { MainTexture = Monitor, Color = new Color(0.75f, 1f, 0.8f), Unlit = true }, isStatic: false);
        screen.LocalRotation = facing;
        // The push backwards is turned by the same rotation as the picture, so it stays behind the
        // screen at any angle. With a casing 0.05 thick, 0.03 leaves its front 0.005 behind the
        // picture.
        var casing = Box(s, "Monitor casing", screenAt + Vector3.Transform(Vector3.UnitZ, facing) * 0.03f, new Vector3(0.54f, 0.33f, 0.05f), p.Metal);
        casing.LocalRotation = facing;
        Shape(s, "Monitor stand", PrimitiveMesh.Cylinder, new Vector3(-8.28f, 0.84f, 10.5f), new Vector3(0.05f, 0.06f, 0.05f), p.Metal);

        CeilingLamp(s, p, new Vector3(-5.6f, H - 0.04f, 6f), on: false);
        CeilingLamp(s, p, new Vector3(-5.6f, H - 0.04f, 10f), on: true, intensity: 0.55f);
    }

    /// <summary>
    /// Takes the floor point under the middle of the desk. The set reaches from 0.35 before that
    /// point to 0.81 after it along X, so rows need a spacing above 1.16; the rooms use 1.35 and
    /// 1.5.
    /// </summary>
    static void DeskAndChair(Scene s, SchoolPalette p, Vector3 at, bool tipped)
    {
        Slab(s, "Desk top", at + new Vector3(-0.35f, 0.72f, -0.55f), at + new Vector3(0.35f, 0.76f, 0.55f), p.Wood);
        foreach (var (dx, dz) in new[] { (-0.3f, -0.5f), (0.3f, -0.5f), (-0.3f, 0.5f), (0.3f, 0.5f) })
            Slab(s, "Desk leg", at + new Vector3(dx - 0.02f, 0, dz - 0.02f), at + new Vector3(dx + 0.02f, 0.72f, dz + 0.02f), p.Metal);
        // The chair stands on the +X side with its back farthest from the desk, so a sitter faces
        // -X, where 2-B has its chalkboard.
        var chair = at + new Vector3(0.6f, 0, 0);
        // A fallen chair is only its seat board, rolled onto its side; returning here skips the
        // upright seat, back and legs.
        if (tipped)
        {
            var seat = Box(s, "Fallen chair", chair + new Vector3(0.3f, 0.22f, 0.1f), new Vector3(0.42f, 0.04f, 0.42f), p.Wood);
            seat.LocalEulerAngles = new Vector3(0, 20f, 78f);
            return;
        }
        Slab(s, "Chair seat", chair + new Vector3(-0.2f, 0.42f, -0.2f), chair + new Vector3(0.2f, 0.46f, 0.2f), p.Wood);
        Slab(s, "Chair back", chair + new Vector3(0.18f, 0.46f, -0.2f), chair + new Vector3(0.21f, 0.85f, 0.2f), p.Wood);
        foreach (var (dx, dz) in new[] { (-0.17f, -0.17f), (0.17f, -0.17f), (-0.17f, 0.17f), (0.17f, 0.17f) })
            Slab(s, "Chair leg", chair + new Vector3(dx - 0.015f, 0, dz - 0.015f), chair + new Vector3(dx + 0.015f, 0.42f, dz + 0.015f), p.Metal);
    }

    static void ClassroomB(Scene s, SchoolPalette p)
    {
        // Starts at the corridor's right wall, which Corridor has already built, so only the other
        // three walls follow.
        float x0 = CorridorHalf, x1 = 9.6f, z0 = 14f, z1 = 22f;
        Slab(s, "Floor 3-A", new Vector3(x0, -0.2f, z0), new Vector3(x1, 0, z1), p.RoomFloor);
        Slab(s, "Ceiling 3-A", new Vector3(x0, H, z0), new Vector3(x1, H + 0.2f, z1), p.Ceiling);
        WallAlongZ(s, p, x1, z0, z1);
        WallAlongX(s, p, z0, x0, x1);
        WallAlongX(s, p, z1, x0, x1);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 3; col++)
                DeskAndChair(s, p, new Vector3(4f + row * 1.5f, 0, 15.6f + col * 2f), tipped: false);

        // Its door is shut; the pane in it can be broken (G).
        float dx0 = CorridorHalf - 0.025f, dx1 = CorridorHalf + 0.025f;
        // These four slabs leave an opening from z 15.35 to 15.85 and 1.25 to 1.85 high, exactly
        // the 0.5 by 0.6 of the pane. Move or resize them together.
        Slab(s, "Door 3-A, lower", new Vector3(dx0, 0, 15f), new Vector3(dx1, 1.25f, 16.2f), p.Door);
        Slab(s, "Door 3-A, upper", new Vector3(dx0, 1.85f, 15f), new Vector3(dx1, 2.14f, 16.2f), p.Door);
        Slab(s, "Door 3-A, left", new Vector3(dx0, 1.25f, 15f), new Vector3(dx1, 1.85f, 15.35f), p.Door);
        Slab(s, "Door 3-A, right", new Vector3(dx0, 1.25f, 15.85f), new Vector3(dx1, 1.85f, 16.2f), p.Door);
        var pane = Box(s, "Door pane 3-A", new Vector3(CorridorHalf, 1.55f, 15.6f), new Vector3(0.5f, 0.6f, 0.01f), p.Glass, isStatic: false);
        // The pane is modelled with its width along X, so a quarter turn brings it into line with
        // the door, which runs along Z.
        pane.LocalEulerAngles = new Vector3(0, 90f, 0);
        // DemoWalker looks for this component when G is pressed and breaks the nearest pane that
        // is still whole.
        pane.AddComponent<GlassPane>();
        CeilingLamp(s, p, new Vector3(5.6f, H - 0.04f, 18f), on: true, intensity: 0.35f);

        // The open door of 2-B, swung into the corridor.
        var open = Box(s, "Door 2-B", new Vector3(-CorridorHalf + 0.55f, 1.07f, 6.15f), new Vector3(1.15f, 2.14f, 0.05f), p.Door, isStatic: false);
        // The box turns about its centre, not a hinge. The position above is chosen so that after
        // 12 degrees the near edge still meets the wall plane, at about x -1.61; another angle
        // needs another position.
        open.LocalEulerAngles = new Vector3(0, -12f, 0);
    }
}
