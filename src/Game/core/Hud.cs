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

    public static string GetText(SceneObject? o) => TextOf(o)?.text ?? "";

    public static void SetText(SceneObject? o, string text)
    {
        if (TextOf(o) is { } t) t.text = text;
    }

    public static void SetFont(SceneObject? o, string font)
    {
        if (TextOf(o) is { } t) t.font = font;
    }

    /// <summary>The colour of the object's text, or of its image when it has no text.</summary>
    public static Color GetColor(SceneObject? o) => TextOf(o)?.color ?? ImageOf(o)?.color ?? Color.White;

    public static void SetColor(SceneObject? o, Color c)
    {
        if (TextOf(o) is { } t) t.color = c;
        else if (ImageOf(o) is { } i) i.color = c;
    }

    public static void SetAlpha(SceneObject? o, float alpha) => SetColor(o, GetColor(o).WithAlpha(alpha));

    public static void SetSprite(SceneObject? o, string sprite)
    {
        if (ImageOf(o) is { } i) i.sprite = sprite;
    }

    public static string? GetSprite(SceneObject? o) => ImageOf(o)?.sprite;

    public static float GetValue(SceneObject? o) => SliderOf(o)?.value ?? 0f;

    public static void SetValue(SceneObject? o, float value)
    {
        if (SliderOf(o) is { } s) s.value = value;
    }

    static IHudText? TextOf(SceneObject? o) => o != null && o.IsAlive ? o.GetComponent<IHudText>() : null;
    static IHudImage? ImageOf(SceneObject? o) => o != null && o.IsAlive ? o.GetComponent<IHudImage>() : null;
    static IHudSlider? SliderOf(SceneObject? o) => o != null && o.IsAlive ? o.GetComponent<IHudSlider>() : null;
}

/// <summary>A HUD text.</summary>
public interface IHudText
{
    string text { get; set; }
    Color color { get; set; }
    string? font { get; set; }
}

/// <summary>A HUD image showing a named procedural sprite.</summary>
public interface IHudImage
{
    string? sprite { get; set; }
    Color color { get; set; }
}

/// <summary>A HUD slider.</summary>
public interface IHudSlider
{
    float value { get; set; }
}
