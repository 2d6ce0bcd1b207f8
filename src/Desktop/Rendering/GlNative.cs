using System.Runtime.InteropServices;
using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>
/// The GL calls rlgl lacks: clearing depth alone, so an overlay camera (the arms) draws over the world,
/// and flushing, so the driver starts on what it has while more is sent.
/// </summary>
static unsafe class GlNative
{
    const uint DepthBufferBit = 0x100;
    static delegate* unmanaged<uint, void> clear;
    static delegate* unmanaged<void> flush;
    static bool tried;

    public static void Flush()
    {
        Rlgl.DrawRenderBatchActive();
        Load();
        if (flush != null) flush();
    }

    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        Load();
        if (clear != null) clear(DepthBufferBit);
    }

    static void Load()
    {
        if (!tried)
        {
            tried = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
            {
                clear = (delegate* unmanaged<uint, void>)fn;
                if (NativeLibrary.TryGetExport(handle, "glFlush", out var f)) flush = (delegate* unmanaged<void>)f;
            }
            else Afterhours.Engine.Log.Warning("glClear was not found: overlay cameras draw without clearing depth.");
        }
    }
}
