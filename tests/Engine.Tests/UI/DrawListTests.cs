/*
 * Checks the draw commands that the interface produces in a frame, and the text handling behind
 * them: glossary lookup, colour tags and width. The tests on commands build elements with
 * UiFixture, run a frame and then read Ui.Commands, so a changed property needs a new frame before
 * it shows there. The tag and width tests call RichText and TextMetrics directly and need no
 * runtime.
 */
namespace Afterhours.Engine.Tests.UI;

public class DrawListTests
{
    [Fact]
    public void The_draw_list_holds_visible_graphics_back_to_front_with_group_alpha()
    {
        var ui = new UiFixture();
        var back = ui.Box("back", 0, 0, 1280, 720);
        back.GetComponent<Image>()!.Color = Color.Black;
        var faded = ui.Box("faded", 10, 10, 100, 100);
        ui.Add<CanvasGroup>(faded).Alpha = 0.5f;
        var icon = ui.Box("icon", 0, 0, 50, 50, faded).GetComponent<Image>()!;
        icon.Sprite = "Mouse0";
        icon.Color = new Color(1, 1, 1, 0.8f);
        icon.FillAmount = 0.25f;
        var hidden = ui.Box("hidden", 0, 0, 10, 10);
        hidden.SetActive(false);
        var caption = ui.Add<Text>(ui.Box("label", 0, 0, 100, 20, faded));
        string content = "<color=red>3</color> bullets";
        caption.Content = content;

        ui.Frame();

        var commands = ui.Runtime.Ui.Commands;
        // In order: back, faded, the icon, the label's box and the label's text. A box brings an
        // Image of its own, which is why a Rect comes before the Text, and the inactive box adds
        // no command.
        Assert.Equal([UiCommandKind.Rect, UiCommandKind.Rect, UiCommandKind.Sprite, UiCommandKind.Rect, UiCommandKind.Text],
            commands.Select(c => c.Kind));
        Assert.Equal(Color.Black, commands[0].Color);
        // The group's alpha multiplies that of the graphics under it: the box gets 1 × 0.5 = 0.5
        // and the icon 0.8 × 0.5 = 0.4.
        Assert.Equal(0.5f, commands[1].Color.A, 4);
        Assert.Equal("Mouse0", commands[2].Sprite);
        Assert.Equal(0.4f, commands[2].Color.A, 4);
        Assert.Equal(0.25f, commands[2].Fill);
        Assert.Same(content, commands[4].Text);   // the string itself, tags and all: nothing built per frame
        Assert.Equal("3 bullets", caption.PlainText);
    }

    [Fact]
    public void With_a_glossary_a_text_draws_its_entry_and_follows_a_change_of_content()
    {
        var ui = new UiFixture();
        var label = ui.Add<Text>(ui.Box("label", 0, 0, 200, 20));
        label.Content = "Film grain";
        // Runs a frame before reading, so that the latest content and glossary are used. Single
        // also fails the test if the label draws no text or more than one.
        string Drawn()
        {
            ui.Frame();
            return ui.Runtime.Ui.Commands.Single(c => c.Kind == UiCommandKind.Text).Text!;
        }
        Assert.Equal("Film grain", Drawn());

        ui.Runtime.MakeCurrent();
        TextGlossary.Current = new TextGlossary(new Dictionary<string, string> { ["Film grain"] = "胶片颗粒", ["Bloom"] = "泛光", ["Not saved: "] = "未保存：" });
        Assert.Equal("胶片颗粒", Drawn());
        // The lookup affects only what is drawn; Content keeps the key, so later lookups still
        // start from the untranslated text.
        Assert.Equal("Film grain", label.Content);
        label.Content = "Bloom";
        Assert.Equal("泛光", Drawn());
        // An ordinary key has to match the whole text, so one that merely begins with "Bloom" is
        // drawn as it stands.
        label.Content = "Bloom, twice";
        Assert.Equal("Bloom, twice", Drawn());
        // a key ending in ": " starts a text whose rest the game adds (a reason, a name)
        label.Content = "Not saved: disk full";
        Assert.Equal("未保存：disk full", Drawn());

        // With no glossary the content is drawn unchanged again, even for a text that was
        // translated earlier.
        TextGlossary.Current = null;
        label.Content = "Bloom";
        Assert.Equal("Bloom", Drawn());
    }

    [Fact]
    public void A_disabled_canvas_draws_nothing_and_takes_no_clicks()
    {
        var ui = new UiFixture();
        int clicks = 0;
        ui.Add<Button>(ui.Box("b", 0, 0, 100, 100)).OnClick.AddListener(() => clicks++);
        // The canvas is switched off before the first frame, and the click lands inside the
        // button's box, so only the disabled canvas can keep the count at 0.
        ui.Canvas.Enabled = false;
        ui.Frame();

        ui.Click(50, 50);

        Assert.Empty(ui.Runtime.Ui.Commands);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_turned_element_reaches_the_renderer_clockwise_with_its_parents_turn()
    {
        var ui = new UiFixture();
        var spinner = ui.Box("spinner", 0, 0, 50, 50);
        spinner.GetComponent<RectLayout>()!.Rotation = 30;
        ui.Box("dot", 0, 0, 5, 5, spinner).GetComponent<RectLayout>()!.Rotation = 15;

        ui.Frame();

        // The sign flips between the layout's Rotation and the command's RotationDegrees, and a
        // child adds its parent's turn: 30 + 15 = 45, sent as -45.
        Assert.Equal([-30f, -45f], ui.Runtime.Ui.Commands.Select(c => c.RotationDegrees));
    }

    /// <summary>
    /// Nested tags go in pairs, and a colour may be a name or hex digits with or without alpha. A
    /// tag that isn't a colour tag, or whose colour can't be read, stays in the text as ordinary
    /// characters.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=#ff0000>Game Saved: </color>slot 1", "Game Saved: slot 1")]
    [InlineData("<color=yellow>Config Warning: <color=#00ff0080>x</color></color>", "Config Warning: x")]
    [InlineData("a <b> c <color=nonsense>d", "a <b> c <color=nonsense>d")]
    public void Colour_tags_are_stripped_for_measuring(string text, string plain) =>
        Assert.Equal(plain, RichText.Strip(text));

    [Fact]
    public void Colour_tags_split_a_text_into_runs_for_the_renderer()
    {
        var spans = new List<RichTextSpan>();
        const string text = "HP <color=#ff0000>12</color>/100";

        RichText.Parse(text, new Color(1, 1, 1, 0.5f), spans, new List<Color>());

        // Spans are positions in the tagged source text, not in the stripped one, so they are cut
        // from text itself.
        Assert.Equal(["HP ", "12", "/100"], spans.Select(s => text.Substring(s.Start, s.Length)));
        // The tag replaces the colour but keeps the base alpha of 0.5, and the closing tag brings
        // the base colour back for the last run.
        Assert.Equal(new Color(1, 0, 0, 0.5f), spans[1].Color);
        Assert.Equal(new Color(1, 1, 1, 0.5f), spans[2].Color);
    }

    /// <summary>
    /// "Use" gives 3 × 14 / 2 = 21. With a line break the longest line counts: "lines!" gives 6 ×
    /// 10 / 2 = 30.
    /// </summary>
    [Theory]
    [InlineData("Use", 14f, 21f)]
    [InlineData("two\nlines!", 10f, 30f)]
    public void Text_is_measured_at_half_the_size_per_character(string text, float size, float width) =>
        Assert.Equal(width, TextMetrics.Width(text, size));
}
