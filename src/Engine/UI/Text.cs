namespace Afterhours.Engine;

/// <summary>
/// A text in its object's rectangle. Colour tags (&lt;color=#rrggbb&gt;…&lt;/color&gt;) stay in the
/// string for the renderer; measurement uses the text without them.
/// </summary>
public sealed class Text : Graphic
{
    string content = "";
    string? plain;
    // what the glossary last showed for the content, and which glossary it was
    string? shown;
    TextGlossary? shownBy;
    bool richText = true;

    public Text() => RaycastTarget = false;

    public string Content
    {
        get => content;
        set { content = value ?? ""; plain = null; shown = null; }
    }

    /// <summary>Size in reference units; drawn scaled with the canvas.</summary>
    public float FontSize { get; set; } = 14f;

    /// <summary>The font's name; null is the renderer's default.</summary>
    public string? Font { get; set; }

    public TextAlign Align { get; set; } = TextAlign.UpperLeft;

    public bool SupportRichText
    {
        get => richText;
        set { richText = value; plain = null; }
    }

    /// <summary>The content without colour tags (kept until the content changes).</summary>
    public string PlainText => plain ??= richText ? RichText.Strip(content) : content;

    /// <summary>What the player reads: the content, or its entry in the chosen language's glossary.</summary>
    public string Shown
    {
        get
        {
            var glossary = TextGlossary.Current;
            if (glossary == null) return content;
            if (shown == null || shownBy != glossary) (shown, shownBy) = (glossary.Shown(content), glossary);
            return shown;
        }
    }

    /// <summary>Approximate width of the shown text in reference units.</summary>
    public float PreferredWidth => TextMetrics.Width(TextGlossary.Current?.Words.ContainsKey(content) == true ? Shown : PlainText, FontSize);

    internal override void Emit(UiDrawList list, RectF screenRect, Color color, float scale, float rotation)
    {
        if (content.Length == 0) return;
        list.Add(new UiCommand(UiCommandKind.Text, screenRect, color, Text: Shown, FontSize: FontSize * scale,
            Font: Font, Align: Align, RotationDegrees: rotation));
    }
}
