using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// Small pictures of the view for the game's saves: the frame is read back on the render thread, scaled and
/// written as a PNG on a worker, through a temporary file, so a picture on disk is whole or absent.
/// </summary>
sealed class ViewPictures
{
    (string Path, int Width)? pending;

    public void Request(string path, int width) => pending = (path, width);

    /// <summary>Call with the view on the screen and the interface not drawn yet.</summary>
    public void TakeIfAsked()
    {
        if (pending is not { } p) return;
        pending = null;
        Rlgl.DrawRenderBatchActive();
        var frame = LoadImageFromScreen();
        Task.Run(() => Write(frame, p.Path, p.Width));
    }

    static unsafe void Write(Raylib_cs.Image frame, string path, int width)
    {
        var tmp = path + ".part";
        try
        {
            int height = Math.Max(1, frame.Height * width / Math.Max(1, frame.Width));
            ImageResize(ref frame, width, height);
            int size = 0;
            byte* data;
            fixed (byte* type = ".png\0"u8) data = (byte*)ExportImageToMemory(frame, (sbyte*)type, &size);
            if (data == null || size <= 0) return;
            var bytes = new ReadOnlySpan<byte>(data, size).ToArray();
            MemFree(data);
            File.WriteAllBytes(tmp, bytes);
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"No picture of the view beside the save: {e.Message}");
            try { File.Delete(tmp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        finally { UnloadImage(frame); }
    }
}
