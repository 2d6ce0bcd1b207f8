using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The subtitle at the bottom of the HUD: up to two wrapped lines on a dark band, shown while it holds
/// a text, unless the configuration's "Game" "Subtitles" is "False" (no value shows them). Between
/// spoken lines it shows captions of her other sounds, with where they come from, for a moment each.
/// </summary>
public sealed class SubtitleLine : Component
{
    public const float FontSize = 22f, Width = 860f;
    /// <summary>How long a caption stays after its sound was last heard.</summary>
    public const float CaptionSeconds = 2f;

    /// <summary>The band behind the text; the text is its child.</summary>
    public SceneObject? band;
    public Text? label;
    public ConfigHandler? config;

    public string text { get; private set; } = "";
    public string captionText { get; private set; } = "";

    float captionUntil;
    AudioListener? ear;

    /// <summary>Whether the player wants subtitles, read at every new line (the options screen may change it).</summary>
    public bool Wanted => (config ??= DUSK_GameManager.instance?.configHandler) is not { } c || !c.ContainsSectionKey("Game", "Subtitles")
        || !string.Equals(c.Deserialize("Game", "Subtitles")?.Trim(), "False", StringComparison.OrdinalIgnoreCase);

    protected override void Started() => Show();

    // switched off in the options while a line shows: it goes at once
    protected override void Frame()
    {
        if (captionText.Length > 0 && Time.time > captionUntil)
        {
            captionText = "";
            Refresh();
        }
        if (Showing && !Wanted) band!.SetActive(false);
    }

    public void SetText(string content)
    {
        text = content ?? "";
        Refresh();
    }

    /// <summary>A sound that is not words, heard at a point: its caption says from where, as the player's ears are placed.</summary>
    public void Caption(string what, Vector3 at)
    {
        ear ??= Scene.FindComponent<AudioListener>();
        if (ear == null) return;
        captionUntil = Time.time + CaptionSeconds;
        var c = SoundCaption.Describe(what, ear.SceneObject.Position, ear.SceneObject.Forward, at);
        if (c == captionText) return;
        captionText = c;
        Refresh();
    }

    void Refresh()
    {
        if (label != null)
        {
            // the size the options chose; the band's width stays, so a larger size wraps sooner
            float size = FontSize * GameOptions.Current.SubtitleSize;
            label.FontSize = size;
            label.Content = TwoLines(text.Length > 0 ? text : captionText, size);
        }
        Show();
    }

    /// <summary>Shown while there is a line and subtitles are wanted.</summary>
    public bool Showing => band is { ActiveSelf: true };

    void Show() => band?.SetActive((text.Length > 0 || captionText.Length > 0) && Wanted);

    /// <summary>The line wrapped to the band; past two lines the rest is cut with an ellipsis.</summary>
    public static string TwoLines(string text, float size = FontSize)
    {
        var lines = LineWrap.Wrap(text, size, Width).Split('\n');
        return lines.Length <= 2 ? string.Join('\n', lines) : lines[0] + "\n" + lines[1].TrimEnd('.', ',', ' ') + "…";
    }
}
