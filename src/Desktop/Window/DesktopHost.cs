/*
 * Opens the raylib window, plugs renderer, input and audio into the runtime, and steps it once per
 * pass of the loop until something asks to stop. Each pass carries out the screen settings,
 * reports size and focus back, queues screenshots, steps the engine and records timings. The
 * window must exist before the renderer is made, and the finally block takes things down with the
 * window last, even when a step throws. MissingDisplayReason is a separate check that opens no
 * window.
 */
using System.Diagnostics;
using Afterhours.Engine;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Afterhours.Desktop;

/// <summary>
/// The window and its frame loop: one engine frame per window frame, timed by the window's clock.
/// Applies what the game asks of the screen (cursor capture, size, fullscreen); F11 toggles fullscreen.
/// </summary>
public static class DesktopHost
{
    public const string Title = "Afterhours";

    /// <summary>Why a window cannot open here, or null when one probably can.</summary>
    public static string? MissingDisplayReason()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        // A set WAYLAND_DISPLAY is accepted without a connection test; only the X11 path below is
        // tried for real.
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "no display found (neither DISPLAY nor WAYLAND_DISPLAY is set)";
        return X11.CanOpenDisplay() ? null : $"the display '{display}' cannot be opened";
    }

    // raylib crashes when its window library cannot reach the X server, so ask the server first.
    static unsafe class X11
    {
        public static bool CanOpenDisplay()
        {
            // Without the library the answer is false, which the caller reports as a display that
            // cannot be opened.
            if (!System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out var lib)) return false;
            var open = (delegate* unmanaged<IntPtr, IntPtr>)System.Runtime.InteropServices.NativeLibrary.GetExport(lib, "XOpenDisplay");
            var close = (delegate* unmanaged<IntPtr, int>)System.Runtime.InteropServices.NativeLibrary.GetExport(lib, "XCloseDisplay");
            // A null name makes Xlib use the DISPLAY variable, the same one the caller has just
            // read.
            var d = open(IntPtr.Zero);
            if (d == IntPtr.Zero) return false;
            close(d);
            return true;
        }
    }

    /// <summary>Runs until the window closes, the game quits or the frame count is reached; null when no window opened.</summary>
    public static int? Run(Runtime runtime, CommandLine options)
    {
        SetTraceLogLevel(TraceLogLevel.Warning);
        var flags = ConfigFlags.ResizableWindow;
        if (options.VSync) flags |= ConfigFlags.VSyncHint;
        // raylib applies these flags when it creates the window, so they must be set before
        // InitWindow.
        SetConfigFlags(flags);
        InitWindow(options.Width, options.Height, Title);
        if (!IsWindowReady()) return null;
        // raylib closes the window on Escape by default; clearing the exit key leaves Escape to
        // the game.
        SetExitKey(KeyboardKey.Null);
        SetWindowMinSize(320, 180);

        var screen = runtime.Screen;
        screen.VSync = options.VSync;
        // Only records the wish: ApplyScreen switches the window on the first pass of the loop.
        screen.FullScreen = options.Fullscreen;
        int monitor = GetCurrentMonitor();
        screen.ReportMonitor(GetMonitorWidth(monitor), GetMonitorHeight(monitor));

        RaylibRenderer renderer;
        try { renderer = new RaylibRenderer(); }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"The renderer could not start: {e.Message}");
            CloseWindow();
            return null;
        }
        renderer.ScreenshotSaved += (path, ok) =>
            Console.WriteLine(ok ? $"Screenshot saved to {path}." : $"The screenshot could not be saved to {path}.");
        runtime.Renderer = renderer;
        runtime.InputDevice = new RaylibInput(runtime);
        var audio = RaylibAudioOutput.Open();
        var mixer = AudioMixer.Of(runtime);
        if (audio != null) mixer.Output = audio;
        // Disposed as Run returns, so after the finally block has disposed the audio output.
        using var recorder = AudioRecorder.Attach(runtime, options.RecordAudio, audio);
        var stats = new FrameStats(ExpectedFrames(options));
        bool cursorLocked = false;
        long frame = 0;
        var watch = Stopwatch.StartNew();
        double last = watch.Elapsed.TotalMilliseconds;
        try
        {
            while (!WindowShouldClose() && !runtime.QuitRequested && (options.Frames == null || frame < options.Frames))
            {
                if (IsKeyPressed(KeyboardKey.F11)) screen.FullScreen = !screen.FullScreen;
                ApplyScreen(screen, ref cursorLocked);
                screen.ReportSize(GetScreenWidth(), GetScreenHeight());
                screen.ReportFocus(IsWindowFocused() && !IsWindowMinimized());
                runtime.Ui.ScreenWidth = screen.Width;
                runtime.Ui.ScreenHeight = screen.Height;

                // Asked for before the step that draws it: with 100 frames the request goes in
                // when frame is 99, the last pass.
                if (options.Screenshot != null && options.Frames is { } n && frame == n - 1) renderer.RequestScreenshot(options.Screenshot);
                if (screen.TakeScreenshotRequest() is { } shot) renderer.RequestScreenshot(shot);
                if (screen.TakeViewPictureRequest() is { } picture) renderer.RequestViewPicture(picture.Path, picture.Width);
                // The first frame has no earlier one to measure, so it takes 1/60 s, as a fixed
                // step does. Otherwise a stall is capped: after 2 s the game advances only 0.25 s.
                float dt = frame == 0 || options.FixedStep ? 1f / 60f : Math.Clamp(GetFrameTime(), 0f, 0.25f);
                runtime.Step(dt);
                frame++;

                double now = watch.Elapsed.TotalMilliseconds;
                // Real time since the previous pass ended, without the cap on dt, so a stall is
                // recorded at full length.
                stats.Add(now - last, runtime, renderer.DrawCalls);
                last = now;
            }
        }
        finally
        {
            // The null output goes in first so the mixer is not left holding a disposed one; the
            // renderer is swapped the same way below.
            mixer.Output = new NullAudioOutput();
            audio?.Dispose();
            runtime.Renderer = new NullRenderer();
            renderer.Dispose();  // GPU resources go before the context does
            CloseWindow();
        }
        if (options.Screenshot != null && options.Frames == null) Console.WriteLine("--screenshot needs --frames N to know which frame to save.");
        if (options.Stats) Console.WriteLine(stats.Report());
        if (options.Stats) Console.WriteLine($"Lighting programs built during play (each a stall): {renderer.ProgramsCompiledInPlay}.");
        if (options.Stats && audio != null) Console.WriteLine(audio.Report());
        return 0;
    }

    /// <summary>Room for the frames a measured run asks for, so collecting them makes no garbage.</summary>
    public static int ExpectedFrames(CommandLine options) => Math.Clamp(options.Frames ?? 4096, 16, 1 << 20);

    /// <summary>
    /// Compares the wanted state with the current one and acts only on a difference, so it can run
    /// every frame. cursorLocked carries the last cursor state applied from one call to the next.
    /// </summary>
    static void ApplyScreen(ScreenSettings screen, ref bool cursorLocked)
    {
        if (screen.CursorLocked != cursorLocked)
        {
            cursorLocked = screen.CursorLocked;
            if (cursorLocked) DisableCursor(); else EnableCursor();
        }
        if (screen.TakeRequestedResolution() is { } r && !IsWindowFullscreen()) SetWindowSize(r.Width, r.Height);
        // Fullscreen here is a borderless window. The call is a toggle, so without the comparison
        // it would flip the window every frame.
        if (screen.FullScreen != IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleBorderlessWindowed();
        if (screen.VSync != IsWindowState(ConfigFlags.VSyncHint))
        {
            if (screen.VSync) SetWindowState(ConfigFlags.VSyncHint); else ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
