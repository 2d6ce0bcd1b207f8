using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Take the revolver, climb to the upper floor, throw a tin near the zombie (it turns to the noise), let it see
/// and chase, take a swipe, draw the revolver and shoot it down, walk into an autosave, retry: it is still gone.
/// </summary>
public sealed class MeetTheZombieScenario : Scenario
{
    public const string Id = "meet-the-zombie";
    public override string Name => Id;
    public override string Summary => "upstairs: a tin thrown near the zombie, its chase and swipe, the revolver drops it, and a retry keeps it dead";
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

        yield return ThrowATinNearIt();
        yield return LookAt(ZombieChest);
        yield return Frames(20);
        yield return Snap("in-the-flashlight");
        yield return BeSeenAndSwiped();
        yield return ShootItDown(weapon);
        yield return SaveAndRetry();
    }

    /// <summary>Waits until it walks away out of sight, grabs the nearest tin and throws it past it.</summary>
    IEnumerator ThrowATinNearIt()
    {
        var tin = School.Zombie.Props.OrderBy(p => Vector3.Distance(p.SceneObject.Position, Feet)).First().SceneObject;
        yield return WalkTo(tin.Position, 1.1f, 60 * 40);
        yield return LookAt(tin.Position);
        yield return Tap(DragRigidbody.PickupButton);
        var drag = Player.GetComponentInChildren<DragRigidbody>()!;
        yield return Until(() => drag.isObjectHeld, 60);
        Check(drag.isObjectHeld && drag.objectHeld == tin, $"Pickup grabbed a tin (held {drag.objectHeld?.Name ?? "nothing"}, aimed at {drag.objectRaycast?.Name ?? "nothing"}, {Vector3.Distance(Feet, tin.Position):F1} m off, feet {Feet}, tin {tin.Position})");
        // it hears what it can see land within 15 m, and sees the player from 15 m: throw from a little farther
        yield return Until(() => ToZombie < 20f || Zombie.seesPlayer, 60 * 150);
        // at the floor halfway to it: the tin strikes there and skids on toward it
        yield return LookAt(Vector3.Lerp(Feet, Zombie.SceneObject.Position, 0.5f));
        yield return Tap(DragRigidbody.ThrowButton);
        bool heard = false, knocked = false;
        var effect = tin.GetComponent<ImpactEffect>()!;
        yield return Until(() => (knocked |= effect.Impact) && Zombie.isAttracted && Zombie.heardAt != Vector3.Zero, 60 * 4, h => heard = h);
        Say($"the tin {(knocked ? "knocked" : "made no noise")}, landing {Vector3.Distance(tin.Position, Zombie.SceneObject.Position):F1} m from it");
        Check(heard, $"the tin knocked and it turned to the noise ({ToZombie:F1} m off, turning {Zombie.turn})");
    }

    /// <summary>Walks up to it until it sees, runs and swipes.</summary>
    IEnumerator BeSeenAndSwiped()
    {
        float health = Body.healthManager?.Health ?? 100f;
        // straight down the hall at it, stopping short, until it sees
        for (int i = 0; i < 60 * 60 && !Zombie.playerChased; i++)
        {
            var d = Zombie.SceneObject.Position - Feet;
            AimLook(Runtime, MathEx.Yaw(d), 0f);
            Runtime.Touch.SetAxis(TouchNames.Vertical, ToZombie > 4f ? 1f : 0f);
            yield return null;
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        AimLook(Runtime, null, null);
        Check(Zombie.playerChased, "it saw the player and gave chase");
        yield return LookAt(ZombieChest);
        yield return Until(() => ToZombie < 2f, 60 * 10);
        yield return Snap("lunging");
        bool hurt = false;
        yield return Until(() => (Body.healthManager?.Health ?? 100f) < health, 60 * 6, h => hurt = h);
        Check(hurt, $"its swipe hurt ({health:F0} → {Body.healthManager?.Health:F0})");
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
        yield return Until(() => handler.lastSave != before && handler.LastOutcome != null, 60 * 5);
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
