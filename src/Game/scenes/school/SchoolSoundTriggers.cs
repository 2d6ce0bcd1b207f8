using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The school's small scares, wired from the scene's own trigger pieces: a scream far off outside the staff
/// room, the washroom's stuttering tube, a thud overhead at the foot of the stairs, a slam down hall A, glass
/// underfoot in hall D, a locker in hall B that swings open, a chair in the cafeteria that slides out, and a
/// ceiling panel in hall C that falls once.
/// </summary>
public static class SchoolSoundTriggers
{
    public sealed record Built(TriggerEvent Scream, TriggerEvent Flicker, LampFlicker Lamp, TriggerSound ThudOverhead, TriggerSound FarSlam,
        TriggerSound GlassCrunch, TriggerAnimSound Locker, TriggerAnimation Chair, TriggerEvent PanelTrigger, AnimationPlayEvent Panel);

    /// <summary>Trigger volumes fill a hall square up to head height.</summary>
    static readonly Vector3 SquareVolume = new(SchoolPlan.SquareSize, 2.4f, SchoolPlan.SquareSize);

    public static Built Build(SchoolKit kit, SceneObject root, SoundPalette palette, IReadOnlyList<SceneObject> deadLamps)
    {
        var parent = new SceneObject(kit.Scene, "Sound triggers", root);
        var plan = kit.Plan;
        var outsideStaff = OutsideDoorOf(plan, plan.Rooms.First(r => r.Type == RoomType.StaffRoom));
        var scream = Volume<TriggerEvent>(kit, parent, "Scream trigger", kit.Centre(outsideStaff));
        scream.triggerEvent.AddListener(() => SoundManager.instance?.PlayScreamEcho());

        var outsideWashroom = OutsideDoorOf(plan, plan.Room(SceneNames.Washroom));
        var lamp = BrokenLamp(kit, palette, deadLamps, kit.Centre(outsideWashroom));
        var flicker = Volume<TriggerEvent>(kit, parent, "Washroom lamp trigger", kit.Centre(outsideWashroom));
        flicker.Mode = modes.MoreTimes;
        flicker.triggerEvent.AddListener(lamp.Flicker);

        // the thud comes from the floor above: the trigger's object sits under the upper slab, its volume at the foot
        var foot = FootOfTheStairs(plan);
        float up = plan.Floors[1].Height - 0.1f;
        var thud = Volume<TriggerSound>(kit, parent, "Thud overhead", kit.Centre(foot) + new Vector3(0, up, 0), new Vector3(0, -up + SquareVolume.Y * 0.5f, 0));
        thud.m_Sound = palette.ThudOverhead;

        // the slam is heard from the far end of hall A, ten metres off, when the player reaches its middle
        var hallA = HallSquares(plan, "A").OrderBy(s => s.Column).ToList();
        var slamAt = hallA[hallA.Count / 2];
        var slamFrom = kit.Centre(slamAt) + new Vector3(-10f, 2f, 0);
        var slam = Volume<TriggerSound>(kit, parent, "Far slam", slamFrom, kit.Centre(slamAt) + new Vector3(0, SquareVolume.Y * 0.5f, 0) - slamFrom);
        slam.m_Sound = palette.FarSlam;

        var hallD = HallSquares(plan, "D").OrderBy(s => s.Column).ToList();
        var glass = Volume<TriggerSound>(kit, parent, "Glass underfoot", kit.Centre(hallD[hallD.Count / 2]));
        glass.m_Sound = palette.GlassCrunch;

        var locker = HallLocker(kit, parent, palette, LockerSpot(plan));
        var chair = CafeteriaChair(kit, parent, palette, plan.Room(SceneNames.Cafeteria));
        var hallC = HallSquares(plan, "C").OrderBy(s => s.Column).ToList();
        var (panelTrigger, panel) = CeilingPanel(kit, parent, palette, hallC[hallC.Count / 2]);
        return new Built(scream, flicker, lamp, thud, slam, glass, locker, chair, panelTrigger, panel);
    }

    /// <summary>A trigger volume with one component, its box centred on the object unless offset.</summary>
    static T Volume<T>(SchoolKit kit, SceneObject parent, string name, Vector3 at, Vector3? centre = null) where T : Component, new()
    {
        var o = new SceneObject(kit.Scene, name, parent) { Position = at };
        var box = o.AddComponent<BoxCollider>();
        (box.Size, box.IsTrigger, box.Centre) = (SquareVolume, true, centre ?? new Vector3(0, SquareVolume.Y * 0.5f, 0));
        return o.AddComponent<T>();
    }

    public static PlanSquare OutsideDoorOf(SchoolPlan plan, PlanRoom room)
    {
        var door = plan.SquaresOf(room).First(s => s.Mark == PlanMark.Door);
        return plan.Beside(door, door.Wall!.Value)!;
    }

    /// <summary>The hall square on the lower floor that the stairs start from.</summary>
    public static PlanSquare FootOfTheStairs(SchoolPlan plan)
    {
        var st = plan.Stairs;
        var (dc, _) = SchoolPlan.Step(st.Towards);
        int column = dc > 0 ? st.MinColumn - 1 : st.MaxColumn + 1;
        return plan.Floors[st.LowFloor].At(column, st.MinRow)!;
    }

    /// <summary>Against a plain stretch of hall B's wall under a lamp that still works, so the swing can be seen.</summary>
    static PlanSquare LockerSpot(SchoolPlan plan)
    {
        var north = HallSquares(plan, "B").Where(s => plan.Beside(s, PlanSide.North) is { Room: not null }).OrderBy(s => s.Column).ToList();
        return north.FirstOrDefault(s => SchoolHallLamps.IsLit(s.Column) && plan.Beside(s, PlanSide.North)!.Mark == PlanMark.None) ?? north[north.Count / 2];
    }

    public static IEnumerable<PlanSquare> HallSquares(SchoolPlan plan, string corridor) =>
        plan.Walkable().Where(s => s.Hall?.Corridor == corridor);

    static LampFlicker BrokenLamp(SchoolKit kit, SoundPalette palette, IReadOnlyList<SceneObject> deadLamps, Vector3 near)
    {
        var fixture = deadLamps.Where(f => MathF.Abs(f.Position.Y - near.Y - SchoolKit.CeilingHeight) < 1f)
            .OrderBy(f => Vector3.Distance(f.Position, near)).First();
        var light = new SceneObject(kit.Scene, "Broken lamp light", fixture) { Position = fixture.Position - new Vector3(0, 0.35f, 0) }.AddComponent<Light>();
        (light.Color, light.Intensity, light.Range, light.Enabled) = (new Color(0.8f, 0.88f, 1f), 1.6f, 7f, false);
        var flicker = fixture.AddComponent<LampFlicker>();
        (flicker.tubeLight, flicker.tube, flicker.lit, flicker.dead, flicker.buzz) =
            (light, fixture.GetComponent<MeshRenderer>(), kit.Palette.LampOn, kit.Palette.LampOff, palette.TubeBuzz);
        return flicker;
    }

    /// <summary>A tall metal locker against the hall's wall whose door swings open as the player passes.</summary>
    static TriggerAnimSound HallLocker(SchoolKit kit, SceneObject parent, SoundPalette palette, PlanSquare square)
    {
        var wall = kit.Edge(square, PlanSide.North) + new Vector3(0, 0, -0.35f);
        var locker = new SceneObject(kit.Scene, "Hall locker", parent) { Position = wall };
        kit.Box("Cabinet", new Vector3(0, 0.95f, 0.1f), new Vector3(0.55f, 1.9f, 0.45f), kit.Palette.Locker, locker);
        // the empty inside, dark behind the door once it swings away
        kit.Box("Locker inside", new Vector3(0, 0.95f, -0.125f), new Vector3(0.47f, 1.78f, 0.01f), kit.Palette.Sign, locker, solid: false);
        var pivot = new SceneObject(kit.Scene, "Door pivot", locker) { LocalPosition = new Vector3(-0.27f, 0, -0.13f) };
        kit.Box("Locker door", new Vector3(0.27f, 0.95f, 0), new Vector3(0.53f, 1.86f, 0.02f), kit.Palette.Locker, pivot, solid: false, isStatic: false);
        var swing = new AnimationClip("Swing") { WrapMode = WrapMode.ClampForever };
        swing.Track("Door pivot").Euler(0f, Vector3.Zero).Euler(0.25f, new Vector3(0, 20f, 0)).Euler(0.9f, new Vector3(0, 105f, 0)).Euler(1.05f, new Vector3(0, 98f, 0));
        swing.AddEvent(0.9f, nameof(AnimationSoundEvents.EventPlaySound), "Bang");
        locker.AddComponent<ClipPlayer>().AddClip(swing);
        var sounds = locker.AddComponent<AnimationSoundEvents>();
        sounds.SoundEvents.Add(new events { eventName = "Bang", eventSound = palette.WoodImpact, playMode = SoundMode.Once });
        var box = locker.AddComponent<BoxCollider>();
        // the whole width of the hall in front of it, so passing by sets it off
        (box.Size, box.IsTrigger, box.Centre) = (new Vector3(3f, 2.4f, 3.4f), true, new Vector3(0, 1.2f, -1.9f));
        var t = locker.AddComponent<TriggerAnimSound>();
        t.m_Sound = palette.LockerCreak;
        return t;
    }

    /// <summary>A chair by the cafeteria's door that scrapes out from its table as the player comes in.</summary>
    static TriggerAnimation CafeteriaChair(SchoolKit kit, SceneObject parent, SoundPalette palette, PlanRoom cafeteria)
    {
        var door = kit.Plan.SquaresOf(cafeteria).First(s => s.Mark == PlanMark.Door);
        var inside = kit.Plan.Beside(door, PlanSide.South)!;
        var chair = new SceneObject(kit.Scene, "Sliding chair", parent) { Position = kit.Centre(inside) + new Vector3(1.2f, 0, -0.6f) };
        kit.Box("Seat", new Vector3(0, 0.45f, 0), new Vector3(0.42f, 0.04f, 0.42f), kit.Palette.Wood, chair, solid: false, isStatic: false);
        kit.Box("Backrest", new Vector3(0, 0.72f, -0.19f), new Vector3(0.42f, 0.3f, 0.03f), kit.Palette.Wood, chair, solid: false, isStatic: false);
        foreach (var (x, z) in new[] { (-1, -1), (1, -1), (-1, 1), (1, 1) })
            kit.Box("Chair leg", new Vector3(x * 0.18f, 0.22f, z * 0.18f), new Vector3(0.03f, 0.44f, 0.03f), kit.Palette.Metal, chair, solid: false, isStatic: false);
        var from = chair.LocalPosition;
        var slide = new AnimationClip("Slide") { WrapMode = WrapMode.ClampForever };
        slide.Track().Position(0f, from).Position(0.7f, from + new Vector3(-0.9f, 0, 0.5f))
            .Euler(0f, Vector3.Zero).Euler(0.7f, new Vector3(0, 35f, 0));
        slide.AddEvent(0.7f, nameof(AnimationSoundEvents.EventPlaySound), "Creak");
        chair.AddComponent<ClipPlayer>().AddClip(slide);
        chair.AddComponent<AnimationSoundEvents>().SoundEvents.Add(new events { eventName = "Creak", eventSound = palette.ChairCreak });
        var trigger = Volume<TriggerAnimation>(kit, parent, "Chair trigger", kit.Centre(inside));
        (trigger.AnimationObject, trigger.AnimationSound) = (chair, palette.ChairSlide);
        return trigger;
    }

    /// <summary>A ceiling tile that drops as the player walks under it, lies there a while and is gone.</summary>
    static (TriggerEvent, AnimationPlayEvent) CeilingPanel(SchoolKit kit, SceneObject parent, SoundPalette palette, PlanSquare square)
    {
        var top = kit.Centre(square) + new Vector3(0, SchoolKit.CeilingHeight - 0.03f, 0);
        var panel = new SceneObject(kit.Scene, "Falling ceiling panel", parent) { Position = top };
        kit.Box("Panel", Vector3.Zero, new Vector3(1.2f, 0.03f, 0.6f), kit.Palette.Ceiling, panel, solid: false, isStatic: false);
        var fall = new AnimationClip("Fall");
        float floor = -(SchoolKit.CeilingHeight - 0.05f);
        fall.Track().Position(0f, top).Position(0.2f, top + new Vector3(0, -0.15f, 0)).Position(0.75f, top + new Vector3(0.6f, floor, 0.3f)).Position(6f, top + new Vector3(0.6f, floor, 0.3f))
            .Euler(0f, Vector3.Zero).Euler(0.2f, new Vector3(25f, 0, 0)).Euler(0.75f, new Vector3(0, 20f, 0)).Euler(6f, new Vector3(0, 20f, 0));
        fall.AddEvent(0.75f, nameof(AnimationSoundEvents.EventPlaySound), "Land");
        var clips = panel.AddComponent<ClipPlayer>();
        clips.AddClip(fall);
        panel.AddComponent<AnimationSoundEvents>().SoundEvents.Add(new events { eventName = "Land", eventSound = palette.PanelFall, playMode = SoundMode.Once });
        var play = panel.AddComponent<AnimationPlayEvent>();
        (play.m_animation, play.animationName, play.wrapMode, play.destroyAfterPlay) = (clips, "Fall", wrapModes.Once, true);
        var trigger = Volume<TriggerEvent>(kit, parent, "Ceiling panel trigger", kit.Centre(square));
        trigger.triggerEvent.AddListener(play.PlayAnimation);
        return (trigger, play);
    }
}
