using System.Numerics;
using Afterhours.Engine;
using static Afterhours.Game.HudParts;

namespace Afterhours.Game;

/// <summary>The pause card's Options: the same screen as the menu's, over the paused game; Back and the pause key return to the card.</summary>
public static class PauseOptionsBuilder
{
    public const string OptionsButton = "PauseOptions";

    public static UICustomOptions Build(DUSK_GameManager m)
    {
        var options = m.SceneObject.AddComponent<UICustomOptions>();
        var input = m.SceneObject.GetComponent<InputController>()!;
        var pause = m.PauseGamePanel ?? throw new InvalidOperationException("the pause card's options need the pause panel");
        var card = pause.FindChild("Card")!;
        var layout = card.GetComponent<RectLayout>()!;
        layout.SizeDelta += new Vector2(0f, 56f);
        Button(OptionsButton, card, "Options", Top, new Vector2(260f, 46f), new Vector2(0f, 358f), () => Open(m, options));

        var panel = m.pauseOptionsPanel = Fill("PauseOptionsPanel", pause, Dim);
        var frame = Box("Frame", panel, Centre, new Vector2(1160f, 660f));
        Paint(frame, Card, "RoundedRect");
        Label("Heading", frame, "OPTIONS", 30f, Ink, Top, new Vector2(1100f, 50f), new Vector2(0f, 14f));
        var screen = OptionsScreenBuilder.Build(frame, options, input, m.ClosePauseOptions);
        var focus = pause.Parent!.AddComponent<MenuFocus>();
        // the options screen is as wide as the layout: on a 4:3 window the HUD scales to fit it
        pause.Parent.AddComponent<FitCanvas>();
        focus.Panels.AddRange(new[] { pause.Parent.FindChild(StartScreenBuilder.Screen), card, panel });
        focus.Tab = step =>
        {
            if (Hud.IsShown(panel) && input.OptionsButtonsInteractable) OptionsScreenBuilder.StepTab(screen.Tabs, step, focus);
        };
        panel.SetActive(false);
        // the screen opens on its first tab, showing what the file holds
        panel.AddComponent<PauseOptionsOpening>().Opened = () =>
        {
            options.Refresh();
            screen.Tabs[0].Hold();
        };
        return options;
    }

    static void Open(DUSK_GameManager m, UICustomOptions options)
    {
        Hud.Show(m.pauseOptionsPanel, true);
        Hud.Show(m.PauseGamePanel?.FindChild("Card"), false);
    }

    sealed class PauseOptionsOpening : Component
    {
        public Action? Opened;
        protected override void OnEnabled() => Opened?.Invoke();
    }
}
