using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The subtitle at the bottom of the HUD: up to two wrapped lines on a dark band, shown while it holds
/// a text, unless the configuration's "Game" "Subtitles" is "False" (no value shows them).
/// </summary>
public sealed class SubtitleLine : Component
{
    public const float FontSize = 22f, Width = 860f;

    /// <summary>The band behind the text; the text is its child.</summary>
    public SceneObject? band;
    public Text? label;
    public ConfigHandler? config;

    public string text { get; private set; } = "";

    /// <summary>Whether the player wants subtitles, read at every new line (the options screen may change it).</summary>
    public bool Wanted => !string.Equals(config?.Deserialize("Game", "Subtitles")?.Trim(), "False", StringComparison.OrdinalIgnoreCase);

    protected override void Started()
    {
        config ??= DUSK_GameManager.instance?.configHandler;
        Show();
    }

    public void SetText(string content)
    {
        text = content ?? "";
        if (label != null) label.Content = TwoLines(text);
        Show();
    }

    /// <summary>Shown while there is a line and subtitles are wanted.</summary>
    public bool Showing => band is { ActiveSelf: true };

    void Show() => band?.SetActive(text.Length > 0 && Wanted);

    /// <summary>The line wrapped to the band; past two lines the rest is cut with an ellipsis.</summary>
    public static string TwoLines(string text)
    {
        var lines = LineWrap.Wrap(text, FontSize, Width).Split('\n');
        return lines.Length <= 2 ? string.Join('\n', lines) : lines[0] + "\n" + lines[1].TrimEnd('.', ',', ' ') + "…";
    }
}
