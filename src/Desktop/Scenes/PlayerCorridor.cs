using System.Numerics;
using Afterhours.Engine;
using Afterhours.Game;
using static Afterhours.Desktop.SceneKit;

namespace Afterhours.Desktop;

/// <summary>
/// A test corridor for the player's body: the real player template walks down a lit school hall of
/// tiles, lockers and a bench, standing, crouched or prone (a crawl volume lays it down at the start).
/// </summary>
static class PlayerCorridor
{
    const float Length = 26f, Half = 1.8f, Height = 3f;

    public static void BuildStanding(Scene scene) => Build(scene, 0);
    public static void BuildCrouched(Scene scene) => Build(scene, 1);
    public static void BuildProne(Scene scene) => Build(scene, 2);

    /// <summary>The corridor to try the controls in: no pilot, the game's HUD, the pointer captured.</summary>
    public static void BuildFree(Scene scene) => Build(scene, -1);

    static void Build(Scene scene, int posture)
    {
        SchoolPalette.Night(scene.RenderSettings);
        var p = new SchoolPalette();
        var (floor, wallLow, wallHigh, ceiling, locker, wood) = (p.HallFloor, p.WallLow, p.WallHigh, p.Ceiling, p.Locker, p.DarkWood);

        Solid(scene, "Floor", new Vector3(0, -0.1f, Length / 2 - 2), new Vector3(2 * Half + 0.4f, 0.2f, Length), floor, SceneNames.FloorTag);
        Solid(scene, "Ceiling", new Vector3(0, Height + 0.1f, Length / 2 - 2), new Vector3(2 * Half + 0.4f, 0.2f, Length), ceiling);
        foreach (float side in new[] { -1f, 1f })
        {
            Solid(scene, "Wall low", new Vector3(side * (Half + 0.1f), 0.6f, Length / 2 - 2), new Vector3(0.2f, 1.2f, Length), wallLow);
            Solid(scene, "Wall high", new Vector3(side * (Half + 0.1f), 2.1f, Length / 2 - 2), new Vector3(0.2f, 1.8f, Length), wallHigh);
        }
        Solid(scene, "End wall", new Vector3(0, Height / 2, Length - 2), new Vector3(2 * Half, Height, 0.2f), wallHigh);
        Solid(scene, "Back wall", new Vector3(0, Height / 2, -2.1f), new Vector3(2 * Half, Height, 0.2f), wallHigh);
        for (int i = 0; i < 12; i++)
            Solid(scene, "Locker", new Vector3(-Half + 0.25f, 0.95f, 4f + i * 0.62f), new Vector3(0.5f, 1.9f, 0.58f), locker);
        Solid(scene, "Bench", new Vector3(Half - 0.3f, 0.25f, 7f), new Vector3(0.45f, 0.5f, 2.2f), wood);
        for (int i = 0; i < 5; i++)
        {
            var lamp = PointLight(scene, "Ceiling lamp", new Vector3(0, Height - 0.15f, 1f + i * 5f), new Color(1f, 0.92f, 0.78f), 1.4f, 7f);
            Box(scene, "Lamp tube", lamp.SceneObject.Position + new Vector3(0, 0.08f, 0), new Vector3(0.2f, 0.05f, 1.2f),
                new Material("Lamp") { Color = new(1f, 0.95f, 0.85f), EmissionColor = new(1f, 0.9f, 0.7f) });
        }
        if (posture == 2)
        {
            var vent = new SceneObject(scene, "Crawl space") { Tag = PlayerController.StartCrawlTag, Position = new Vector3(0, 0.3f, 0) };
            var volume = vent.AddComponent<BoxCollider>();
            (volume.Size, volume.IsTrigger) = (new Vector3(2f, 0.6f, 2f), true);
        }

        var player = GameManagerKit.Build(scene).Player!;
        player.Position = new Vector3(0.3f, 1.02f, 0);
        // The corridor has no chair: the player starts free.
        if (player.GetComponentInChildren<CameraMotionController>() is { } sequences) sequences.skipOpening = true;
        if (posture >= 0) player.AddComponent<CorridorPilot>().posture = posture;
    }

    static void Solid(Scene scene, string name, Vector3 centre, Vector3 size, Material material, string tag = SceneNames.Untagged)
    {
        var o = Box(scene, name, centre, size, material);
        o.Tag = tag;
        o.AddComponent<BoxCollider>();
    }
}

/// <summary>Walks the test corridor through the touch controls: takes the posture, walks for a second and a half, then stands still.</summary>
sealed class CorridorPilot : Component
{
    public int posture;
    int frame;

    protected override void Frame()
    {
        frame++;
        var touch = Scene.Runtime.Touch;
        touch.SetButton(TouchNames.Crouch, posture == 1 && frame == 2);
        touch.SetAxis(TouchNames.Vertical, Time.time is > 0.3f and < 1.8f ? 1f : 0f);
    }
}
