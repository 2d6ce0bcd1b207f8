using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The one HUD fader shared by the hint, the light indicators and the fade panels. Its state is global
/// to the running game.
/// The fade step is the physics step length per frame, so a fade's duration follows the frame rate.
/// </summary>
public static class UIFader
{
    sealed class State
    {
        public Color fadeColor = Color.White;
        public float blinkTime;
        public bool canFadeOut;
        public bool isFaded;
    }

    static State S => Singleton<State>.Value ??= new State();

    public static Color fadeColor { get => S.fadeColor; set => S.fadeColor = value; }
    public static float blinkTime { get => S.blinkTime; set => S.blinkTime = value; }
    public static bool canFadeOut { get => S.canFadeOut; set => S.canFadeOut = value; }
    public static bool isFaded { get => S.isFaded; set => S.isFaded = value; }

    public static void SetColor(Color color) => fadeColor = color;
    public static void SetBlinkTime(float time) => blinkTime = time;
    public static Color GetUIColor() => fadeColor;

    public static IEnumerator FadeIn(float fadeSpeed)
    {
        isFaded = false;
        fadeColor = fadeColor.WithAlpha(0f);
        while (fadeColor.A <= 0.95f)
        {
            yield return null;
            fadeColor = fadeColor.WithAlpha(fadeColor.A + Time.fixedDeltaTime * fadeSpeed);
        }
        fadeColor = fadeColor.WithAlpha(1f);
        isFaded = true;
        if (blinkTime > 0f)
        {
            yield return Wait.ForRealSeconds(blinkTime);
            canFadeOut = true;
        }
    }

    public static IEnumerator FadeOut(float fadeSpeed)
    {
        isFaded = false;
        while (fadeColor.A >= 0.1f)
        {
            yield return null;
            fadeColor = fadeColor.WithAlpha(fadeColor.A - Time.fixedDeltaTime * fadeSpeed);
        }
        fadeColor = fadeColor.WithAlpha(0f);
        canFadeOut = false;
        isFaded = true;
    }
}
