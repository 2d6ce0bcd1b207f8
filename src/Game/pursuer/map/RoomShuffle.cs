namespace Afterhours.Game;

/// <summary>The in-place shuffle the rooms, the key distribution and the puzzles share, each with its own generator.</summary>
public static class RoomShuffle
{
    public static void Shuffle<T>(IList<T> list, System.Random rng)
    {
        int n = list.Count;
        while (n > 1)
        {
            int k = rng.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
