using System.Numerics;

namespace Afterhours.Engine;

/// <summary>
/// A choice among option texts. A click opens the list over the whole canvas; choosing an entry sets
/// the value, and a click anywhere else closes the list. The caption shows the chosen option.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ISideStepHandler
{
    /// <summary>Opens the list, or closes it again.</summary>
    public void OnSubmit()
    {
        if (IsExpanded) { Hide(); return; }
        if (!IsInteractable) return;
        Show();
        // the keys go on in the list, from the chosen entry
        if (openList?.FindChild("Options")?.FindChild("Item " + value) is { } item) UiSystem.Of(Scene.Runtime).Selected = item;
    }

    /// <summary>Left and right step through the choices without opening the list.</summary>
    public void OnSideStep(int direction)
    {
        if (!IsExpanded && Options.Count > 0) Value = Math.Clamp(value + direction, 0, Options.Count - 1);
    }

    int value;
    SceneObject? openList;

    public List<string> Options { get; } = new();
    public UiEvent<int> OnValueChanged { get; } = new();

    /// <summary>Shows the chosen option's text.</summary>
    public Text? CaptionText { get; set; }

    public Color ListColor { get; set; } = new(0.12f, 0.12f, 0.12f, 0.95f);
    public Color ItemTextColor { get; set; } = Color.White;

    public bool IsExpanded => openList != null && openList.IsAlive;

    /// <summary>The index of the chosen option; setting it clamps to the options and tells the listeners of a change.</summary>
    public int Value
    {
        get => value;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    /// <summary>The chosen option's text ("" without options).</summary>
    public string CaptionValue => value >= 0 && value < Options.Count ? Options[value] : "";

    public void AddOptions(IEnumerable<string> options)
    {
        Options.AddRange(options);
        RefreshShownValue();
    }

    public void ClearOptions()
    {
        Options.Clear();
        value = 0;
        RefreshShownValue();
    }

    /// <summary>Shows the chosen option in the caption (after the options were changed in place).</summary>
    public void RefreshShownValue()
    {
        if (CaptionText != null) CaptionText.Content = CaptionValue;
    }

    void Set(int v, bool notify)
    {
        v = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        if (v == value) { RefreshShownValue(); return; }
        value = v;
        RefreshShownValue();
        if (notify) OnValueChanged.Invoke(v);
    }

    protected internal override void Created()
    {
        base.Created();
        RefreshShownValue();
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (IsInteractable && !IsExpanded) Show();
    }

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Hide();
    }

    /// <summary>Opens the list of options under the dropdown, drawn over the rest of its canvas.</summary>
    public void Show()
    {
        var root = RootCanvas();
        var own = GetComponent<RectLayout>();
        if (root == null || own == null || IsExpanded) return;
        var r = own.Rect;
        float fontSize = CaptionText?.FontSize ?? 14f;

        openList = new SceneObject(Scene, "Dropdown List", root.SceneObject);
        openList.AddComponent<RectLayout>().Stretch();
        var blocker = openList.AddComponent<Image>();
        blocker.Color = Color.Clear;
        openList.AddComponent<DropdownCloser>().Owner = this;

        var panel = new SceneObject(Scene, "Options", openList);
        panel.AddComponent<RectLayout>().Place(Vector2.Zero, new(r.Width, r.Height * Options.Count), new(r.X, r.YMax));
        panel.AddComponent<Image>().Color = ListColor;

        for (int i = 0; i < Options.Count; i++)
        {
            var item = new SceneObject(Scene, "Item " + i, panel);
            item.AddComponent<RectLayout>().Place(Vector2.Zero, new(r.Width, r.Height), new(0f, r.Height * i));
            item.AddComponent<Image>().Color = i == value ? new Color(1f, 1f, 1f, 0.15f) : Color.Clear;
            var choice = item.AddComponent<DropdownItem>();
            choice.Owner = this;
            choice.Index = i;
            var label = new SceneObject(Scene, "Label", item);
            label.AddComponent<RectLayout>().Stretch(left: 8f);
            var text = label.AddComponent<Text>();
            text.Content = Options[i];
            text.FontSize = fontSize;
            text.Color = ItemTextColor;
            text.Align = TextAlign.MiddleLeft;
        }
    }

    public void Hide()
    {
        openList?.Destroy();
        openList = null;
    }

    internal void Choose(int index)
    {
        Hide();
        Select();
        Value = index;
    }

    Canvas? RootCanvas()
    {
        Canvas? found = null;
        for (var o = SceneObject; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) found = c;
        return found;
    }
}

/// <summary>One entry of an open dropdown's list.</summary>
public sealed class DropdownItem : Selectable, IPointerClickHandler, ISubmitHandler
{
    public void OnSubmit() => Owner?.Choose(Index);

    public Dropdown? Owner { get; set; }
    public int Index { get; set; }

    public void OnPointerClick(PointerEvent e) => Owner?.Choose(Index);
}

/// <summary>The full-canvas catcher behind an open dropdown list: a click on it closes the list.</summary>
public sealed class DropdownCloser : Component, IPointerClickHandler
{
    public Dropdown? Owner { get; set; }

    public void OnPointerClick(PointerEvent e) => Owner?.Hide();
}
