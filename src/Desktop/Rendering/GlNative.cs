using System.Runtime.InteropServices;
using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>The one GL call rlgl lacks: clearing depth alone, so an overlay camera (the arms) draws over the world.</summary>
static unsafe class GlNative
{
    const uint DepthBufferBit = 0x100;
    static delegate* unmanaged<uint, void> clear;
    static bool tried;

    public static void ClearDepth()
    {
        Rlgl.DrawRenderBatchActive();
        if (!tried)
        {
            tried = true;
            string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
            if (NativeLibrary.TryLoad(lib, out var handle) && NativeLibrary.TryGetExport(handle, "glClear", out var fn))
                clear = (delegate* unmanaged<uint, void>)fn;
            else Afterhours.Engine.Log.Warning("glClear was not found: overlay cameras draw without clearing depth.");
        }
        if (clear != null) clear(DepthBufferBit);
    }
}
