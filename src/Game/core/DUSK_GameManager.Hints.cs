using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

public sealed partial class DUSK_GameManager
{
    const float HintFadeInSpeed = 1.2f;
    const float HintFadeOutSpeed = 2.5f;
    const float HintHoldSeconds = 3f;

    readonly List<Routine> hintRoutines = new();

    /// <summary>A hint that fades in, stays 3 s (real time, so it reads while paused) and fades out.</summary>
    public void ShowHint(string hint) => BeginHint(hint, HintWaiting());

    /// <summary>The examined object's text; it fades out only once the fader allows it.</summary>
    public void ShowExamineText(string text) => BeginHint(text, ExamineWaiting());

    /// <summary>Ends the hint or examine text: at once while it is still fading in, else by fading out.</summary>
    public void HideHint()
    {
        if (!UIFader.isFaded)
        {
            Hud.SetAlpha(HintText, 0f);
            Hud.Show(HintText, false);
        }
        else UIFader.canFadeOut = true;
    }

    void BeginHint(string text, IEnumerator waiting)
    {
        foreach (var r in hintRoutines) r.Stop();
        hintRoutines.Clear();
        Hud.SetText(HintText, text);
        UIFader.fadeColor = Hud.GetColor(HintText);
        Hud.Show(HintText, true);
        hintRoutines.Add(StartRoutine(UIFader.FadeIn(HintFadeInSpeed)));
        hintRoutines.Add(StartRoutine(HintColourFollower()));
        hintRoutines.Add(StartRoutine(waiting));
    }

    IEnumerator HintColourFollower()
    {
        while (true)
        {
            Hud.SetColor(HintText, UIFader.fadeColor);
            yield return null;
        }
    }

    IEnumerator HintWaiting()
    {
        yield return Wait.ForRealSeconds(HintHoldSeconds);
        UIFader.canFadeOut = true;
        yield return FadeOutHint();
    }

    IEnumerator ExamineWaiting()
    {
        yield return Wait.ForCondition(() => UIFader.canFadeOut);
        yield return FadeOutHint();
    }

    IEnumerator FadeOutHint()
    {
        yield return UIFader.FadeOut(HintFadeOutSpeed);
        yield return Wait.ForCondition(() => UIFader.isFaded);
        Hud.Show(HintText, false);
    }
}
