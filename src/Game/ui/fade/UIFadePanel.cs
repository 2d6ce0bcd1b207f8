using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A full-screen panel on the shared HUD fader: fade in, fade out, or blink (in, hold, out).</summary>
public sealed class UIFadePanel : Component
{
    public Image? FadeImage;
    public float FadeSpeed = 3f;
    public bool startFadeOut;

    protected override void Created()
    {
        if (FadeImage != null) FadeImage.SceneObject.SetActive(true);
    }

    protected override void Started()
    {
        if (FadeImage != null) UIFader.fadeColor = FadeImage.Color;
        if (startFadeOut) StartRoutine(UIFader.FadeOut(FadeSpeed));
    }

    protected override void Frame()
    {
        if (FadeImage == null) return;
        FadeImage.Color = UIFader.fadeColor;
        if (UIFader.isFaded) FadeImage.RaycastTarget = false;
    }

    public void FadeIn()
    {
        UIFader.blinkTime = 0f;
        StartRoutine(UIFader.FadeIn(FadeSpeed));
    }

    public void FadeOut()
    {
        UIFader.blinkTime = 0f;
        StartRoutine(UIFader.FadeOut(FadeSpeed));
    }

    /// <summary>Fades in, holds <paramref name="time"/> seconds of real time, fades out.</summary>
    public void FadeBlink(float time) => StartRoutine(Blink(time));

    IEnumerator Blink(float time)
    {
        UIFader.blinkTime = time;
        UIFader.canFadeOut = false;
        yield return UIFader.FadeIn(FadeSpeed);
        yield return Wait.ForCondition(() => UIFader.canFadeOut);
        yield return UIFader.FadeOut(FadeSpeed);
    }
}
