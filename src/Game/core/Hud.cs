using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// How the game logic touches HUD widgets: every HUD field is a scene object, and these helpers find
/// the text, image or slider on it. A missing object or widget is skipped, so a HUD built without some
/// element still runs.
/// </summary>
public static class Hud
{
    public static void Show(SceneObject? o, bool shown) => o?.SetActive(shown);

    public static void Show(IEnumerable<SceneObject?>? objects, bool shown)
    {
        if (objects == null) return;
        foreach (var o in objects) Show(o, shown);
    }

    public static bool IsShown(SceneObject? o) => o != null && o.IsAlive && o.ActiveSelf;

    public static string GetText(SceneObject? o) => On<Text>(o)?.Content ?? "";

    public static void SetText(SceneObject? o, string text)
    {
        if (On<Text>(o) is { } t) t.Content = text;
    }

    public static void SetFont(SceneObject? o, string font)
    {
        if (On<Text>(o) is { } t) t.Font = font;
    }

    /// <summary>The colour of the object's text or image.</summary>
    public static Color GetColor(SceneObject? o) => On<Graphic>(o)?.Color ?? Color.White;

    public static void SetColor(SceneObject? o, Color c)
    {
        if (On<Graphic>(o) is { } g) g.Color = c;
    }

    public static void SetAlpha(SceneObject? o, float alpha) => SetColor(o, GetColor(o).WithAlpha(alpha));

    public static void SetSprite(SceneObject? o, string sprite)
    {
        if (On<Image>(o) is { } i) i.Sprite = sprite;
    }

    public static string? GetSprite(SceneObject? o) => On<Image>(o)?.Sprite;

    public static float GetValue(SceneObject? o) => On<Slider>(o)?.Value ?? 0f;

    public static void SetValue(SceneObject? o, float value)
    {
        if (On<Slider>(o) is { } s) s.Value = value;
    }

    static T? On<T>(SceneObject? o) where T : class => o != null && o.IsAlive ? o.GetComponent<T>() : null;
}
