namespace Afterhours.Game;

/// <summary>How she came to know where the player was.</summary>
public enum FoundBy { Sight, HeardRunning, HeardSteps, Window, Locker, Noise }

/// <summary>
/// The last few things that told her where the player was, kept for the card after a capture or a death, so a
/// player learns what gave them away. The same kind of clue again within a few seconds only updates the last
/// line (she sees the player for many steps on end), and the text is made only when the card asks for it.
/// </summary>
public sealed class FoundYouLog
{
    public const int Kept = 4;
    /// <summary>A clue of the same kind within this many seconds is the same clue.</summary>
    const float Merge = 8f;

    struct Entry
    {
        public FoundBy Kind;
        public string? Room;
        public float Metres, At;
    }

    readonly Entry[] entries = new Entry[Kept];
    int count, next;

    public int Count => count;

    public void Note(FoundBy kind, string? room, float metres, float now)
    {
        if (count > 0)
        {
            ref var last = ref entries[(next + Kept - 1) % Kept];
            if (last.Kind == kind && last.Room == room && now - last.At < Merge)
            {
                (last.Metres, last.At) = (metres, now);
                return;
            }
        }
        entries[next] = new Entry { Kind = kind, Room = room, Metres = metres, At = now };
        next = (next + 1) % Kept;
        count = Math.Min(count + 1, Kept);
    }

    public void Clear() => count = next = 0;

    /// <summary>Oldest first, in the player's words.</summary>
    public IReadOnlyList<string> Lines()
    {
        var lines = new List<string>(count);
        for (int i = 0; i < count; i++) lines.Add(Say(entries[(next - count + i + Kept) % Kept]));
        return lines;
    }

    static string Say(Entry e)
    {
        string m = $"{MathF.Round(e.Metres):0} m";
        string where = e.Room is { Length: > 0 } r ? " in " + r : "";
        return e.Kind switch
        {
            FoundBy.Sight => $"She saw you{where} — {m}",
            FoundBy.HeardRunning => $"She heard you run — {m}",
            FoundBy.HeardSteps => $"She heard your steps — {m}",
            FoundBy.Window => $"She saw you through the {e.Room} window",
            FoundBy.Locker => $"She saw you enter the locker{where}",
            _ => $"She heard the noise you made{where} — {m}",
        };
    }
}
