using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Take the revolver, climb to the upper floor, throw a tin near the zombie (it turns to the noise), let it see
/// and chase, take a swipe, flee into a classroom and shut the door (it stops at the doorway and goes back to
/// its round), come out, draw the revolver and shoot it down, walk into an autosave, retry: it is still gone.
/// </summary>
public sealed class MeetTheZombieScenario : Scenario
{
    public const string Id = "meet-the-zombie";
    public override string Name => Id;
    public override string Summary => "upstairs: a tin thrown near the zombie, its chase and swipe, a door shut in its face, the revolver drops it, and a retry keeps it dead";
    public override int MaxFrames => 60 * 300;

    ZombieBehaviour Zombie => School.Zombie.Zombie;
    Vector3 ZombieChest => Zombie.npcHealth!.RigidbodyCache.First(b => b.SceneObject.Name == "Spine").SceneObject.TransformPoint(new Vector3(0, 0.3f, 0));
    float ToZombie => Vector3.Distance(Feet with { Y = 0 }, Zombie.SceneObject.Position with { Y = 0 });

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        SendThePursuerAway();
        var weapon = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!.ItemList[HeldItemIds.RevolverSlot].GetComponent<WeaponController>()!;
        yield return Take(HeldItemIds.Revolver, 0.3f);
        yield return Take(HeldItemIds.Rounds, 0.3f);
        yield return Until(() => weapon.selected, 120);
        // put away for now: the hands are wanted for a tin
        yield return HoldAxis(TouchNames.MouseScrollWheel, -1f, 2);
        yield return Until(() => !weapon.selected, 120);
        Check(!weapon.selected && Bag.GetItemAmount(HeldItemIds.Revolver) > 0, "the revolver is in the bag, put away");
        yield return Take(HeldItemIds.Flashlight, 0.3f);
        var switcher = Player.GetComponentInChildren<ItemSwitcher>(includeInactive: true)!;
        var flashlight = switcher.ItemList[HeldItemIds.FlashlightSlot].GetComponent<FlashlightScript>()!;
        yield return Tap(LightKey.Button);
        yield return Until(() => flashlight.isOn, 240);
        Check(flashlight.isOn, "the flashlight is on");

        yield return LeaveTheStaffRoom();
        var top = School.Zombie.PatrolPoints[^1].SceneObject.Position;
        yield return WalkTo(top, 0.6f, 60 * 90);
        float upper = School.Plan.Floors[1].Height;
        Check(Feet.Y > upper - 0.3f, $"climbed the stairs to the upper floor ({Feet.Y:F1} m)");
        // straight on into the hall, clear of the stairwell's open edge
        yield return WalkTo(top + new Vector3(-0.4f, 0, 4f), 0.5f);

        // a room to flee into, its door left open; the tin is thrown from its doorway, to bring it this way
        var refuge = Refuge();
        yield return OpenDoor(refuge, 0);
        Check(refuge.dynamicObj!.isOpened, $"{RoomOf(refuge)}'s door stands open to flee into");
        yield return ThrowATinNearIt(IntoTheRoom(refuge));
        yield return WalkTo(refuge.pointsOfInteraction[0].Position, 0.4f);
        yield return LookAt(ZombieChest);
        yield return Frames(20);
        yield return Snap("in-the-flashlight");
        // seen from afar as it comes to the noise, the player flees into the room and shuts the door on it
        yield return UntilItChases(stopAt: 1000f);
        Check(Zombie.playerChased, $"it saw the player and gave chase ({ToZombie:F1} m off)");
        yield return ShutTheDoorOnIt(refuge);
        // out again, close enough for it to reach
        yield return ComeOutToIt(refuge);
        yield return TakeASwipe();
        yield return ShootItDown(weapon);
        yield return SaveAndRetry();
    }

    /// <summary>
    /// Grabs the nearest tin, steps out to the middle of the hall (across it is <paramref name="across"/>),
    /// clear of the open door's leaf, waits for it to come near and throws the tin its way.
    /// </summary>
    IEnumerator ThrowATinNearIt(Vector3 across)
    {
        var tin = School.Zombie.Props.OrderBy(p => Vector3.Distance(p.SceneObject.Position, Feet)).First().SceneObject;
        yield return WalkTo(tin.Position, 1.1f, 60 * 40);
        yield return LookAt(tin.Position);
        yield return Tap(DragRigidbody.PickupButton);
        var drag = Player.GetComponentInChildren<DragRigidbody>()!;
        yield return Until(() => drag.isObjectHeld, 60);
        Check(drag.isObjectHeld && drag.objectHeld == tin, $"Pickup grabbed a tin (held {drag.objectHeld?.Name ?? "nothing"}, aimed at {drag.objectRaycast?.Name ?? "nothing"}, {Vector3.Distance(Feet, tin.Position):F1} m off, feet {Feet}, tin {tin.Position})");
        var middle = School.Zombie.Waypoints.Waypoints.OrderBy(w => Vector3.Distance(w.Position, Feet)).First().Position;
        yield return WalkTo(Feet + across * Vector3.Dot(middle - Feet, across), 0.4f);
        // it hears what it can see land within 15 m, and sees the player from 15 m: throw from a little farther
        yield return Until(() => ToZombie < 20f || Zombie.seesPlayer, 60 * 150);
        // at the floor halfway to it: the tin strikes there and skids on toward it
        var effect = tin.GetComponent<ImpactEffect>()!;
        // held still a moment first: a knock against the wall while carried spends the tin's next knock
        yield return Until(() => effect.canHit, 120);
        yield return LookAt(Vector3.Lerp(Feet, Zombie.SceneObject.Position, 0.5f));
        yield return Tap(DragRigidbody.ThrowButton);
        bool heard = false, knocked = false;
        yield return Until(() => (knocked |= effect.Impact) && Zombie.isAttracted && Zombie.heardAt != Vector3.Zero, 60 * 4, h => heard = h);
        Say($"the tin {(knocked ? "knocked" : "made no noise")}, landing {Vector3.Distance(tin.Position, Zombie.SceneObject.Position):F1} m from it");
        Check(heard, $"the tin knocked and it turned to the noise ({ToZombie:F1} m off, turning {Zombie.turn})");
    }

    /// <summary>Walks at it, stopping this far short, until it sees the player and gives chase.</summary>
    IEnumerator UntilItChases(float stopAt)
    {
        for (int i = 0; i < 60 * 60 && !Zombie.playerChased; i++)
        {
            var d = Zombie.SceneObject.Position - Feet;
            AimLook(Runtime, MathEx.Yaw(d), 0f);
            Runtime.Touch.SetAxis(TouchNames.Vertical, ToZombie > stopAt ? 1f : 0f);
            yield return null;
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        AimLook(Runtime, null, null);
    }

    /// <summary>Stands while it comes and swipes.</summary>
    IEnumerator TakeASwipe()
    {
        float health = Body.healthManager?.Health ?? 100f;
        yield return LookAt(ZombieChest);
        yield return Until(() => ToZombie < 2f, 60 * 10);
        yield return Snap("lunging");
        bool hurt = false;
        yield return Until(() => (Body.healthManager?.Health ?? 100f) < health, 60 * 6, h => hurt = h);
        Check(hurt, $"its swipe hurt ({health:F0} → {Body.healthManager?.Health:F0})");
    }

    /// <summary>
    /// The door of the unlocked upper classroom nearest the player, away from it if there is one: a room to
    /// flee into, whose open leaf does not stand in the way of a tin thrown its way.
    /// </summary>
    AIInteractibleObject Refuge()
    {
        float upper = School.Plan.Floors[1].Height;
        var toIt = Zombie.SceneObject.Position - Feet;
        return School.Rooms.Values
            .Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom && r.door.Count > 0 && r.door[0].dynamicObj is { isLocked: false }
                        && r.door[0].SceneObject.Position.Y > upper - 0.5f)
            .Select(r => r.door[0])
            .OrderBy(d => Vector3.Dot(d.pointsOfInteraction[0].Position - Feet, toIt) > 0f)
            .ThenBy(d => Vector3.Distance(d.pointsOfInteraction[0].Position, Feet))
            .First();
    }

    string RoomOf(AIInteractibleObject door) => School.Rooms.Values.First(r => r.door.Contains(door)).roomName;

    /// <summary>Runs from it into the room and shuts the door: it cannot open doors, so it stops outside and goes back to its round.</summary>
    IEnumerator ShutTheDoorOnIt(AIInteractibleObject door)
    {
        var inward = IntoTheRoom(door);
        var doorway = door.pointsOfInteraction[0].Position;
        yield return SprintTo(doorway);
        yield return SprintTo(door.pointsOfInteraction[1].Position + inward * 1.9f);
        yield return UseAt(SwungLeaf(door));
        yield return Until(() => !door.dynamicObj!.isOpened, 60);
        Check(!door.dynamicObj!.isOpened && Zombie.playerChased, $"shut the door on it while it gave chase ({ToZombie:F1} m off)");
        yield return LookAt(doorway + Vector3.UnitY * 1.2f);
        var frame = door.SceneObject.Parent!.Position;
        bool InTheRoom() => Vector3.Dot(Zombie.SceneObject.Position - frame, inward) > 0f;
        bool cameIn = false, stopped = false;
        var animator = Zombie.GetComponent<StateMachineAnimator>()!;
        yield return Until(() => (cameIn |= InTheRoom()) || (!Zombie.playerChased && animator.GetBool(ZombieBehaviour.WalkBool)), 60 * 20, s => stopped = s);
        Check(stopped && !cameIn && door.dynamicObj!.isOpened == false,
            $"the shut door stopped it: it stayed out ({Vector3.Dot(frame - Zombie.SceneObject.Position, inward):F1} m short of the doorway) and walks its round again");
    }

    /// <summary>Straight at a point, sprinting, with no halt on arrival: fleeing, every tenth of a second counts.</summary>
    IEnumerator SprintTo(Vector3 point)
    {
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        float end = Time.time + 4f;
        while (Time.time < end && Vector2.Distance(new(point.X, point.Z), new(Feet.X, Feet.Z)) > 0.3f)
        {
            AimLook(Runtime, MathEx.Yaw(point - Feet), 0f);
            Runtime.Touch.SetAxis(TouchNames.Vertical, 1f);
            yield return null;
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
        AimLook(Runtime, null, null);
    }

    /// <summary>Opens the door again and walks out until it sees the player and comes.</summary>
    IEnumerator ComeOutToIt(AIInteractibleObject door)
    {
        yield return UseAt(SwungLeaf(door));
        yield return Until(() => door.dynamicObj!.isOpened, 60);
        yield return Frames(40);
        // out into the hall and round in front of it, where it looks
        var ahead = Zombie.SceneObject.Position + Zombie.SceneObject.Forward with { Y = 0 } * 4f;
        var to = School.NavigationMesh.SamplePosition(ahead, 1.5f, out var onFloor) ? onFloor.Position : door.pointsOfInteraction[0].Position;
        yield return WalkTo(to, 0.5f);
        yield return UntilItChases(stopAt: 2.5f);
        Check(Zombie.playerChased, $"out in the hall again, it sees the player and comes ({ToZombie:F1} m off)");
    }

    IEnumerator ShootItDown(WeaponController weapon)
    {
        yield return HoldAxis(TouchNames.MouseScrollWheel, 1f, 2);
        yield return Until(() => weapon.selected && !weapon.draw, 120);
        Check(weapon.selected, "the revolver came out");
        for (int shot = 0; shot < 12 && !Zombie.isDead; shot++)
        {
            if (weapon.bulletsRemaining == 0)
            {
                yield return Tap(WeaponController.ReloadButton);
                yield return Until(() => !weapon.reloading, 180);
            }
            yield return LookAt(ZombieChest);
            yield return Tap(WeaponController.FireButton);
            yield return Frames(25);
        }
        yield return Frames(60);
        // the light back in hand to see it by
        yield return Tap(LightKey.Button);
        yield return Frames(60);
        Check(Zombie.isDead && Zombie.npcHealth!.IsRagdoll, $"shot down: health {Zombie.npcHealth!.Health}, a ragdoll {Zombie.npcHealth.IsRagdoll}");
        var head = Zombie.npcHealth.RigidbodyCache.First(b => b.SceneObject.Name == "Head").SceneObject;
        Check(head.Position.Y < School.Plan.Floors[1].Height + 0.9f, $"it lies on the floor (head {head.Position.Y - School.Plan.Floors[1].Height:F2} m up)");
        yield return LookAt(head.Position);
        yield return Frames(10);
        yield return Snap("collapsed");
    }

    IEnumerator SaveAndRetry()
    {
        var handler = Runtime.Scene.FindComponent<SaveGameHandler>()!;
        string? before = handler.lastSave;
        var volume = Runtime.Scene.FindComponents<Autosave>().Where(a => !a.isPlayed).OrderBy(a => Vector3.Distance(a.SceneObject.Position, Feet)).First();
        yield return WalkTo(volume.SceneObject.Position, 0.4f, 60 * 90);
        yield return UntilWritten(handler, () => handler.lastSave != before);
        Check(handler.LastOutcome == SaveGameHandler.SavedText, $"walked into the autosave at {volume.SceneObject.Name}: {handler.LastOutcome ?? "no save"}");
        var firstSchool = School;
        yield return Tap(TouchNames.Pause);
        yield return Click("Retry");
        yield return Until(() => GameSceneBuilder.Current is { } s && s != firstSchool && Runtime.Scene.FindWithTag(SceneNames.PlayerTag) != null, 60 * 10);
        yield return Frames(20);
        Check(GameSceneBuilder.Current != firstSchool, "Retry loaded the save into a new school");
        var zombie = School.Zombie.Zombie;
        Check(!zombie.IsAlive || !zombie.SceneObject.IsAlive, "the zombie is still gone");
    }
}
