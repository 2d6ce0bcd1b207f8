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
    /// <summary>In the snapshot the device mixes on from while the game is late.</summary>
    public bool Captured;
    /// <summary>The muffling low-pass's state: the last sample it let through.</summary>
    public float Low;

    public bool Loops => !OneShot && Owner.Loop;

    /// <summary>Moves on by this many clip samples; false once a voice that does not loop has ended.</summary>
    public bool Move(double samples) => Move(ref Position, samples, Clip.SampleCount, Loops);

    public static bool Move(ref double position, double samples, int count, bool loops)
    {
        position += samples;
        // A hair's tolerance, so a clip of N frames of game time ends on frame N, not N + 1.
        if (position + 1e-3 < count) return true;
        if (loops && count > 0)
        {
            position %= count;
            return true;
        }
        return false;
    }
}
