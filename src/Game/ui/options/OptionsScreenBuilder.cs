/*
 * Lays out the options screen in code and hands its controls to a UICustomOptions. Build makes
 * four tabs with a page each, fills the pages through one method per subject, then adds the
 * buttons underneath. The page methods place controls on a two-column grid with SliderRow,
 * ToggleRow and DropdownRow, which all start from Row, and store them in the options object's
 * fields. StepTab works afterwards on the tabs that Build returned, leaving the switching itself
 * to TabButton.
 */
using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>
/// Builds the options screen into a panel of 1100 × 600: tabs for the game, graphics, sound and controls, each a
/// page of labelled controls, and Apply, Reset to defaults and Back under them. The same screen serves the
/// main menu and the pause card.
/// </summary>
public static class OptionsScreenBuilder
{
    /// <summary>
    /// These serve as object names too: a tab's page is named after it with "Page" added, as in
    /// "SoundTabPage".
    /// </summary>
    public const string GameTab = "GameTab", GraphicsTab = "GraphicsTab", SoundTab = "SoundTab", ControlsTab = "ControlsTab";
    public static readonly string[] Tabs = { GameTab, GraphicsTab, SoundTab, ControlsTab };
    /// <summary>
    /// A row's parts fit its width of 500: the label takes 230, a gap 10 and the control 250, which
    /// ends at 490.
    /// </summary>
    const float RowH = 40f, LabelW = 230f, ControlW = 250f;

    /// <summary>
    /// What a caller needs after building: the root, the tabs for StepTab, and the box of
    /// brightness steps.
    /// </summary>
    public sealed record Screen(SceneObject Root, TabButton[] Tabs, SceneObject Calibration);

    public static Screen Build(SceneObject panel, UICustomOptions o, InputController input, Action back, MenuParts? words = null)
    {
        var root = Box("OptionsScreen", panel, Top, new Vector2(1100f, 600f), new Vector2(0f, 0f));
        // Without words the caption is returned untouched, and Word below falls back to the
        // English text passed in, so the screen can be built with no word list.
        SceneObject Caption(SceneObject text, int word) => words?.Caption(text, word) ?? text;
        string Word(int word, string own) => words?.Word(word) ?? own;

        var pages = new SceneObject[4];
        var tabs = new TabButton[4];
        (int Word, string Own)[] names = { (MenuWords.Game, "GAME"), (MenuWords.Graphics, "GRAPHICS"), (MenuWords.Sound, "SOUND"), (MenuWords.Controls, "CONTROLS") };
        for (int i = 0; i < 4; i++)
        {
            // The tabs are 180 wide and start 190 apart, at x = 40, 230, 420 and 610, leaving gaps
            // of 10.
            var tab = Box(Tabs[i], root, TopLeft, new Vector2(180f, 40f), new Vector2(40f + i * 190f, 64f));
            Paint(tab, ButtonFace, "RoundedRect", takesPointer: true);
            Caption(Write(Fill("Caption", tab), Word(names[i].Word, names[i].Own), 17f, Ink).SceneObject, names[i].Word);
            var t = tabs[i] = tab.AddComponent<TabButton>();
            (t.normalColor, t.hoverColor, t.pressedColor, t.heldColor) = (MenuParts.MenuFace, ButtonFace, Accent.WithAlpha(0.5f), MenuParts.Blood.WithAlpha(0.85f));
            (t.normalText, t.hoverText, t.pressedText, t.heldText) = (Muted, Ink, Ink, Ink);
            pages[i] = Box(Tabs[i] + "Page", root, TopLeft, new Vector2(1020f, 400f), new Vector2(40f, 120f));
            t.page = pages[i];
        }
        // Filled only after the loop, when all four tabs exist. The list holds the tab itself as
        // well, which Hold skips while releasing the others.
        foreach (var t in tabs) t.tabButtons.AddRange(tabs);

        GamePage(pages[0], o);
        var calibration = Calibration(pages[0], o);
        GraphicsPage(pages[1], o);
        SoundPage(pages[2], o);
        var list = KeyBindingListBuilder.Build(pages[3], input, Top, new Vector2(1000f, 390f), new Vector2(0f, 0f));

        var apply = Button("Apply", root, Word(MenuWords.Apply, "APPLY"), BottomRight, new Vector2(170f, 44f), new Vector2(-125f, -20f), o.ApplyAllSettings);
        Caption(apply.FindChild("Caption")!, MenuWords.Apply);
        // The options object gets the button itself as well as being its click handler, so it must
        // be given before the screen is built.
        o.ApplyButton = apply.GetComponent<Button>();
        var reset = Button("ResetDefaults", root, Word(MenuWords.Reset, "RESET TO DEFAULTS"), BottomRight, new Vector2(230f, 44f), new Vector2(-335f, -20f), o.ResetToDefaults);
        Caption(reset.FindChild("Caption")!, MenuWords.Reset);
        var backButton = Button("OptionsBack", root, Word(MenuWords.Back, "BACK"), BottomLeft, new Vector2(160f, 44f), new Vector2(120f, -20f), back);
        Caption(backButton.FindChild("Caption")!, MenuWords.Back);
        o.BackButton = backButton.GetComponent<Button>();
        for (int i = 1; i < 4; i++) pages[i].SetActive(false);
        // Only the flag is set, to agree with the one page left active above. Calling Hold here
        // would also raise Chosen.
        tabs[0].held = true;
        return new Screen(root, tabs, calibration);
    }

    /// <summary>The tab before or after the held one (Q / E, the pad's bumpers), wrapping round; its page's first control takes the focus.</summary>
    public static void StepTab(TabButton[] tabs, int step, MenuFocus? focus)
    {
        // With no tab held the count starts from the first. Adding the length lets a step of -1
        // wrap: from tab 0 of 4 it gives (0 - 1 + 4) % 4 = 3. The array must not be empty, and a
        // step must not go below minus its length.
        int held = Array.FindIndex(tabs, t => t.held);
        var next = tabs[((held < 0 ? 0 : held) + step + tabs.Length) % tabs.Length];
        // Hold comes before the focus call because it is what makes the next page visible.
        next.Hold();
        focus?.FocusFirst(next.page);
    }

    /// <summary>
    /// The two numbers after each label are row and column. Row 6 on the left is taken by the
    /// brightness slider, which Calibration adds to this same page.
    /// </summary>
    static void GamePage(SceneObject page, UICustomOptions o)
    {
        o.SensitivitySlider = SliderRow(page, "Look sensitivity", 0, 0, 0.1f, 10f, "0.00");
        o.FieldOfViewSlider = SliderRow(page, "Field of view", 1, 0, GameOptions.MinFieldOfView, GameOptions.MaxFieldOfView, "0");
        o.FieldOfViewSlider.WholeNumbers = true;
        o.InvertLookYToggle = ToggleRow(page, "Invert look up and down", 2, 0);
        o.CrouchToggle = ToggleRow(page, "Crouch toggles (off: hold)", 3, 0);
        o.RunToggle = ToggleRow(page, "Run toggles (off: hold)", 4, 0);
        o.SubtitlesToggle = ToggleRow(page, "Subtitles", 0, 1);
        o.SubtitleSizeSlider = SliderRow(page, "Subtitle size", 1, 1, 0.6f, 2f, "0.00");
        o.HudNumbersToggle = ToggleRow(page, "Show HUD numbers", 2, 1);
    }

    /// <summary>Brightness over a row of dark steps: turn it up until the second step from the left just shows.</summary>
    static SceneObject Calibration(SceneObject page, UICustomOptions o)
    {
        o.BrightnessSlider = SliderRow(page, "Brightness", 6, 0, 0.5f, 2.5f, "0.00");
        // Starts at x = 520, the second column, beside the brightness slider in row 6, so the
        // steps are in view while it is moved.
        var steps = Box("CalibrationSteps", page, TopLeft, new Vector2(500f, 40f), new Vector2(520f, 6 * RowH - 4f));
        for (int i = 0; i < 8; i++)
        {
            // Greys run from 0 to 0.175 in steps of 0.025; the second square, which the hint
            // speaks of, is 0.025.
            float v = i * 0.025f;
            var step = Box("Step" + i, steps, Left, new Vector2(56f, 36f), new Vector2(i * 60f, 0f), new Vector2(0f, 0.5f));
            Paint(step, new Color(v, v, v));
        }
        Label("CalibrationHint", steps, "Raise until the second square just shows", 13f, Muted, BottomLeft, new Vector2(480f, 18f), new Vector2(0f, 20f), TextAlign.MiddleLeft, new Vector2(0f, 0f));
        return steps;
    }

    static void GraphicsPage(SceneObject page, UICustomOptions o)
    {
        // Quality and Resolution start with empty lists, unlike the dropdowns below, which get
        // theirs from GraphicScriptable.
        o.QualityDropdown = DropdownRow(page, "Quality", 0, 0, Array.Empty<string>());
        o.ResolutionDropdown = DropdownRow(page, "Resolution", 1, 0, Array.Empty<string>());
        o.FullscreenToggle = ToggleRow(page, "Full screen", 2, 0);
        // The order is binding: the same index picks the label, the choices, the slot in
        // o.dropdowns and the answer of HasNoEffect. Moving a label alone would tie it to another
        // setting.
        string[] labels = { "Antialiasing", "Anisotropic filtering", "Texture quality", "Blend weights", "Vertical sync", "Shadow resolution", "Shadow quality", "Shadow projection", "Shadow cascades" };
        for (int i = 0; i < labels.Length; i++)
        {
            // The first four go under Full screen in rows 3 to 6 on the left, the other five in
            // rows 0 to 4 on the right. Index 5, for example, lands in row 1 on the right, and row
            // 5 there is free for the shadow distance.
            bool left = i < 4;
            int row = left ? 3 + i : i - 4;
            var d = o.dropdowns[i] = DropdownRow(page, labels[i], row, left ? 0 : 1, GraphicScriptable.Choices[i]);
            if (UICustomOptions.HasNoEffect(i)) Greyed(d);
        }
        o.ShadowDistanceSlider = SliderRow(page, "Shadow distance", 5, 1, 0f, 150f, "0");
        o.ShadowDistanceSlider.WholeNumbers = true;
        Greyed(o.ShadowDistanceSlider);
        o.GrainToggle = ToggleRow(page, "Film grain", 6, 1);
        o.BloomToggle = ToggleRow(page, "Bloom", 7, 1);
        o.MotionBlurToggle = ToggleRow(page, "Motion blur", 8, 1);
        // Row 9 is the last that fits: it starts at 360 and ends at 394 on a page 400 high.
        o.AmbientOccToggle = ToggleRow(page, "Ambient occlusion", 9, 1);
        Greyed(o.AmbientOccToggle);
    }

    /// <summary>
    /// All four volumes run from 0 to 1, a plain share shown with two decimals.
    /// </summary>
    static void SoundPage(SceneObject page, UICustomOptions o)
    {
        o.VolumeSlider = SliderRow(page, "Master volume", 0, 0, 0f, 1f, "0.00");
        o.MusicSlider = SliderRow(page, "Music", 1, 0, 0f, 1f, "0.00");
        o.EffectsSlider = SliderRow(page, "Effects", 2, 0, 0f, 1f, "0.00");
        o.VoiceSlider = SliderRow(page, "Voices", 3, 0, 0f, 1f, "0.00");
    }

    /// <summary>
    /// Turns a grid place into a position: row 3, column 1 sits at (520, 120). The row object is
    /// named after its label, so a changed label also changes the name it can be found by.
    /// </summary>
    static SceneObject Row(SceneObject page, string label, int row, int column)
    {
        var r = Box(label, page, TopLeft, new Vector2(500f, RowH - 6f), new Vector2(column * 520f, row * RowH));
        HudParts.Label("Label", r, label, 16f, Ink, Left, new Vector2(LabelW, RowH - 6f), Vector2.Zero, TextAlign.MiddleLeft, new Vector2(0f, 0.5f));
        return r;
    }

    static Slider SliderRow(SceneObject page, string label, int row, int column, float min, float max, string format)
    {
        var r = Row(page, label, row, column);
        var slider = Bar("Slider", r, Left, new Vector2(ControlW - 60f, 10f), new Vector2(LabelW + 10f, 0f), min, max, handle: true);
        // Moves the pivot to the left edge, so the offset of 240 is where the bar begins; it then
        // ends at 430, short of the value text at 440.
        slider.SceneObject.GetComponent<RectLayout>()!.Pivot = new Vector2(0f, 0.5f);
        var value = HudParts.Label("Value", r, "", 15f, Muted, Left, new Vector2(56f, RowH - 6f), new Vector2(LabelW + ControlW - 40f, 0f), TextAlign.MiddleRight, new Vector2(0f, 0.5f));
        // SliderValue keeps the text up to date each frame and rounds the slider to two decimals,
        // so a finer range would lose its smaller steps.
        var shown = r.AddComponent<SliderValue>();
        (shown.slider, shown.ValueText, shown.Format) = (slider, value, format);
        return slider;
    }

    static Toggle ToggleRow(SceneObject page, string label, int row, int column)
    {
        var r = Row(page, label, row, column);
        var box = Box("Toggle", r, Left, new Vector2(30f, 30f), new Vector2(LabelW + 10f, 0f), new Vector2(0f, 0.5f));
        Paint(box, ButtonFace, "RoundedRect", takesPointer: true);
        // The mark is inset by 6 inside the box and becomes the toggle's Graphic, separate from
        // the box that takes the pointer.
        var mark = Fill("Checkmark", box, null, 6f);
        Paint(mark, Accent);
        var toggle = box.AddComponent<Toggle>();
        toggle.Graphic = mark.GetComponent<Image>();
        return toggle;
    }

    static Dropdown DropdownRow(SceneObject page, string label, int row, int column, string[] choices)
    {
        var r = Row(page, label, row, column);
        var box = Box("Dropdown", r, Left, new Vector2(ControlW, RowH - 8f), new Vector2(LabelW + 10f, 0f), new Vector2(0f, 0.5f));
        Paint(box, ButtonFace, "RoundedRect", takesPointer: true);
        var caption = Write(Fill("Caption", box, null, 6f), "", 15f, Ink, TextAlign.MiddleLeft);
        var d = box.AddComponent<Dropdown>();
        d.CaptionText = caption;
        // An empty array is allowed here and leaves the choices to be added later.
        d.AddOptions(choices);
        return d;
    }

    /// <summary>A setting the renderer does not take: shown dim with a note, still stored.</summary>
    static void Greyed(Component control)
    {
        // The control must be a direct child of its row, as the three row methods make it; the
        // label is then found by the name Row gave it.
        var row = control.SceneObject.Parent!;
        if (row.GetComponent<RectLayout>() is null) return;
        Hud.SetColor(row.FindChild("Label"), Muted.WithAlpha(0.6f));
        // The note is added on top of the dimmed label, and the control itself is not disabled.
        Label("NoEffect", row, UICustomOptions.NoEffectNote, 11f, Muted.WithAlpha(0.7f), BottomLeft, new Vector2(LabelW, 12f), new Vector2(0f, 2f), TextAlign.MiddleLeft, new Vector2(0f, 1f));
    }
}
