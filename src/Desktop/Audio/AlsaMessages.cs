using System.Runtime.InteropServices;

namespace Afterhours.Desktop;

/// <summary>
/// Without a sound card ALSA prints a screenful of its own errors while the device is looked for;
/// they are held back then, since the game says in one line that it runs silent.
/// </summary>
static unsafe class AlsaMessages
{
    public static void HeldBackDuring(Action action)
    {
        delegate* unmanaged<IntPtr, int> setHandler = null;
        if (OperatingSystem.IsLinux() && NativeLibrary.TryLoad("libasound.so.2", out var lib)
            && NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out var export))
            setHandler = (delegate* unmanaged<IntPtr, int>)export;
        if (setHandler != null) setHandler((IntPtr)(delegate* unmanaged<IntPtr, int, IntPtr, int, IntPtr, void>)&Ignore);
        try { action(); }
        finally { if (setHandler != null) setHandler(IntPtr.Zero); }  // null puts ALSA's own printer back
    }

    // ALSA's handler also takes printf arguments after these; ignoring them is safe, the caller pops them.
    [UnmanagedCallersOnly]
    static void Ignore(IntPtr file, int line, IntPtr function, int error, IntPtr format) { }
}
