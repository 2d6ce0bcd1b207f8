using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A tab: normal, hover, pressed and held colours for its face and its caption; a click holds it and releases the others.</summary>
public sealed class TabButton : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerClickHandler
{
    public List<TabButton> tabButtons = new();
    public Color normalColor = Color.White, hoverColor = Color.White, pressedColor = Color.White, heldColor = Color.White;
    public Color normalText = Color.White, hoverText = Color.White, pressedText = Color.White, heldText = Color.White;
    public bool held;
    /// <summary>What the tab shows when held; the other tabs' pages are hidden.</summary>
    public SceneObject? page;
    public event Action<TabButton>? Chosen;

    protected override void Created() => Paint(held ? heldColor : normalColor, held ? heldText : normalText);

    public void OnPointerEnter(PointerEvent e) { if (!held) Paint(hoverColor, hoverText); }
    public void OnPointerExit(PointerEvent e) { if (!held) Paint(normalColor, normalText); }
    public void OnPointerDown(PointerEvent e) { if (!held) Paint(pressedColor, pressedText); }
    public void OnPointerClick(PointerEvent e) => Hold();

    /// <summary>Holds this tab, shows its page, releases every other tab of the list.</summary>
    public void Hold()
    {
        foreach (var t in tabButtons)
        {
            if (t == this) continue;
            t.held = false;
            t.Paint(t.normalColor, t.normalText);
            Hud.Show(t.page, false);
        }
        held = true;
        Paint(heldColor, heldText);
        Hud.Show(page, true);
        Chosen?.Invoke(this);
    }

    void Paint(Color face, Color text)
    {
        if (GetComponent<Image>() is { } image) image.Color = face;
        if (SceneObject.ChildCount > 0 && SceneObject.GetChild(0).GetComponent<Text>() is { } caption) caption.Color = text;
    }
}
