using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Keys and the pad on a screen of pages: the focus ring, the first control focused when a page opens,
/// Back (Escape, the pad's east button) and the tab keys handed to whoever owns the page.
/// </summary>
public sealed class MenuFocus : Component
{
    public static readonly Color Ring = new(0.95f, 0.78f, 0.45f, 0.95f);

    /// <summary>Back on the current page; false leaves it to others (a rebind waiting for its key takes Escape itself).</summary>
    public Func<bool>? Back;
    public Action<int>? Tab;
    /// <summary>Panels that take the focus when they come up: the last one shown gets it (the start screen, the pause card, its options).</summary>
    public readonly List<SceneObject?> Panels = new();
    SceneObject? shownPanel;

    UiSystem Ui => UiSystem.Of(Scene.Runtime);

    protected override void OnEnabled()
    {
        Ui.FocusRingColor = Ring;
        Ui.BackPressed += OnBack;
        Ui.TabPressed += OnTab;
    }

    protected override void OnDisabled()
    {
        Ui.BackPressed -= OnBack;
        Ui.TabPressed -= OnTab;
    }

    protected override void LateFrame()
    {
        SceneObject? top = null;
        foreach (var p in Panels) if (p != null && p.ActiveInHierarchy) top = p;
        if (top == shownPanel) return;
        shownPanel = top;
        FocusFirst(top);
    }

    void OnBack() => Back?.Invoke();
    void OnTab(int step) => Tab?.Invoke(step);

    /// <summary>Focuses the page's first control once it has been laid out (the next frame).</summary>
    public void FocusFirst(SceneObject? page)
    {
        if (page == null) return;
        StopRoutine(nameof(FocusLater));
        StartRoutine(FocusLater(page));
    }

    IEnumerator FocusLater(SceneObject page)
    {
        yield return null;
        yield return null;
        // a page that chose its own first control (the difficulty page, Normal) keeps it
        if (Ui.Selected is { } chosen && Under(chosen, page)) yield break;
        if (page.ActiveInHierarchy && Ui.FirstNavigable(page) is { } first) first.Select();
    }

    static bool Under(SceneObject o, SceneObject page)
    {
        for (var p = o; p != null; p = p.Parent) if (p == page) return true;
        return false;
    }
}
