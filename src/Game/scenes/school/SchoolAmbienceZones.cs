using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The rooms whose air sounds different, each a trigger volume over the whole room that cross-fades the player's ambience.</summary>
public static class SchoolAmbienceZones
{
    /// <summary>A fade out and back in takes about two seconds: quick enough to follow a door, slow enough not to jump.</summary>
    public const float TransitionSpeed = 0.8f;

    /// <summary>Which bed a room plays, at which volume; rooms not named here keep the hall's.</summary>
    public static (Bed Bed, float Volume)? BedOf(PlanRoom room) => room.Type switch
    {
        RoomType.ClassRoom => (Bed.Classroom, 0.9f),
        RoomType.Infirmary or RoomType.StaffRoom => (Bed.Office, 0.8f),
        _ => room.Name switch
        {
            SceneNames.Washroom => (Bed.Washroom, 0.9f),
            SceneNames.Library => (Bed.Library, 0.8f),
            SceneNames.Cafeteria or SceneNames.Cooking => (Bed.Kitchen, 0.8f),
            SceneNames.Storage => (Bed.Storage, 0.9f),
            SceneNames.Monitor => (Bed.Monitor, 0.8f),
            _ => null,
        },
    };

    public const string StairwellName = "Stairwell zone";

    public static List<AudioZoneTrigger> Build(SchoolKit kit, SceneObject root, SoundPalette palette)
    {
        var parent = new SceneObject(kit.Scene, "Ambience zones", root);
        var zones = new List<AudioZoneTrigger>();
        foreach (var room in kit.Plan.Rooms)
        {
            if (BedOf(room) is not var (bed, volume)) continue;
            var b = RoomBounds.Of(kit.Plan, room);
            zones.Add(Zone(kit, parent, room.Name + " zone", new Vector3(b.X0, b.Y, b.Z0), new Vector3(b.X1, b.Y + SchoolKit.CeilingHeight, b.Z1), palette.BedOf(bed), volume));
        }
        var st = kit.Plan.Stairs;
        float s = SchoolPlan.SquareSize;
        float low = kit.Plan.Floors[st.LowFloor].Height, high = kit.Plan.Floors[st.HighFloor].Height + SchoolKit.CeilingHeight;
        zones.Add(Zone(kit, parent, StairwellName, new Vector3(st.MinColumn * s, low, -(st.MaxRow + 1) * s),
            new Vector3((st.MaxColumn + 1) * s, high, -st.MinRow * s), palette.BedOf(Bed.Stairwell), 0.9f));
        return zones;
    }

    static AudioZoneTrigger Zone(SchoolKit kit, SceneObject parent, string name, Vector3 min, Vector3 max, AudioClip bed, float volume)
    {
        var o = new SceneObject(kit.Scene, name, parent) { Position = (min + max) * 0.5f };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger) = (max - min, true);
        var zone = o.AddComponent<AudioZoneTrigger>();
        (zone.TriggerAmbience, zone.TriggerAmbienceVolume, zone.TransitionSpeed) = (bed, volume, TransitionSpeed);
        return zone;
    }
}
