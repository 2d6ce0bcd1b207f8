using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// The card after a capture or a death: what gave the player away, so her rules can be learnt.
public sealed partial class DUSK_GameManager
{
    public const string FoundYouTitle = "How she found you";
    const string FoundYouRoutine = "hideFoundYouCard";
    const float FoundYouSeconds = 8f;

    /// <summary>The card shown for a while at a capture; its text, and the same text on the death panel.</summary>
    public SceneObject? foundYouCard, foundYouText, deadFoundYouText;

    /// <summary>At a capture: the card for a few seconds, when she noted anything.</summary>
    public void ShowHowSheFoundYou()
    {
        var text = FoundYouLines();
        if (foundYouCard == null || text.Length == 0) return;
        Hud.SetText(foundYouText, text);
        Hud.Show(foundYouCard, true);
        StopRoutine(FoundYouRoutine);
        StartRoutine(HideFoundYouCard(), FoundYouRoutine);
    }

    string FoundYouLines() => string.Join("\n", yandereController?.TakeHowSheFoundYou() ?? []);

    IEnumerator HideFoundYouCard()
    {
        yield return Wait.ForSeconds(FoundYouSeconds);
        Hud.Show(foundYouCard, false);
    }

    void WriteFoundYouOnDeathPanel()
    {
        var text = FoundYouLines();
        // the card's title, in the chosen language
        var title = Hud.GetText(foundYouCard?.FindChild("Title")) is { Length: > 0 } t ? t : FoundYouTitle;
        Hud.SetText(deadFoundYouText, text.Length == 0 ? "" : title + "\n" + text);
    }
}
