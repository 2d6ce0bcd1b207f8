/*
 * Checks the ring buffer that holds stereo frames between a writer of floats and a reader of
 * 16-bit blocks, along with the sample conversion. Frames makes numbered input and Lefts reads the
 * numbers back, so a lost, repeated or swapped frame shows up by its number.
 */
using Afterhours.Engine;

namespace Afterhours.Desktop.Tests;

public class StereoRingTests
{
    // Frame n is (n, -n) in 16-bit steps, so what comes out names the frame it came from.
    static float[] Frames(int first, int count)
    {
        var s = new float[count * 2];
        for (int i = 0; i < count; i++) (s[2 * i], s[2 * i + 1]) = ((first + i) / 32767f, -(first + i) / 32767f);
        return s;
    }

    /// <summary>
    /// Takes the frames out of the ring, so a second call continues after the first; silence passes
    /// the sign check as 0 and 0.
    /// </summary>
    static int[] Lefts(StereoRing ring, int frames)
    {
        var block = new short[frames * 2];
        ring.Read(block);
        for (int i = 0; i < frames; i++) Assert.Equal(-block[2 * i], (int)block[2 * i + 1]);
        return Enumerable.Range(0, frames).Select(i => (int)block[2 * i]).ToArray();
    }

    [Fact]
    public void A_block_asked_for_before_enough_sound_arrived_ends_in_silence()
    {
        var ring = new StereoRing(8);
        ring.Write(Frames(1, 3));
        // Ten shorts are five frames: three hold sound and two are counted as silent. Read returns
        // frames, not samples.
        var block = new short[10];
        Assert.Equal(3, ring.Read(block));
        Assert.Equal(new short[] { 1, -1, 2, -2, 3, -3, 0, 0, 0, 0 }, block);
        Assert.Equal((0, 2L), (ring.Count, ring.SilentFrames));
    }

    /// <summary>
    /// Each case writes six frames into room for four, so 1 and 2 are lost whether one write is too
    /// big or several add up.
    /// </summary>
    [Theory]
    [InlineData(6)]
    [InlineData(3, 3)]
    [InlineData(4, 2)]
    [InlineData(1, 5)]
    [InlineData(2, 2, 2)]
    public void Sound_arriving_while_the_ring_is_full_pushes_out_the_oldest(params int[] writes)
    {
        var ring = new StereoRing(4);
        int next = 1;
        foreach (int n in writes) { ring.Write(Frames(next, n)); next += n; }
        Assert.Equal((4, 2L), (ring.Count, ring.DroppedFrames));
        Assert.Equal(new[] { 3, 4, 5, 6 }, Lefts(ring, 4));
    }

    [Fact]
    public void Frames_come_out_in_order_across_the_end_of_the_ring()
    {
        var ring = new StereoRing(4);
        ring.Write(Frames(1, 3));
        Assert.Equal(new[] { 1, 2 }, Lefts(ring, 2));
        ring.Write(Frames(4, 3));  // two of these go to the front of the array
        Assert.Equal(new[] { 3, 4, 5 }, Lefts(ring, 3));
        ring.Write(Frames(7, 2));
        // Frame 6 was left over from the previous read, so three frames answer a request for four
        // and one is silent.
        Assert.Equal(new[] { 6, 7, 8, 0 }, Lefts(ring, 4));
        Assert.Equal((0L, 1L), (ring.DroppedFrames, ring.SilentFrames));
    }

    /// <summary>
    /// Full scale is 32767 both ways, with rounding instead of truncation: 0.25 gives 8191.75 and
    /// becomes 8192.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, 32767)]
    [InlineData(-1f, -32767)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.5f, -16384)]
    [InlineData(1.7f, 32767)]
    [InlineData(-3f, -32767)]
    [InlineData(float.PositiveInfinity, 32767)]
    [InlineData(float.NaN, 0)]
    public void Float_samples_become_16_bit_clipped_at_full_scale(float sample, short expected) =>
        Assert.Equal(expected, Pcm16.From(sample));

    [Fact]
    public void A_ring_without_room_is_refused() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new StereoRing(0));
}
