namespace Afterhours.Engine;

/// <summary>One sound playing from a source: the source's clip or a one-shot.</summary>
internal sealed class Voice
{
    public AudioSource Owner = null!;
    public AudioClip Clip = null!;
    /// <summary>Position in the clip's samples.</summary>
    public double Position;
    public float VolumeScale;
    public bool OneShot, Paused, Finished;

    public bool Loops => !OneShot && Owner.Loop;

    /// <summary>Moves on by this many clip samples; false once a voice that does not loop has ended.</summary>
    public bool Move(double samples)
    {
        Position += samples;
        int count = Clip.SampleCount;
        // A hair's tolerance, so a clip of N frames of game time ends on frame N, not N + 1.
        if (Position + 1e-3 < count) return true;
        if (Loops && count > 0)
        {
            Position %= count;
            return true;
        }
        return false;
    }
}
