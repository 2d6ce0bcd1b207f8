namespace Afterhours.Engine;

/// <summary>A window size.</summary>
public readonly record struct Resolution(int Width, int Height)
{
    public override string ToString() => $"{Width} x {Height}";
}

/// <summary>
/// The window as the game sees it: size, fullscreen, v-sync and whether the cursor is captured for
/// play. The game writes the wishes; the desktop applies them and writes back the actual size.
/// </summary>
public sealed class ScreenSettings
{
    static readonly Resolution[] Common =
    {
        new(800, 600), new(1024, 768), new(1280, 720), new(1366, 768), new(1600, 900), new(1920, 1080), new(2560, 1440), new(3840, 2160),
    };

    Resolution? requested;

    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    public bool FullScreen { get; set; }
    public bool VSync { get; set; } = true;

    /// <summary>The picture's gamma over everything in the 3D view: 1 leaves it, above 1 lifts the dark.</summary>
    public float Brightness { get => brightness; set => brightness = float.IsFinite(value) ? Math.Clamp(value, 0.5f, 2.5f) : 1f; }
    float brightness = 1f;

    /// <summary>Hide the cursor and turn mouse motion into look input (play); false frees it (menus, pause).</summary>
    public bool CursorLocked { get; set; }

    /// <summary>Sizes to offer: the common ones that fit the monitor, plus the monitor's own.</summary>
    public IReadOnlyList<Resolution> Resolutions { get; private set; } = Common;

    /// <summary>Asks for a new window size (applied by the desktop at the end of the frame).</summary>
    public void SetResolution(int width, int height, bool fullScreen)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"A window needs a positive size, not {width}×{height}.");
        requested = new Resolution(width, height);
        FullScreen = fullScreen;
    }

    /// <summary>For the desktop: takes the pending size wish, if any.</summary>
    public Resolution? TakeRequestedResolution()
    {
        var r = requested;
        requested = null;
        return r;
    }

    /// <summary>For the desktop: the window's actual size.</summary>
    public void ReportSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    string? screenshot;

    /// <summary>Asks for a picture of the next drawn frame at that path (the desktop saves it; headless nothing happens).</summary>
    public void RequestScreenshot(string path) => screenshot = path;

    /// <summary>For the desktop: takes the pending picture wish, if any.</summary>
    public string? TakeScreenshotRequest()
    {
        var s = screenshot;
        screenshot = null;
        return s;
    }

    (string Path, int Width)? viewPicture;

    /// <summary>
    /// Asks for a small picture of the next frame's view, under the interface, <paramref name="width"/> pixels
    /// wide, written whole to <paramref name="path"/> (the desktop does it; headless nothing happens).
    /// </summary>
    public void RequestViewPicture(string path, int width) => viewPicture = (path, Math.Clamp(width, 16, 1024));

    /// <summary>For the desktop: takes the pending view picture wish, if any.</summary>
    public (string Path, int Width)? TakeViewPictureRequest()
    {
        var p = viewPicture;
        viewPicture = null;
        return p;
    }

    /// <summary>The window has the keyboard and is not minimised (always true headless).</summary>
    public bool Focused { get; private set; } = true;

    /// <summary>For the desktop: whether the window has the focus now.</summary>
    public void ReportFocus(bool focused) => Focused = focused;

    /// <summary>For the desktop: the monitor's size, to build the list of resolutions.</summary>
    public void ReportMonitor(int width, int height)
    {
        var list = Common.Where(r => r.Width <= width && r.Height <= height).ToList();
        if (!list.Contains(new Resolution(width, height))) list.Add(new Resolution(width, height));
        Resolutions = list.OrderBy(r => r.Width).ThenBy(r => r.Height).ToArray();
    }
}

/// <summary>Static access to the running engine's window settings.</summary>
public static class Screen
{
    static ScreenSettings S => Runtime.Current.Screen;
    public static int width => S.Width;
    public static int height => S.Height;
    public static bool fullScreen { get => S.FullScreen; set => S.FullScreen = value; }
    public static bool lockCursor { get => S.CursorLocked; set => S.CursorLocked = value; }
    public static IReadOnlyList<Resolution> resolutions => S.Resolutions;
    public static void SetResolution(int width, int height, bool fullScreen) => S.SetResolution(width, height, fullScreen);
}
