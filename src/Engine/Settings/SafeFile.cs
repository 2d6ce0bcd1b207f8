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

    /// <summary>
    /// <paramref name="create"/> opens the temporary file (a new file by default); a stream that fails,
    /// as a full disk does, leaves the old file as it was.
    /// </summary>
    public static void WriteAllBytes(string path, byte[] bytes, bool keepBackup = false, Func<string, Stream>? create = null)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var tmp = TempBeside(path, folder);
        string? tmpBackup = null;
        try
        {
            using (var stream = create?.Invoke(tmp) ?? new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes, 0, bytes.Length);
                if (stream is FileStream file) file.Flush(flushToDisk: true);
                else stream.Flush();
            }
            var back = File.ReadAllBytes(tmp);
            if (!back.AsSpan().SequenceEqual(bytes))
                throw new IOException("The written file did not read back the same: " + path);
            if (keepBackup && File.Exists(path))
            {
                // copied beside and renamed, so a write cut short never leaves half a backup
                tmpBackup = TempBeside(path, folder);
                File.Copy(path, tmpBackup);
                File.Move(tmpBackup, path + ".bak", overwrite: true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        finally
        {
            Remove(tmp);
            if (tmpBackup != null) Remove(tmpBackup);
        }
    }

    static string TempBeside(string path, string folder) =>
        Path.Combine(folder, "." + Path.GetFileName(path) + "." + Guid.NewGuid().ToString("N")[..8] + ".tmp");

    static void Remove(string file)
    {
        try { if (File.Exists(file)) File.Delete(file); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
