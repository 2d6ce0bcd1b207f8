using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Meeting her: every step is played under watch, and dropped when she comes for the player.
public abstract partial class NightEscape
{
    const float LockerWidth = 0.8f, SightRange = 16f, Close = 4f;

    protected YandereController? Rinka => WithHer ? Runtime.Scene.FindComponent<YandereController>() : null;

    /// <summary>She is in sight and coming, or already at arm's length: time to break away.</summary>
    bool Threatened()
    {
        if (Rinka is not { isActive: true } her || Body is { isInLocker: true }) return false;
        float d = her.GetPlayerDistance();
        // keeping her distance, talking or bringing a gift she is no danger, however close
        if (d < Close) return her.aI.currentState is not (AIState.GiveSpace or AIState.Dialogue or AIState.GiveSenpaiGift);
        if (d > SightRange || !IsChasing(her.aI.currentState)) return false;
        var head = her.headPos?.Position ?? her.SceneObject.Position + new Vector3(0, 1.5f, 0);
        return InSight(Eye.Position, head, her.SceneObject);
    }

    /// <summary>
    /// Plays a step frame by frame (nested steps too) and gives it up when the night ends, when she comes
    /// for the player (then evades her), or when the walk cannot get through (she may stand in the way).
    /// </summary>
    protected IEnumerator Watched(IEnumerator step, bool evade = true)
    {
        var stack = new Stack<IEnumerator>();
        stack.Push(step);
        while (stack.Count > 0)
        {
            if (ShotFolder != null && Time.time >= nextPicture) yield return PictureOfTheMinute();
            if (EndingShown() != null) { Release(); yield break; }
            if (StruggleShown())
            {
                yield return AnswerTheStruggle();
                continue;
            }
            if (evade && Threatened())
            {
                Release();
                yield return Evade();
                yield break;
            }
            bool moved;
            string? blocked = null;
            try { moved = stack.Peek().MoveNext(); }
            catch (InvalidOperationException e) { (moved, blocked) = (false, e.Message); }
            if (blocked != null)
            {
                // a blocked walk: wriggle free, and the step is tried again on the next round of the night
                Say($"{Clock()} gives up a step: {blocked}");
                Release();
                yield return Wriggle();
                yield break;
            }
            if (!moved) { stack.Pop(); continue; }
            if (stack.Peek().Current is IEnumerator nested) { stack.Push(nested); continue; }
            yield return stack.Peek().Current;
        }
    }

    float nextPicture = 60f;

    /// <summary>In the window, a picture each game minute: the night as the player saw it.</summary>
    IEnumerator PictureOfTheMinute()
    {
        int minute = (int)(Time.time / 60f);
        nextPicture = (minute + 1) * 60f;
        yield return Snap($"minute-{minute:D2}");
    }

    static bool StruggleShown() => Hud.IsShown(DUSK_GameManager.instance?.quickTimeButtons is [{ } left, ..] ? left : null);

    /// <summary>Her stab or choke: the presses, left and right in turn, as long as the buttons show.</summary>
    IEnumerator AnswerTheStruggle()
    {
        Release();
        Say($"{Clock()} struggles against her hold");
        for (int i = 0; StruggleShown() && i < 60 * 20; i++) yield return Tap(i % 2 == 0 ? TouchNames.QuickLeft : TouchNames.QuickRight, 1);
        Say($"{Clock()} the struggle ends: health {Health:F0}");
    }

    float Health => Player.GetComponent<IHealthManager>()?.Health ?? 0f;

    int wriggles;

    /// <summary>Wedged against a desk or a wall: back off and sidestep, a different way each time.</summary>
    IEnumerator Wriggle()
    {
        // a leaf that swung against the player holds it like a wall: swing it back first
        var leaf = Physics.OverlapSphere(Feet + new Vector3(0, 0.5f, 0), 0.6f).Select(c => c.SceneObject.GetComponentInParent<DynamicObject>())
            .FirstOrDefault(d => d != null && d.isOpened);
        if (leaf != null) yield return UseAt(leaf.SceneObject.TransformPoint(new Vector3(0.3f, 1.1f, 0)));
        float side = ++wriggles % 2 == 0 ? 1f : -1f;
        yield return HoldAxis(TouchNames.Vertical, -1f, 30);
        yield return HoldAxis(TouchNames.Horizontal, side, 30);
        yield return HoldAxis(TouchNames.Vertical, 1f, 15);
    }

    protected void Release()
    {
        foreach (var b in TouchNames.Buttons) Runtime.Touch.SetButton(b, false);
        foreach (var a in TouchNames.Axes) Runtime.Touch.SetAxis(a, 0f);
    }

    int meetings;

    IEnumerator Evade()
    {
        var her = Rinka!;
        meetings++;
        var locker = NearestLocker(her);
        Say($"{Clock()} meeting {meetings}: Rinka comes ({her.aI.currentState}, {her.GetPlayerDistance():F1} m); {(locker != null ? "hides in a locker" : "runs")}");
        if (locker != null) yield return Watched(HideIn(locker), evade: false);
        else yield return Watched(RunFrom(her), evade: false);
        // waits until she has gone her way; out in the open with her close, it keeps moving away
        float calm = 0f, until = Time.time + 90f;
        while (Time.time < until && calm < 6f && EndingShown() == null)
        {
            if (StruggleShown()) yield return AnswerTheStruggle();
            calm = IsChasing(her.aI.currentState) || her.GetPlayerDistance() < 8f ? 0f : calm + Time.deltaTime;
            if (!Body.isInLocker && her.GetPlayerDistance() < 3f) yield return Watched(RunFrom(her), evade: false);
            yield return null;
        }
        if (Body.isInLocker) yield return Watched(LeaveLocker(), evade: false);
        Say($"{Clock()} meeting {meetings} ends: {(EndingShown() ?? (calm >= 6f ? "she has lost the player" : "she is still about"))}");
    }

    protected AIInteractibleObject? NearestLocker(YandereController? her) => School.Rooms.Values
        .SelectMany(r => r.lockers).OfType<AIInteractibleObject>()
        .Where(l => l.dynamicObj != null && Vector3.Distance(l.SceneObject.Position, Feet) < 9f && MathF.Abs(l.SceneObject.Position.Y - Feet.Y) < 1f
            && (her == null || Vector3.Distance(l.SceneObject.Position, her.SceneObject.Position) > Vector3.Distance(l.SceneObject.Position, Feet)))
        .OrderBy(l => Vector3.Distance(l.SceneObject.Position, Feet)).FirstOrDefault();

    static Vector3 Panel(SceneObject door, float width) => door.TransformPoint(new Vector3(width * 0.5f, 1.2f, 0));

    protected IEnumerator HideIn(AIInteractibleObject locker)
    {
        yield return WalkTo(locker.pointsOfInteraction[0].Position, 0.3f);
        if (locker.dynamicObj is { isOpened: false })
        {
            yield return UseAt(Panel(locker.SceneObject, LockerWidth));
            yield return Until(() => locker.dynamicObj!.isOpened, 40);
        }
        yield return Tap(TouchNames.Crouch);
        var inside = locker.pointsOfInteraction[2].Position;
        yield return StepInto(inside + Vector3.Normalize(inside - locker.pointsOfInteraction[0].Position) * 0.12f, _ => { }, 120);
        yield return LookAt(locker.pointsOfInteraction[0].Position + Vector3.UnitY * 1.4f);
        yield return UseAt(Panel(locker.SceneObject, LockerWidth));
        yield return Until(() => !locker.dynamicObj!.isOpened, 40);
    }

    protected IEnumerator LeaveLocker()
    {
        var locker = Body.currentLocker;
        if (locker == null) yield break;
        yield return UseAt(Panel(locker.SceneObject, LockerWidth));
        yield return Until(() => locker.dynamicObj!.isOpened, 40);
        yield return StepInto(locker.pointsOfInteraction[0].Position, _ => { }, 120);
        yield return Tap(TouchNames.Crouch);
    }

    /// <summary>Away from her, along the map, to the room door farthest from her that is not past her.</summary>
    IEnumerator RunFrom(YandereController her)
    {
        var from = her.SceneObject.Position;
        var away = School.Rooms.Values.Where(r => r.door.Count > 0).Select(r => r.door[0].pointsOfInteraction[0].Position)
            .Where(p => MathF.Abs(p.Y - Feet.Y) < 1f && Vector3.Distance(p, from) > Vector3.Distance(p, Feet) + 3f)
            .OrderByDescending(p => Vector3.Distance(p, from) - Vector3.Distance(p, Feet)).FirstOrDefault();
        if (away == default)
        {
            // nowhere to run: turn round and face her, which stops her creeping up from behind
            yield return LookAt(her.headPos?.Position ?? from + new Vector3(0, 1.5f, 0));
            yield return GameSeconds(1f);
            yield break;
        }
        Runtime.Touch.SetButton(TouchNames.Sprint, true);
        yield return WalkTo(away, 0.5f, 60 * 15);
        Runtime.Touch.SetButton(TouchNames.Sprint, false);
    }
}
