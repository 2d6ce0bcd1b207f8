/*
 * Makes the materials the school's floors, walls, lamps and props are drawn with, and sets its
 * night lighting. Each palette instance builds its own set as its fields initialise, and builders
 * such as SchoolPower reach one through `kit.Palette`. FloorOf picks among those fields by the
 * room a plan square belongs to. Tiled and Night are static and need no palette: the first makes
 * world-tiled materials, the second writes ambient light and fog into the settings it is given.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The school's materials, procedural textures tinted for a school at night, and its night air.</summary>
public sealed class SchoolPalette
{
    /// <summary>
    /// The last argument is repeats per metre, so 0.5 stretches one repeat over 2 m and a 6 m hall
    /// shows three. FloorOf gives this floor to roomless squares that are not stairs, and to the
    /// cafeteria.
    /// </summary>
    public readonly Material HallFloor = Tiled("Hall floor", "Tiles", new(0.46f, 0.48f, 0.44f), 0.5f);
    public readonly Material RoomFloor = Tiled("Classroom floor", "Wood", new(0.46f, 0.33f, 0.22f), 0.6f);
    /// <summary>
    /// Doubles as the fallback floor: FloorOf returns it for infirmaries and for room types it does
    /// not name, unless the room is the storage.
    /// </summary>
    public readonly Material WashFloor = Tiled("Washroom floor", "Checker", new(0.55f, 0.56f, 0.58f), 1f);
    public readonly Material Carpet = Tiled("Carpet", "Carpet", new(0.30f, 0.16f, 0.14f), 0.5f);
    /// <summary>
    /// Also the storage room's floor, so a change here shows in both places.
    /// </summary>
    public readonly Material Stairs = Tiled("Stairs", "Concrete", new(0.42f, 0.42f, 0.40f), 1f);
    public readonly Material WallLow = Tiled("Wall paint, lower", "Plaster", new(0.30f, 0.42f, 0.38f), 0.5f);
    public readonly Material WallHigh = Tiled("Wall paint, upper", "Plaster", new(0.72f, 0.69f, 0.60f), 0.5f);
    public readonly Material Outside = Tiled("Outer wall", "Brick", new(0.38f, 0.22f, 0.18f), 0.5f);
    public readonly Material Ceiling = Tiled("Ceiling", "CeilingTiles", new(0.66f, 0.66f, 0.62f), 0.5f);
    public readonly Material Wood = Tiled("Desk top", "Wood", new(0.58f, 0.42f, 0.26f), 1.2f);
    public readonly Material DarkWood = Tiled("Dark wood", "Wood", new(0.32f, 0.22f, 0.14f), 1f);
    public readonly Material Metal = Tiled("Metal", "Metal", new(0.32f, 0.34f, 0.36f), 1f);
    public readonly Material Locker = Material.Textured("Locker", "Metal", new(0.28f, 0.36f, 0.46f));
    public readonly Material Door = Material.Textured("Door", "Wood", new(0.42f, 0.28f, 0.17f), new Vector2(0.5f, 0.5f));
    public readonly Material Board = Tiled("Chalkboard", "Chalkboard", new(0.26f, 0.36f, 0.30f), 0.6f);
    /// <summary>
    /// The fourth component is alpha: 0.25 here against 0.92 for Blood.
    /// </summary>
    public readonly Material Glass = new("Glass") { Color = new(0.55f, 0.68f, 0.78f, 0.25f) };
    /// <summary>
    /// Emission is stronger than the base colour, so the view outside keeps a faint blue even where
    /// no lamp reaches it.
    /// </summary>
    public readonly Material NightSky = new("Night outside") { Color = new(0.02f, 0.03f, 0.06f), EmissionColor = new(0.03f, 0.05f, 0.10f) };
    public readonly Material LampOn = new("Lamp, lit") { Color = new(0.9f, 0.9f, 0.85f), EmissionColor = new(1.1f, 1.1f, 1.0f) };
    /// <summary>
    /// Has no emission, unlike LampOn, so a dead lamp shows only by the light that falls on it.
    /// </summary>
    public readonly Material LampOff = Tiled("Lamp, dead", "Metal", new(0.45f, 0.45f, 0.42f), 1f);
    public readonly Material ExitSign = new("Exit sign") { Color = new(0.1f, 0.5f, 0.2f), EmissionColor = new(0.1f, 0.9f, 0.3f) };
    public readonly Material Porcelain = Tiled("Porcelain", "Plaster", new(0.85f, 0.86f, 0.84f), 2f);
    public readonly Material BloodySink = new("Bloody sink") { MainTexture = new Texture("Blood"), Color = new(0.45f, 0.05f, 0.05f) };
    public readonly Material Sign = new("Room sign") { Color = new(0.12f, 0.14f, 0.2f) };
    public readonly Material Key = new("Key") { Color = new(0.85f, 0.72f, 0.3f), EmissionColor = new(0.35f, 0.28f, 0.08f) };
    public readonly Material KeyDull = new("Key, dull") { Color = new(0.6f, 0.52f, 0.3f) };
    public readonly Material Bed = Tiled("Bed sheet", "Paper", new(0.8f, 0.82f, 0.85f), 1f);
    public readonly Material Panel = Tiled("Circuit board", "Metal", new(0.25f, 0.3f, 0.25f), 2f);
    public readonly Material Screen = new("Monitor screen") { Color = new(0.05f, 0.08f, 0.1f), EmissionColor = new(0.06f, 0.12f, 0.14f) };
    public readonly Material Blood = new("Blood") { MainTexture = new Texture("Blood"), Color = new(0.35f, 0.02f, 0.02f, 0.92f) };
    public readonly Material Paper = Tiled("Notice paper", "Paper", new(0.85f, 0.83f, 0.74f), 1f);
    public readonly Material Cork = Tiled("Noticeboard", "Concrete", new(0.55f, 0.40f, 0.25f), 1f);
    public readonly Material LampShade = new("Desk lamp shade") { Color = new(0.15f, 0.25f, 0.18f), EmissionColor = new(0.25f, 0.2f, 0.08f) };

    /// <summary>The floor a room's squares are laid with.</summary>
    public Material FloorOf(PlanSquare s) => s.Room?.Type switch
    {
        null => s.IsStairs ? Stairs : HallFloor,
        RoomType.ClassRoom => RoomFloor,
        RoomType.StaffRoom or RoomType.SideRoom => s.Room.Name == SceneNames.Cafeteria ? HallFloor : Carpet,
        RoomType.Infirmary => WashFloor,
        _ => s.Room.Name == SceneNames.Storage ? Stairs : WashFloor,
    };

    /// <summary>A texture laid over the world at <paramref name="perMetre"/> repeats a metre, whatever the box's size.</summary>
    public static Material Tiled(string name, string texture, Color c, float perMetre) =>
        new(name) { MainTexture = new Texture(texture), Color = c, Tiling = new Vector2(perMetre), WorldSpaceTiling = true };

    /// <summary>The dark ambient and the fog that closes the halls in.</summary>
    public static void Night(RenderSettings rs)
    {
        rs.AmbientLight = new Color(0.02f, 0.022f, 0.035f);
        rs.Fog = true;
        rs.FogMode = FogMode.ExponentialSquared;
        // With the usual squared-exponential curve, exp(-(distance × density)²), about 82% of a
        // surface's colour is left at 10 m and about 38% at 22 m.
        rs.FogDensity = 0.045f;
        rs.FogColor = new Color(0.008f, 0.01f, 0.016f);
        // By 35 m the same curve leaves about 8%, so little can be made out beyond this distance.
        rs.FogEndDistance = 35f;
    }
}
