using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Holding the staff room's key, the player turns to face Rinka creeping up behind: in her sweet mode she
/// pushes the player down and takes the key in hand ("Your key is stolen!"), shows it and carries it off
/// through the staff room's door, unlocking it, to a classroom where she lies in wait by it; the player
/// goes there and takes it back.
/// </summary>
public sealed class KeyTheftScenario : Confrontation
{
    public override string Name => "key-theft";
    public override string Summary => "Rinka pushes you down and steals the key in your hand, shows it, unlocks the door with it and hides it in a classroom; take it back";
    public override int MaxFrames => 60 * 150;

    protected override IEnumerator Script()
    {
        yield return EnterTheSchool();
        var her = Rinka;
        her.isActive = false;
        Check(Body.hasKeyInHand, "the player holds the staff room's key in hand");
        int keyId = Body.currentKeyIdInHand;
        var away = StaffRoom.door[0].pointsOfInteraction[1].Position;
        yield return LookAt(away + Vector3.UnitY * 1.5f);

        // staging: she comes up behind, in her sweet mode, set on the key she asked for before
        var behind = Feet - Flat(away - Feet) * 2.5f;
        var agent = her.GetComponent<PathAgent>()!;
        agent.Warp(School.NavigationMesh.SamplePosition(behind, 1.5f, out var hit) ? hit.Position : behind);
        her.mood.SwitchRinkaState(RinkaState.Yandere);
        her.mood.activateStealMode = true;
        her.isActive = true;
        her.ScarePlayer();
        yield return Until(() => her.GetPlayerDistance() < 1.8f, 60 * 10);
        yield return LookAt(her.headPos!.Position);
        yield return Until(() => State == AIState.PushPlayerDown, 60 * 3);
        Check(State == AIState.PushPlayerDown && her.slowDownType == SlowDownType.StealKey, "she pushes the player down to take the key");
        yield return Until(() => State == AIState.YourKey, 60 * 5);
        var gm = DUSK_GameManager.instance!;
        Check(her.stolenKey != null && her.keyObj is { ActiveSelf: true } && Hud.GetText(gm.HintText) == YandereController.KeyStolenHint,
            $"\"{Hud.GetText(gm.HintText)}\": the key is in her hand");
        yield return Frames(30);
        yield return Snap("key-in-hand");

        var key = her.stolenKey!;
        yield return Until(() => key.ActiveInHierarchy && her.stolenKey == null, 60 * 60);
        Check(key.ActiveInHierarchy && her.guardKey == key, $"she lays the key in {her.hideRoom?.roomName} and guards it ({State})");
        var staffDoor = StaffRoom.door[0].dynamicObj!;
        Check(!staffDoor.isLocked, "she unlocked the staff room's door with the key she carried off: the player is not shut in");
        // staging: she and the zombie upstairs are sent off, so the walk to the key is about the key
        SendThePursuerAway();
        SendTheZombieAway();
        yield return Until(() => Body.controllable, 60 * 10);
        if (key.Position.Y > School.Plan.Floors[1].Height - 0.5f)
        {
            // up the stairs and straight on into the hall, clear of the stairwell's open edge
            var top = School.Zombie.PatrolPoints[^1].SceneObject.Position;
            yield return WalkTo(top, 0.6f, 60 * 90);
            yield return WalkTo(top + new Vector3(-0.4f, 0, 4f), 0.5f);
        }
        yield return WalkTo(key.Position, 0.9f, 60 * 90);
        yield return UseAt(key.Position + new Vector3(0, 0.03f, 0));
        if (!Bag.CheckItemIDInventory(keyId)) yield return UseAt(key.Position);
        Check(Bag.CheckItemIDInventory(keyId) || Body.currentKeyIdInHand == keyId, $"the player takes the key back ({State})");
    }

    static Vector3 Flat(Vector3 v) => Vector3.Normalize(v with { Y = 0 });
}
