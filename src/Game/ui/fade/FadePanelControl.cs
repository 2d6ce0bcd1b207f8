using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// A full-screen panel that fades in (to opaque) and out at <see cref="speed"/> screens a second, in real time, so
/// it moves while the game is paused. The game scene starts black and fades out once it is ready.
/// </summary>
public sealed class FadePanelControl : Component, IFadePanel
{
    public SceneObject? fadePanel;
    public string FadeIn = "FadeIn", FadeOut = "FadeOut";
    public float speed = 1.5f;
    /// <summary>Fades out by itself a few frames after the scene starts (once a restore has been applied).</summary>
    public bool fadeOutWhenReady;

    Image? image;
    bool fading;

    public bool IsAnimating => fading;
    public bool isFading() => fading;

    protected override void Created()
    {
        image = fadePanel?.GetComponent<Image>();
        if (image == null) Log.Error("Animation component does not exist!");
    }

    protected override void Started()
    {
        if (fadeOutWhenReady) StartRoutine(WhenReady());
    }

    IEnumerator WhenReady()
    {
        for (int i = 0; i < 3; i++) yield return null;
        FadeOutPanel();
    }

    /// <summary>Clear at once, with no fade (a view that looks at the school straight away).</summary>
    public void Clear()
    {
        StopRoutine(nameof(WhenReady));
        StopRoutine(nameof(Fade));
        fading = false;
        if (image != null) (image.Color, image.RaycastTarget) = (image.Color.WithAlpha(0f), false);
        Hud.Show(fadePanel, false);
    }

    public void FadeInPanel() => Play(FadeIn, 1f);
    public void FadeOutPanel() => Play(FadeOut, 0f);

    void Play(string clip, float to)
    {
        if (image == null) return;
        StopRoutine(nameof(Fade));
        Hud.Show(fadePanel, true);
        StartRoutine(Fade(clip, to));
    }

    IEnumerator Fade(string clip, float to)
    {
        fading = true;
        Log.Debug("Fade panel: " + clip);
        while (image!.Color.A != to)
        {
            float step = Time.unscaledDeltaTime * speed;
            float a = image.Color.A;
            image.Color = image.Color.WithAlpha(to > a ? MathF.Min(to, a + step) : MathF.Max(to, a - step));
            yield return null;
        }
        // a clear panel takes no clicks
        image.RaycastTarget = to > 0f;
        if (to == 0f) Hud.Show(fadePanel, false);
        fading = false;
    }
}
