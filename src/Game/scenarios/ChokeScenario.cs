using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// In a classroom Rinka creeps up behind the player, jumps on their back and chokes them: tapping left and
/// right in turn frees the player. The second time the player does not tap: she drags them across the
/// floor, shuts them in with the light off and the room's key hidden inside, the doors locked. The key lets the
/// player out; in the hall she rides on the player's back while they walk to the door, chokes them there and
/// drags them back in.
/// </summary>
public sealed class ChokeScenario : Confrontation
{
    public override string Name => "choke";
    public override string Summary => "Rinka rides and chokes you in a classroom: tap free once; the second time she drags you in and locks the room with its key inside; out with that key, she rides you in the hall and drags you back";
    public override int MaxFrames => 60 * 180;

    /// <summary>The classroom nearest the staff room on its floor that she could drag the player into.</summary>
    AIRoom DragRoom() => School.Rooms.Values
        .Where(r => r.roomType == RoomType.ClassRoom && !r.isLockedRoom && r.pointToDrag != null && r.lightSwitch != null
            && r.door.Count > 0 && r.door[0].dynamicObj is { isLocked: false }
            && MathF.Abs(r.door[0].SceneObject.Position.Y - StaffRoom.door[0].SceneObject.Position.Y) < 1f)
        .OrderBy(r => Vector3.Distance(r.door[0].SceneObject.Position, StaffRoom.door[0].SceneObject.Position)).First();

    protected override IEnumerator Script()
    {
        yield return IntoTheHall();
        var her = Rinka;
        var room = DragRoom();
        var door = room.door[0];
        yield return OpenDoor(door, 0);
        var inward = -Outward(door);
        var spot = door.pointsOfInteraction[1].Position + inward * 1.6f;
        yield return WalkTo(spot, 0.3f);
        yield return LookAt(spot + inward * 4f + Vector3.UnitY * 1.5f);
        Say($"stands in {room.roomName}, back to its door");

        yield return Choke(her, door);
        Check(State == AIState.ChokePlayer && Body.attacked, "she rides on the player's back and chokes them");
        yield return Until(() => Hud.IsShown(DUSK_GameManager.instance?.quickTimeButtons is [{ } left, ..] ? left : null), 60);
        yield return Snap("choke-prompts");
        bool freed = false;
        yield return TapFree(f => freed = f);
        yield return Until(() => Body.controllable, 60 * 3);
        Check(freed && Body.controllable && State == AIState.FoundYou, $"the taps free the player; she stands off ({State})");

        // the second time the player does not tap
        yield return GameSeconds(1f);
        yield return LookAt(spot + inward * 4f + Vector3.UnitY * 1.5f);
        yield return Choke(her, door);
        Check(State == AIState.ChokePlayer, "she chokes the player again");
        yield return Until(() => State == AIState.DragPlayerToRoom, 60 * 20);
        Check(State == AIState.DragPlayerToRoom && Body.isDragged, "unescaped, she drags the player across the floor");
        yield return Frames(30);
        yield return Snap("drag");
        yield return Until(() => door.dynamicObj!.isLocked, 60 * 30);
        var key = Runtime.Scene.FindComponents<InventoryItem>().FirstOrDefault(i => i.IsInWorld && i.InventoryID == room.GetKeyID());
        bool inside = key != null && Body.currentRoom == room && room.lightSwitch?.lightSwitch is { isOn: false };
        Check(door.dynamicObj!.isLocked && inside, $"locked in {room.roomName} with the light off and its key inside ({State})");
        yield return Until(() => Body.controllable, 60 * 5);
        if (key != null) yield return LookAt(key.SceneObject.Position);
        yield return Snap("locked-room");
        if (key == null) yield break;

        // the key lets the player out (she waits meanwhile: the unlock would wake her); in the hall she rides a while,
        // and the player walks on with her on their back
        her.isActive = false;
        yield return Take(key.InventoryID, 0.9f);
        yield return OpenDoor(door, 1);
        her.isActive = false;
        her.GetComponent<PathAgent>()!.Warp(StaffRoom.door[0].pointsOfInteraction[0].Position);
        float health = Health;
        Check(door.dynamicObj is { isLocked: false, isOpened: true }, "the key from the floor opens the door");
        var outside = door.pointsOfInteraction[0].Position + Outward(door) * 0.6f;
        var along = Vector3.Normalize(Vector3.Cross(Outward(door), Vector3.UnitY));
        yield return WalkTo(outside + along * 3f, 0.3f);
        yield return LookAt(outside + along * 8f + Vector3.UnitY * 1.5f);
        her.mood.hideAndSeekCoolDown = 30f;
        yield return Choke(her, door, riding: true);
        Check(Body.beingRide, $"she rides on the player's back in the hall ({State})");
        yield return WalkTo(outside, 0.3f);
        her.mood.hideAndSeekCoolDown = 0f;
        yield return Until(() => State == AIState.ChokePlayer && Body.attacked, 60 * 5);
        Check(State == AIState.ChokePlayer && Body.GetOutSideRoom() == room, $"outside {room.roomName}'s door she chokes the player ({State})");
        yield return Until(() => door.dynamicObj!.isLocked, 60 * 30);
        Check(door.dynamicObj!.isLocked && Body.currentRoom == room && Health == health,
            $"unescaped in the hall, she drags the player back in and locks {room.roomName}, unhurt ({State}, health {health} then {Health})");
    }

    /// <summary>She is placed in the doorway behind the player, sweet and free to ride, and creeps up (staging); with <paramref name="riding"/> until she is on the player's back.</summary>
    IEnumerator Choke(YandereController her, AIInteractibleObject door, bool riding = false)
    {
        her.mood.ridingCoolDown = 0f;
        if (!riding) her.mood.hideAndSeekCoolDown = 0f;
        her.timeBeforeNextAttack = 0f;
        var agent = her.GetComponent<PathAgent>()!;
        agent.Warp(door.pointsOfInteraction[riding ? 0 : 1].Position);
        her.mood.SwitchRinkaState(RinkaState.Yandere);
        // an anger event would end her sweet mode at once
        her.mood.timeSinceTurnedYandere = LongTemper;
        her.isActive = true;
        her.ScarePlayer();
        if (riding) yield return Until(() => Body.beingRide, 60 * 15);
        else yield return Until(() => State == AIState.ChokePlayer && Body.attacked, 60 * 15);
    }
}
