/*
 * Fills a scene with a fixed, repeatable load for the renderer. Build sets ambient light and fog,
 * then walks an 8 by 8 grid of 6-unit rooms, adding floor, walls and random furniture through the
 * local Add, and ends with the lamps and the eye. Furniture and lamps draw from one seeded random
 * sequence, so an extra or reordered draw changes what is placed after it.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Desktop.SceneKit;

namespace Afterhours.Desktop;

/// <summary>
/// The renderer's load test: 3,000 static boxes laid out as a floor of furnished rooms, 30 lamps,
/// the flashlight and fog, seen from a corner across the whole floor.
/// </summary>
static class StressScene
{
    public const int BoxCount = 3000;
    public const int LampCount = 30;

    public static void Build(Scene scene)
    {
        var rs = scene.RenderSettings;
        (rs.AmbientLight, rs.Fog, rs.FogMode, rs.FogDensity, rs.FogColor) =
            (new Color(0.03f, 0.03f, 0.04f), true, FogMode.ExponentialSquared, 0.05f, new Color(0.01f, 0.01f, 0.015f));

        Material M(string name, string tex, Color c) => new(name) { MainTexture = new Texture(tex), Color = c, Tiling = new Vector2(0.5f), WorldSpaceTiling = true };
        // Add picks from this array by position: 0 is the floor, 1 the walls, 2 to 4 the
        // furniture.
        var mats = new[]
        {
            M("Floor", "Tiles", new(0.5f, 0.5f, 0.46f)), M("Wall", "Plaster", new(0.6f, 0.62f, 0.55f)), M("Desk", "Wood", new(0.55f, 0.4f, 0.25f)),
            M("Metal", "Metal", new(0.35f, 0.37f, 0.4f)), M("Crate", "Wood", new(0.45f, 0.33f, 0.2f)),
        };
        var rnd = new Random(1234);
        int boxes = 0;
        const int Rooms = 8;
        const float Room = 6f;
        void Add(Vector3 c, Vector3 size, int mat)
        {
            if (boxes >= BoxCount) return;
            Box(scene, "Box", c, size, mats[mat]);
            boxes++;
        }
        for (int rx = 0; rx < Rooms && boxes < BoxCount; rx++)
            for (int rz = 0; rz < Rooms && boxes < BoxCount; rz++)
            {
                var o = new Vector3(rx * Room, 0, rz * Room);
                Add(o + new Vector3(Room / 2, -0.1f, Room / 2), new Vector3(Room, 0.2f, Room), 0);
                Add(o + new Vector3(0.05f, 1.5f, Room * 0.3f), new Vector3(0.1f, 3f, Room * 0.6f), 1);
                Add(o + new Vector3(Room * 0.3f, 1.5f, 0.05f), new Vector3(Room * 0.6f, 3f, 0.1f), 1);
                // Tops the room up to its running share of the total, in integer division: the
                // first room stops at 1 * 3000 / 64 = 46 boxes, 43 of them furniture, and the last
                // ends on exactly 3000.
                while (boxes < (rx * Rooms + rz + 1) * BoxCount / (Rooms * Rooms))
                {
                    // The 0.6 margin exceeds the largest half-width of 0.5, so furniture stays
                    // clear of the 0.1 thick walls.
                    var c = o + new Vector3(0.6f + (float)rnd.NextDouble() * (Room - 1.2f), 0, 0.6f + (float)rnd.NextDouble() * (Room - 1.2f));
                    var size = new Vector3(0.2f + (float)rnd.NextDouble() * 0.8f, 0.2f + (float)rnd.NextDouble() * 1.2f, 0.2f + (float)rnd.NextDouble() * 0.8f);
                    // Raised by half its height to rest on the floor's top at y = 0.
                    Add(c + new Vector3(0, size.Y / 2, 0), size, 2 + rnd.Next(3));
                }
            }
        var colours = new[] { new Color(1f, 0.85f, 0.6f), new Color(0.8f, 0.9f, 1f), new Color(1f, 0.5f, 0.3f) };
        for (int i = 0; i < LampCount; i++)
        {
            var at = new Vector3((float)rnd.NextDouble() * Rooms * Room, 2.6f, (float)rnd.NextDouble() * Rooms * Room);
            PointLight(scene, "Lamp", at, colours[i % colours.Length], 1.3f, 7f);
        }
        Eye(scene, new Vector3(1.5f, 1.7f, 1.5f), 45f, 12f, screenEffects: false);
    }
}
