using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// What the configuration and the stored settings lost on reading, told once by whichever screen
/// comes first (the main menu, or the game scene when it is started directly).
/// </summary>
public static class StoreNotices
{
    public static string? Take(Runtime runtime)
    {
        var lines = new[] { ConfigManager.TakeNotice(), runtime.Settings.TakeNotice() }.OfType<string>().ToArray();
        return lines.Length == 0 ? null : string.Join("\n", lines);
    }
}
