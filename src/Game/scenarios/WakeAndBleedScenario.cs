using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// From the chair on Normal: wake bound, struggle free, take the staff room's key and leave; run barefoot
/// over the glass outside and bleed while running; the staff room's first-aid kit stops it; then, pushed
/// at the top of the stairs, thrown down the flight, up again and slowed for twelve seconds.
/// </summary>
public sealed class WakeAndBleedScenario : Scenario
{
    public const string Id = "wake-and-bleed";
    public override string Name => Id;
    public override string Summary => "wake bound, struggle free, bleed on the glass outside the staff room, a first-aid kit, thrown down the stairs";

    HealthManager Health => Player.GetComponent<HealthManager>() ?? throw new InvalidOperationException("the player has no health");

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool(free: false);
        // she is kept out of this run: it is about the player's own condition (an unlocked door would wake a merely inactive her)
        SendThePursuerAway();
        yield return WakeAndLeaveTheStaffRoom();
        yield return BleedOnTheGlass();
        yield return ThrownDownTheStairs();
    }

    IEnumerator WakeAndLeaveTheStaffRoom()
    {
        var body = Body;
        var staff = StaffRoom;
        Check(body.boundedInChair && !body.controllable, "wakes bound to the chair");
        Check(Vector3.Distance(Player.Position, body.kidnappedSpot!.Position) < 0.1f, "sits at the chair");
        Check(staff.door.TrueForAll(d => d.dynamicObj!.isLocked), "the staff room is locked");
        // a moment bound, looking down at the rope, before the struggle
        yield return Hold(2.5f);
        yield return Snap("bound-rope");
        yield return StruggleFree();
        Check(body.controllable && !body.boundedInChair, "struggled free of the chair");
        // a step away from where it tipped over, then a look back at it
        yield return HoldAxis(TouchNames.Vertical, 1f, 40);
        var chairAt = ChairMiddle();
        yield return BackAway(chairAt, 1.2f);
        yield return LookAt(chairAt);
        yield return Hold(1.5f);
        var chairState = School.Chair.GetComponent<StateMachineAnimator>()?.GetCurrentStateInfo(0).Name;
        Check(chairState == "Fallen", $"the chair lies where it fell ({chairState})");
        yield return Snap("chair-fallen");
        yield return TakeTheStaffKey();
        Check(body.hasKeyInHand, "took the staff room's key in hand");

        var door = staff.door[0];
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.2f);
        var frame = door.SceneObject.Parent!;
        yield return UseAt(frame.Position + new Vector3(0, 1.2f, 0) + frame.TransformDirection(new Vector3(0.3f, 0, 0)));
        yield return Until(() => door.dynamicObj!.isOpened, 90);
        Check(door.dynamicObj!.isOpened && !door.dynamicObj.isLocked, "the key opened the staff room's door");
        yield return Frames(80);
    }

    IEnumerator BleedOnTheGlass()
    {
        var body = Body;
        var door = StaffRoom.door[0];
        var glass = School.Traps.GlassPatch.SceneObject.Position;
        var outside = door.pointsOfInteraction[0].Position;
        var away = Vector3.Normalize(Flat(outside - door.pointsOfInteraction[1].Position));
        yield return WalkTo(outside + away * 2.6f, 0.3f);
        float before = Health.Health;
        yield return LookAt(glass + new Vector3(0, 1f, 0));
        yield return RunThrough(glass - away * 3f);
        Check(body.isBleeding, $"running barefoot over the glass cut the feet: bleeding, health {before:F0} → {Health.Health:F0}");
        // a look back down at the glass, then on along the run, so the walk that follows leads off it
        var ahead = Eye.Position + Flat(Eye.Forward) * 3f;
        yield return LookAt(glass);
        yield return Snap("bleeding-glass");
        yield return LookAt(ahead);
        float afterGlass = Health.Health;
        yield return HoldAxis(TouchNames.Vertical, 1f, 90);
        Check(Health.Health == afterGlass, $"walking on, the wound costs nothing ({Health.Health:F0})");
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        yield return WalkTo(door.pointsOfInteraction[1].Position, 0.3f);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
        Check(Health.Health < afterGlass, $"running on it bleeds: health {afterGlass:F0} → {Health.Health:F0}");

        // On Normal the school's kits lie in the infirmary; the script lays one from the same template at hand.
        var kitAt = Feet + Vector3.Normalize(Flat(Eye.Forward)) * 1.1f;
        var kit = School.Keys.firstAidKitTemplate!.Instantiate(kitAt, Quaternion.Identity);
        Say($"a first-aid kit is laid on the floor ahead at {kitAt}");
        yield return Frames(2);
        yield return UseAt(kit.Position + new Vector3(0, 0.06f, 0));
        yield return Frames(5);
        Check(!body.isBleeding && !kit.IsAlive, $"the first-aid kit stopped the bleeding (health {Health.Health:F0})");
    }

    IEnumerator ThrownDownTheStairs()
    {
        var body = Body;
        var trap = School.Traps.StairTrap;
        yield return WalkTo(trap.SceneObject.Position - new Vector3(0, 1f, 0), 0.4f);
        Check(body.canDropFromStairs && body.currentStairTrap == trap, "stands in the stair trap at the top of the flight");
        // pushes as she would: for the stair drop, with no other will of her own
        var her = new SceneObject("Push stand-in") { Position = (trap.pointsForRinkaToBe[0].Position + trap.pointsForRinkaToBe[^1].Position) * 0.5f }.AddComponent<PursuerStandIn>();
        her.hasPerception = false;
        body.yandereController = her;
        // the push as hers would be: her reason, the flag the stair drop consumes, and the fall
        her.slowDownType = SlowDownType.StairDrop;
        body.pushedDownFromStairs = true;
        yield return LookAt(her.SceneObject.Position + new Vector3(0, 1.4f, 0));
        float top = Feet.Y;
        body.StartFallDown((int)SlowDownType.StairDrop);
        yield return UntilSeconds(() => body.timeUntilSlowDown > 0f, 4f);
        Check(body.timeUntilSlowDown > 0f && !body.pushedDownFromStairs, $"thrown down the flight into the stair drop ({top:F1} m → {Feet.Y:F1} m)");
        yield return Hold(1.5f);
        yield return Snap("lying-stairs");
        yield return UntilSeconds(() => body.controllable, 8f);
        Check(body.controllable && body.timeUntilSlowDown > 5f, $"gets up, slowed for {body.timeUntilSlowDown:F1} s more");
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        Runtime.Touch.SetAxis(TouchNames.Vertical, 1f);
        yield return Frames(20);
        Check(!body.run, "cannot run while slowed");
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
        body.yandereController = null;
        yield return Frames(60);

        // a last blow, as hers would land: health at 0 plays the death and then its panel
        Health.ApplyDamage(Health.Health);
        var panel = DUSK_GameManager.instance!.PlayerDeadPanel;
        yield return UntilSeconds(() => Hud.IsShown(panel), 6f);
        Check(Health.isDead && Hud.IsShown(panel), "health at 0: the player dies and the death panel shows");
        yield return Snap("death-panel");
        yield return Hold(2.5f);
    }

    // In game seconds, so the window's frame rate does not change what the run waits for.
    static IEnumerator Hold(float seconds) => UntilSeconds(() => false, seconds);

    static IEnumerator UntilSeconds(Func<bool> condition, float seconds)
    {
        float end = Time.time + seconds;
        while (!condition() && Time.time < end) yield return null;
    }

    // Runs straight ahead, sprinting, until at or past the point. In a slow window a stride is longer than
    // the circle round it, so passing it ends the run too, and the time allowed is in game seconds.
    IEnumerator RunThrough(Vector3 beyond)
    {
        var along = Vector3.Normalize(Flat(beyond - Feet));
        float end = Time.time + 5f;
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        Runtime.Touch.SetAxis(TouchNames.Vertical, 1f);
        while (Time.time < end && Flat(beyond - Feet).Length() > 0.5f && Vector3.Dot(Flat(beyond - Feet), along) > 0f) yield return null;
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
        yield return Frames(5);
    }

    /// <summary>The middle of the chair's parts as they lie now.</summary>
    Vector3 ChairMiddle()
    {
        var parts = School.Chair.GetComponentsInChildren<MeshRenderer>().Select(r => r.Bounds.Center).ToList();
        return parts.Count == 0 ? School.Chair.Position : parts.Aggregate(Vector3.Zero, (a, b) => a + b) / parts.Count;
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
