namespace Afterhours.Engine;

public static partial class Speech
{
    /// <summary>
    /// The line's mouth shapes, timed as <see cref="Say"/> times its sounds (the same plan, the same 5 ms
    /// frames), so a face that follows them moves with the syllables it hears.
    /// </summary>
    public static MouthTrack Mouth(string text, Speaker speaker)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(speaker);
        var plan = Plan(text, speaker, Seed(text));
        var keys = new List<(float, MouthShape)>();
        int frame = 0;
        void Key(int at, MouthShape shape)
        {
            if (keys.Count > 0 && keys[^1].Item2 == shape) return;
            keys.Add((at * FrameSeconds, shape));
        }
        for (int i = 0; i < plan.Count; i++)
        {
            var ph = plan[i].Phone;
            int n = Math.Max(1, (int)MathF.Round(ph.Seconds / FrameSeconds));
            if (ph.Kind == Kind.Aspirate) ph = NearVowel(plan, i);
            Key(frame, ShapeOf(ph, ph.F1, ph.F2));
            // a diphthong ends in its second vowel's shape
            if (ph.Kind == Kind.Vowel && ph.Glides) Key(frame + n / 2, ShapeOf(ph, ph.G1, ph.G2));
            frame += n;
        }
        Key(frame, MouthShape.Rest);
        return new MouthTrack(keys);
    }

    static MouthShape ShapeOf(Phone ph, float f1, float f2) => ph.Kind switch
    {
        Kind.Pause => MouthShape.Rest,
        Kind.Vowel => f1 >= 650f ? MouthShape.Open : f2 >= 1800f ? MouthShape.Wide : f2 <= 1050f ? MouthShape.Round : MouthShape.Open,
        // "m" against "n" and "ng"; "b" and "p" by their low burst
        Kind.Nasal => f2 <= 1200f ? MouthShape.Closed : MouthShape.Teeth,
        Kind.Stop => ph.Hiss <= 1000f ? MouthShape.Closed : MouthShape.Teeth,
        Kind.Liquid => f2 <= 700f ? MouthShape.Round : f2 >= 2000f ? MouthShape.Wide : MouthShape.Teeth,
        _ => MouthShape.Teeth,
    };
}
