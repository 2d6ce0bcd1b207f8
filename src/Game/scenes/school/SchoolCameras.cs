/*
 * Builds the hall cameras and the monitors that show them, all registered with one
 * CCTVCameraSystem. Build gathers each listed hall's tiles, has Mount append a camera, its status
 * light and its look-at point to the system, then writes that camera's index on the tiles.
 * Afterwards it looks up the numbered screens in the monitor room and gives each a render texture
 * and a CTVMonitor. Tiles and screens must therefore exist beforehand, the tiles already carrying
 * a CustomTag. Cameras, lights and look-at points are matched by list position, as are channels
 * and monitor indices.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The surveillance: a camera high at the end of each hall (camera 0, on its backup power, over the exit hall),
/// each on a mount with a status light and a spot where the pursuer stands to stare into it; the hall tiles
/// name their camera; three monitors on the monitor room's desk, the first live from the start.
/// </summary>
public static class SchoolCameras
{
    public const int ChannelWidth = 192, ChannelHeight = 108;
    /// <summary>
    /// Build finds the screens by this prefix plus a number from 0, so the objects in the monitor
    /// room must be named to match.
    /// </summary>
    public const string MonitorPrefix = "Monitor ";
    public const string NoSignalText = "NO SIGNAL";

    /// <summary>The halls in camera order, by corridor and floor.</summary>
    static readonly (string Corridor, int Floor, string Label)[] Halls =
    {
        ("Exit", 0, "EXIT"), ("A", 0, "HALL A"), ("B", 0, "HALL B"), ("Hall", 0, "EAST HALL"), ("C", 1, "HALL C"), ("D", 1, "HALL D"),
    };

    public static CCTVCameraSystem Build(SchoolKit kit, SceneObject root, Dictionary<PlanSquare, SceneObject> tiles, Dictionary<PlanRoom, AIRoom> rooms)
    {
        var o = new SceneObject(kit.Scene, "CCTV", root);
        var system = o.AddComponent<CCTVCameraSystem>();
        system.active = new Material("Camera recording") { Color = new(0.9f, 0.05f, 0.05f), EmissionColor = new(1.4f, 0.1f, 0.1f), Unlit = true };
        system.disable = new Material("Camera idle") { Color = new(0.1f, 0.08f, 0.08f) };
        for (int c = 0; c < Halls.Length; c++)
        {
            var (corridor, floor, label) = Halls[c];
            var squares = tiles.Keys.Where(s => s.Floor == floor && s.Hall?.Corridor == corridor).ToList();
            // A skipped hall leaves no gap, because numbering follows the cameras made and not c:
            // without HALL B, EAST HALL becomes CAM 03 with index 2.
            if (squares.Count == 0)
            {
                Log.Warning($"SchoolCameras: no hall '{corridor}' on floor {floor}; its camera is left out.");
                continue;
            }
            // The name is worked out before Mount adds the camera, hence Count + 1 here and Count
            // - 1 for the tag below. The exit hall gets "CAM 01 EXIT" and index 0.
            Mount(kit, o, system, squares, $"CAM {system.cctvCams.Count + 1:00} {label}");
            foreach (var s in squares) tiles[s].GetComponent<CustomTag>()!.cameraRecordTag = system.cctvCams.Count - 1;
        }
        // First throws if the plan has no monitor room, whereas a missing hall only logs a
        // warning.
        var monitorRoom = rooms.Values.First(r => r.roomName == SceneNames.Monitor).SceneObject;
        // The number of monitors comes from the room itself: the loop ends at the first missing
        // number, so screens must be numbered from 0 without gaps.
        for (int m = 0; ; m++)
        {
            var screen = FindChild(monitorRoom, MonitorPrefix + m);
            if (screen == null) break;
            system.channels.Add(new RenderTexture(ChannelWidth, ChannelHeight, "Channel " + m));
            Monitor(kit, screen, system, m);
        }
        return system;
    }

    /// <summary>
    /// Looks at direct children only and returns the first exact name match, or null, which is what
    /// ends the monitor loop.
    /// </summary>
    static SceneObject? FindChild(SceneObject parent, string name)
    {
        for (int i = 0; i < parent.ChildCount; i++)
            if (parent.GetChild(i).Name == name) return parent.GetChild(i);
        return null;
    }

    /// <summary>High in the corner at one end of the hall, looking down its length.</summary>
    static void Mount(SchoolKit kit, SceneObject parent, CCTVCameraSystem system, List<PlanSquare> squares, string name)
    {
        var centres = squares.Select(kit.Centre).ToList();
        float minX = centres.Min(p => p.X), maxX = centres.Max(p => p.X), minZ = centres.Min(p => p.Z), maxZ = centres.Max(p => p.Z);
        float y = centres[0].Y + SchoolKit.CeilingHeight - 0.3f;
        // The hall runs along whichever axis its tile centres spread further on; a tie, such as a
        // single square, counts as along X.
        bool along = maxX - minX >= maxZ - minZ;
        // Distance from an end tile's centre to a point 0.25 m inside that tile's edge, which
        // keeps the camera off the wall.
        float half = SchoolPlan.SquareSize * 0.5f - 0.25f;
        var at = along ? new Vector3(minX - half, y, maxZ + half) : new Vector3(maxX + half, y, minZ - half);
        // Aims at the middle of the hall's far end, 1 m above the floor.
        var far = along ? new Vector3(maxX, centres[0].Y + 1f, (minZ + maxZ) * 0.5f) : new Vector3((minX + maxX) * 0.5f, centres[0].Y + 1f, maxZ);
        var d = far - at;
        float yaw = MathEx.Yaw(d);
        // The target lies below the camera, so d.Y is negative and the minus sign makes looking
        // down positive. The eye uses at least 12 degrees: a drop of 1.5 m over 15 m gives about
        // 5.7 and is raised to 12.
        float pitch = -MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;

        // The mount takes only the yaw; the pitch goes on the eye, so the arm and body stay level.
        var mount = new SceneObject(kit.Scene, "Camera mount", parent) { Position = at, EulerAngles = new Vector3(0, yaw, 0) };
        kit.Box("Mount arm", new Vector3(0, 0.15f, -0.1f), new Vector3(0.05f, 0.3f, 0.05f), kit.Palette.Metal, mount, solid: false, isStatic: false);
        kit.Box("Camera body", new Vector3(0, 0, 0.05f), new Vector3(0.14f, 0.12f, 0.3f), kit.Palette.Porcelain, mount, solid: false, isStatic: false);
        var light = kit.Box("Camera status light", new Vector3(0.05f, 0.04f, 0.21f), new Vector3(0.025f), system.disable!, mount, solid: false, isStatic: false);
        // the camera is the mount's child, so switching it off leaves the mount in place
        var eye = new SceneObject(kit.Scene, name, mount) { LocalPosition = new Vector3(0, 0, 0.22f), LocalEulerAngles = new Vector3(Math.Max(pitch, 12f), 0, 0) };
        var cam = eye.AddComponent<Camera>();
        (cam.FieldOfView, cam.FarClip, cam.Depth, cam.BackgroundColor) = (72f, 36f, -2f, new Color(0.01f, 0.012f, 0.015f));
        cam.CullingMask = ~Layers.MaskOf(GameLayers.FirstPersonArms);
        // Cameras start switched off, matching the idle material on their lights.
        eye.SetActive(false);
        // Camera, light and look-at point must be added together, once per mount, or the lists
        // fall out of step.
        system.cctvCams.Add(cam);
        system.camLights.Add(light.GetComponent<MeshRenderer>()!);
        var floorBelow = new Vector3(at.X, centres[0].Y, at.Z) + (along ? new Vector3(1.8f, 0, -0.6f) : new Vector3(-0.6f, 0, -1.8f));
        system.camLookAtPosition.Add(kit.Point("Camera look-at point", floorBelow, mount, at - floorBelow));
    }

    static void Monitor(SchoolKit kit, SceneObject screen, CCTVCameraSystem system, int index)
    {
        // The layer and the collider together let the screen be hit as something to interact with.
        screen.Layer = SchoolKit.InteractLayer;
        screen.AddComponent<BoxCollider>();
        // Each monitor needs its own material, since a shared one would put the same picture on
        // every screen.
        var material = new Material("Monitor screen " + index) { Color = Color.Black, Unlit = true, Shader = SurveillanceShader };
        screen.GetComponent<MeshRenderer>()!.SharedMaterial = material;
        var source = screen.AddComponent<AudioSource>();
        (source.SpatialBlend, source.MaxDistance) = (1f, 12f);
        // The index doubles as the position in system.channels, which Build filled just before
        // this call. Only monitor 0 starts with power.
        var monitor = screen.AddComponent<CTVMonitor>();
        (monitor.monitorIndex, monitor.cameraSystem, monitor.currentMaterial, monitor.hasPower, monitor.clickSound) =
            (index, system, material, index == 0, DeviceSounds.Shared.Click);
        // Sizes here are in the screen's local units: the casing reaches from z -1.2 to 0, leaving
        // the texts at 0.6 and beyond in front of it.
        kit.Box("Monitor casing", new Vector3(0, 0, -0.6f), new Vector3(1.08f, 1.1f, 1.2f), kit.Palette.Metal, screen, solid: false, isStatic: false);

        // the screen faces the room's north; its texts are read looking south
        var label = new SceneObject(kit.Scene, "Camera name", screen) { LocalPosition = new Vector3(0.44f, 0.38f, 0.62f), LocalEulerAngles = new Vector3(0, 180f, 0) };
        // Undoes the stretching of a screen scaled to about 0.5 by 0.35 by 0.05 (2 × 0.5 = 1, 20 ×
        // 0.05 = 1), so letters keep their proportions; change it together with the screen's
        // scale.
        label.LocalScale = new Vector3(2f, 2.86f, 20f);
        var t = label.AddComponent<WorldText>();
        (t.Text, t.Size, t.Alignment, t.Emissive) = ("", 0.022f, TextAlign.MiddleLeft, true);
        monitor.camNam = t;
        var noSignal = new SceneObject(kit.Scene, "No signal", screen) { LocalPosition = new Vector3(0, 0, 0.6f), LocalEulerAngles = new Vector3(0, 180f, 0) };
        noSignal.LocalScale = new Vector3(2f, 2.86f, 20f);
        var ns = noSignal.AddComponent<WorldText>();
        (ns.Text, ns.Size, ns.Color, ns.Emissive) = (NoSignalText, 0.04f, new Color(0.8f, 0.8f, 0.8f), true);
        noSignal.SetActive(false);
        monitor.noPower = noSignal;
    }

    /// <summary>The screen material's shader: the renderer draws its picture as surveillance footage.</summary>
    public const string SurveillanceShader = "Surveillance";
}
