using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>The menu's building blocks: translucent pages over the room, captions that follow the language.</summary>
public sealed class MenuParts
{
    public static readonly Color PageShade = new(0.01f, 0.01f, 0.02f, 0.62f);
    public static readonly Color Blood = new(0.72f, 0.1f, 0.1f);
    public static readonly Color MenuFace = new(0.1f, 0.1f, 0.12f, 0.82f);

    readonly LanguageMenu language;
    readonly LanguageText words;

    public MenuParts(LanguageMenu language)
    {
        this.language = language;
        words = Languages.All[0];
    }

    /// <summary>The menu's own word (English) for an entry of <see cref="MenuWords"/>.</summary>
    public string Word(int word) => LanguageText.At(words.mainMenu, word) ?? "";

    /// <summary>A text that the language choice rewrites.</summary>
    public SceneObject Caption(SceneObject text, int word)
    {
        language.textFields.Add((text, word));
        return text;
    }

    public SceneObject Label(string name, SceneObject parent, int word, float size, Color colour, Vector2 anchor, Vector2 box, Vector2 offset, TextAlign align = TextAlign.MiddleCenter) =>
        Caption(HudParts.Label(name, parent, Word(word), size, colour, anchor, box, offset, align), word);

    /// <summary>A menu button: a dark face with a red edge mark, its caption following the language.</summary>
    public SceneObject Button(string name, SceneObject parent, int word, Vector2 anchor, Vector2 size, Vector2 offset, Action onClick)
    {
        var o = HudParts.Button(name, parent, Word(word), anchor, size, offset, onClick);
        o.GetComponent<Image>()!.Color = MenuFace;
        var edge = Box("Edge", o, Left, new Vector2(4f, size.Y - 10f), new Vector2(6f, 0f), new Vector2(0f, 0.5f));
        Paint(edge, Blood);
        Caption(o.FindChild("Caption")!, word);
        return o;
    }

    /// <summary>A page: a shaded panel with a heading and a Back button in its lower left corner.</summary>
    public SceneObject Page(string name, SceneObject root, int heading, Action back, Vector2 size)
    {
        var page = Box(name, root, Centre, size);
        Paint(page, PageShade, "RoundedRect");
        Label("Heading", page, heading, 30f, Ink, Top, new Vector2(size.X - 40f, 50f), new Vector2(0f, 18f));
        Button("Back", page, MenuWords.Back, BottomLeft, new Vector2(160f, 44f), new Vector2(100f, -40f), back);
        return page;
    }
}
