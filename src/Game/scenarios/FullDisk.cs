namespace Afterhours.Game;

/// <summary>
/// A disk with room for <paramref name="room"/> bytes, for scripted runs and tests: the write stops there as
/// a full disk stops it, after <paramref name="delayMs"/> (a slow disk, so the notice can be seen saving).
/// </summary>
public sealed class FullDisk(Stream inner, long room, int delayMs = 0) : Stream
{
    public const string Message = "No space left on device";
    long written;

    /// <summary>Opens the store's temporary file on such a disk.</summary>
    public static Func<string, Stream> Opener(long room, int delayMs = 0) => path => new FullDisk(new FileStream(path, FileMode.CreateNew), room, delayMs);

    public override void Write(byte[] buffer, int offset, int count)
    {
        if (delayMs > 0) Thread.Sleep(delayMs);
        int fits = (int)Math.Clamp(room - written, 0, count);
        inner.Write(buffer, offset, fits);
        written += fits;
        if (fits < count) throw new IOException(Message);
    }

    public override void Flush() => inner.Flush();
    protected override void Dispose(bool disposing) { if (disposing) inner.Dispose(); base.Dispose(disposing); }
    public override bool CanRead => false;
    public override bool CanSeek => false;
    public override bool CanWrite => true;
    public override long Length => written;
    public override long Position { get => written; set => throw new NotSupportedException(); }
    public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
    public override void SetLength(long value) => throw new NotSupportedException();
}
