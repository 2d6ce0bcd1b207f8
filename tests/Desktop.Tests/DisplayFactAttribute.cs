namespace Afterhours.Desktop.Tests;

/// <summary>A test that needs a screen: a real display, or xvfb-run to make a virtual one; skipped when neither exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        if (!OperatingSystem.IsLinux())
        {
            if (!OperatingSystem.IsWindows() && !OperatingSystem.IsMacOS()) Skip = "No known way to open a window on this system.";
            return;
        }
        if (VirtualScreen.HasDisplay || VirtualScreen.XvfbRun != null) return;
        Skip = "No display (DISPLAY is not set) and no xvfb-run to make one: install the xvfb package to run the window test.";
    }
}

static class VirtualScreen
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    public static string? XvfbRun => new[] { "/usr/bin/xvfb-run", "/usr/local/bin/xvfb-run" }.FirstOrDefault(File.Exists);
}
