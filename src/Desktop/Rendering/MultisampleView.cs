/*
 * Keeps an off-screen multisampled framebuffer and averages it down to an ordinary one. Each frame
 * the caller asks Target for the framebuffer, draws into it, then calls Resolve; a null from
 * Target means drawing straight into the ordinary target, with no Resolve. The GL entry points are
 * static, looked up once and shared by the instances, while each instance owns its framebuffer and
 * two renderbuffers. Calls need the GL context to be current on the calling thread.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Afterhours.Desktop;

/// <summary>
/// The 3D view drawn with several samples a pixel (antialiasing), then resolved into the screen pass's target.
/// rlgl has no multisampled storage nor a blit between two targets, so those calls come from the GL library; without them, or when
/// the driver refuses, the view is drawn with one sample and the log says why, once.
/// </summary>
sealed unsafe class MultisampleView : IDisposable
{
    const uint Renderbuffer = 0x8D41, Rgba8 = 0x8058, Depth24 = 0x81A6, MaxSamplesQuery = 0x8D57, ColorBit = 0x4000;
    const uint ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9, Nearest = 0x2600;

    static delegate* unmanaged<int, uint*, void> genRenderbuffers;
    static delegate* unmanaged<uint, uint, void> bindRenderbuffer;
    static delegate* unmanaged<uint, int, uint, int, int, void> storageMultisample;
    static delegate* unmanaged<int, uint*, void> deleteRenderbuffers;
    static delegate* unmanaged<uint, int*, void> getIntegerv;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit;
    /// <summary>
    /// Both flags are static, so lookup happens once per process and only the first reason for
    /// falling back is logged.
    /// </summary>
    static bool tried, reported;

    uint fbo, color, depth;
    int width, height, samples;

    /// <summary>The target to draw the view into at <paramref name="wanted"/> samples, or null to draw it with one.</summary>
    public RenderTexture2D? Target(int w, int h, int wanted)
    {
        if (wanted < 2 || !Load()) { Release(); return null; }
        int max = 0;
        getIntegerv(MaxSamplesQuery, &max);
        // The request is capped by the driver: wanted 8 with a maximum of 4 gives 4, while a
        // maximum of 1 ends in the one-sample fallback below.
        int n = Math.Min(wanted, Math.Max(max, 0));
        if (n < 2) { Report($"the driver offers {max} samples a pixel"); Release(); return null; }
        // The storage has a fixed size and sample count, so a change in either means rebuilding
        // everything.
        if (fbo == 0 || w != width || h != height || n != samples)
        {
            Release();
            (width, height, samples) = (w, h, n);
            fbo = Rlgl.LoadFramebuffer();
            color = Storage(Rgba8);
            depth = Storage(Depth24);
            Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Renderbuffer, 0);
            Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Renderbuffer, 0);
            if (!Rlgl.FramebufferComplete(fbo)) { Report($"a {n}-sample view of {w}×{h} was refused"); Release(); return null; }
        }
        // This only wraps the framebuffer id and size for drawing. The texture id stays 0, so it
        // can't be sampled, and ownership remains with this object.
        return new RenderTexture2D { Id = fbo, Texture = new Texture2D { Width = w, Height = h } };
    }

    /// <summary>Averages the samples into <paramref name="into"/>, the screen pass's target.</summary>
    public void Resolve(RenderTexture2D into)
    {
        // Queued draws must reach the multisampled framebuffer before the bindings change.
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, fbo);
        Rlgl.BindFramebuffer(DrawFramebuffer, into.Id);
        // GL requires equal rectangles when reading from multisampled storage, so the destination
        // must match the size last given to Target. Only colour is copied; depth stays behind.
        blit(0, 0, width, height, 0, 0, into.Texture.Width, into.Texture.Height, ColorBit, Nearest);
        // Binding 0 leaves the window's framebuffer current, so a caller drawing elsewhere must
        // bind its target again.
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }

    uint Storage(uint format)
    {
        uint id;
        genRenderbuffers(1, &id);
        bindRenderbuffer(Renderbuffer, id);
        storageMultisample(Renderbuffer, samples, format, width, height);
        bindRenderbuffer(Renderbuffer, 0);
        return id;
    }

    void Release()
    {
        // A zero id means nothing is held, which makes repeated calls harmless and forces the next
        // successful Target call to rebuild.
        if (fbo == 0) return;
        Rlgl.UnloadFramebuffer(fbo);
        uint* ids = stackalloc uint[] { color, depth };
        deleteRenderbuffers(2, ids);
        fbo = color = depth = 0;
    }

    static void Report(string why)
    {
        if (reported) return;
        reported = true;
        Afterhours.Engine.Log.Warning($"Antialiasing is off: {why}.");
    }

    static bool Load()
    {
        // A failed lookup is remembered too: the pointers are assigned only once all six are
        // found, so a null one here means failure.
        if (tried) return genRenderbuffers != null;
        tried = true;
        string lib = OperatingSystem.IsWindows() ? "opengl32.dll" : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL" : "libGL.so.1";
        if (!NativeLibrary.TryLoad(lib, out var handle)) { Report("the GL library was not found"); return false; }
        // Windows exports only the oldest calls: the rest come from the context
        delegate* unmanaged<byte*, nint> wgl = null;
        if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(handle, "wglGetProcAddress", out var w)) wgl = (delegate* unmanaged<byte*, nint>)w;
        nint Find(string name)
        {
            if (NativeLibrary.TryGetExport(handle, name, out var fn)) return fn;
            if (wgl == null) return 0;
            // The native call reads a C string, so the name needs its own terminating zero, and
            // the array is pinned while it is read.
            var bytes = System.Text.Encoding.ASCII.GetBytes(name + "\0");
            fixed (byte* p = bytes) return wgl(p);
        }
        var gen = Find("glGenRenderbuffers");
        var bind = Find("glBindRenderbuffer");
        var store = Find("glRenderbufferStorageMultisample");
        var del = Find("glDeleteRenderbuffers");
        var get = Find("glGetIntegerv");
        var bl = Find("glBlitFramebuffer");
        if (gen == 0 || bind == 0 || store == 0 || del == 0 || get == 0 || bl == 0) { Report("the GL library lacks multisampled storage"); return false; }
        genRenderbuffers = (delegate* unmanaged<int, uint*, void>)gen;
        bindRenderbuffer = (delegate* unmanaged<uint, uint, void>)bind;
        storageMultisample = (delegate* unmanaged<uint, int, uint, int, int, void>)store;
        deleteRenderbuffers = (delegate* unmanaged<int, uint*, void>)del;
        getIntegerv = (delegate* unmanaged<uint, int*, void>)get;
        blit = (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)bl;
        return true;
    }

    public void Dispose() => Release();
}
