using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A whole night as a careful player plays it: wakes bound, struggles free, and then acts only on the map
/// and on what it has seen of this run — explores, takes keys and opens their rooms, reads the code off the
/// boards, solves the circuit, brings the power back, types the code and walks out. Tells its story as it
/// goes and ends with one line: escaped, died, bad ending, or stuck.
/// </summary>
public abstract partial class NightEscape : Scenario
{
    public override int MaxFrames => 60 * 60 * 45;

    /// <summary>Neither progress nor an ending for this long: the run is stuck.</summary>
    public const float StuckSeconds = 600f;

    protected abstract bool WithHer { get; }
    /// <summary>A night that runs until its own script ends it: no stuck clock, endings are its own business.</summary>
    protected virtual bool Endless => false;

    /// <summary>The last line's words after "scenario escape: ", once the run is over.</summary>
    public string? Outcome { get; private set; }

    readonly EscapeKnowledge known = new();
    float lastProgress;
    string lastStep = "waking";

    protected override IEnumerator Script()
    {
        Say($"night of seed {RunSeedUsed} on {Difficulty?.ToString() ?? "the menu's difficulty"}{(WithHer ? "" : ", Rinka out of the school")}");
        yield return WakeInTheChair();

        var night = TheNight().GetEnumerator();
        while (Outcome == null)
        {
            if (!Endless && EndingShown() is { } ending) { Outcome = ending; break; }
            if (!Endless && Time.time - lastProgress > StuckSeconds) { Outcome = $"stuck (nothing new for ten minutes since: {lastStep})"; break; }
            if (!night.MoveNext()) { Outcome ??= EndingShown() ?? $"stuck (out of ideas after: {lastStep})"; break; }
            yield return Watched((IEnumerator)night.Current!);
        }
        Runtime.Touch.SetAxis(TouchNames.Vertical, 0f);
        if (Endless) yield break;
        Say("scenario escape: " + Outcome);
        // her night may end a run; only Practice, where she cannot, must always be escaped, and none may stick
        if (WithHer && Difficulty != DifficultyChosen.Practice) Check(!Outcome.StartsWith("stuck", StringComparison.Ordinal), "the night comes to an end");
        else Check(Outcome.StartsWith("escaped", StringComparison.Ordinal), "the night ends with the player out of the school");
    }

    protected IEnumerator WakeInTheChair()
    {
        yield return EnterTheSchool(free: false);
        if (!WithHer) SendThePursuerAway();
        // the escape is about her, the keys and the code: the zombie upstairs, which this player cannot fight, is taken out
        SendTheZombieAway();
        Progress("wakes bound to the chair in the staff room");
        yield return StruggleFree();
        Progress("struggles free");
        yield return TakeTheStaffKey();
        if (Bag.CheckItemIDInventory(SchoolRooms.StaffRoomKeyId)) Progress("takes the staff room's key");
        known.Visited.Add(StaffRoom.roomName);
        yield return OpenDoor(StaffRoom.door[0], 1);
        Progress("lets itself out of the staff room");
    }

    /// <summary>The run's steps, in the order a player takes them; each yields to the frame loop.</summary>
    protected virtual IEnumerable<object?> TheNight()
    {
        while (true)
        {
            NoticeStolenKeys();
            if (ShutIn() is { } shut) yield return LetItselfOut(shut);
            else if (TimeToReload()) yield return QuitAndGoOn();
            else if (Health < HurtBelow && HealNearest() is { } heal) yield return UseWhereItLies(heal, "heals");
            else if (!Body.hasShoes && known.ShoesSeen is { } shoes) { known.ShoesSeen = null; yield return UseWhereItLies(shoes, "puts on the shoes"); }
            else if (!School.Power.isPoweredOn && !known.Visited.Contains(School.Room(SceneNames.Storage).roomName))
                yield return VisitRoom(School.Room(SceneNames.Storage));
            else if (HeldKeyRoom() is { } opens) yield return OpenLockedRoom(opens);
            else if (SeenKeyToTake() is { } key) yield return TakeSeenKey(key);
            else if (!known.CodeKnown && NextRoom() is { } room) yield return VisitRoom(room);
            else if (!School.Power.isPoweredOn) yield return VisitRoom(School.Room(SceneNames.Storage));
            else if (known.CodeKnown) { yield return TheWayOut(); yield break; }
            else if (!searchedHard) yield return SearchAgain();
            else yield break;
        }
    }

    protected void Progress(string what)
    {
        lastProgress = Time.time;
        lastStep = what;
        Say($"{Clock()} {what}");
    }

    string Clock()
    {
        int s = (int)Time.time;
        return $"[{s / 60:D2}:{s % 60:D2}]";
    }

    /// <summary>The words of the ending on screen, or null while the run goes on.</summary>
    protected string? EndingShown()
    {
        var gm = DUSK_GameManager.instance;
        if (gm == null) return null;
        if (Hud.IsShown(gm.PlayerDeadPanel)) return $"died ({CauseOfDeath()})";
        if (!Hud.IsShown(gm.CompletePanel)) return null;
        if (Hud.GetText(gm.bottomCompletionText) == "BAD ENDING") return "bad ending";
        return "escaped in " + Hud.GetText(gm.completionTimerText);
    }
}
