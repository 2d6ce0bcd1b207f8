using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A line for the main menu to show the next time it opens, such as why a load came back there.</summary>
public sealed class MenuNotice
{
    MenuNotice(string text) => Text = text;

    public string Text { get; }

    public static void Post(string text) => Singleton<MenuNotice>.Value = new MenuNotice(text);

    /// <summary>The waiting line, once; null when there is none.</summary>
    public static string? Take()
    {
        var notice = Singleton<MenuNotice>.Value;
        Singleton<MenuNotice>.Value = null;
        return notice?.Text;
    }
}
