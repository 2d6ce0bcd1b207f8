using System.Text;

namespace Afterhours.Engine;

/// <summary>
/// File writes that never leave a half-written file: the text goes to a temporary file in the same
/// folder, is flushed to disk and read back, and only then replaces the old file (kept as ".bak"
/// when asked). Any failure leaves the previous file as it was and is reported to the caller.
/// </summary>
public static class SafeFile
{
    static readonly UTF8Encoding Utf8NoBom = new(false);

    public static void WriteAllText(string path, string text, bool keepBackup = false) =>
        WriteAllBytes(path, Utf8NoBom.GetBytes(text), keepBackup);

    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = false)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var tmp = Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            using (var stream = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                stream.Flush(flushToDisk: true);
            }
            var back = File.ReadAllBytes(tmp);
            if (!back.AsSpan().SequenceEqual(bytes))
                throw new IOException("The written file did not read back the same: " + path);
            if (keepBackup && File.Exists(path))
                File.Copy(path, path + ".bak", overwrite: true);
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            try { if (File.Exists(tmp)) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
