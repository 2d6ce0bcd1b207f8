using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The game scene with its HUD walked through its states, for looking at the HUD without playing to
/// each moment: prompts, a hint and notifications first, the pause panel from frame 90, the
/// completion panel from frame 150.
/// </summary>
public static class HudPreviewScene
{
    public const int PauseFrame = 90;
    public const int CompleteFrame = 150;

    public static void Build(Scene scene)
    {
        GameSceneBuilder.Build(scene);
        var data = new SceneObject(scene, "GameData").AddComponent<GameData>();
        data.difficultyChosen = DifficultyChosen.Hard;
        new SceneObject(scene, "HudPreview").AddComponent<HudPreview>();
    }

    sealed class HudPreview : Component
    {
        protected override void Started() => StartRoutine(Walk());

        IEnumerator Walk()
        {
            var m = DUSK_GameManager.instance;
            if (m == null) yield break;
            // the preview is of the play HUD: past the start screen at once
            Scene.FindComponent<Tutorial>()?.StartGame();
            var touch = Scene.Runtime.Touch;
            m.ShowHint("The door is locked. The key must be somewhere in this wing.");
            m.AddPickupMessage("Classroom 2-B key");
            m.AddMessage("The power is back on");
            m.WarningMessage("Your hands are full");
            m.ShowInteractSprite(1, "Open door", KeyCode.E);
            m.ShowInteractSprite(2, "Hold to drag", KeyCode.Mouse0);
            m.ShowSaveNotification(6f);
            m.NewValveSlider(2f, 1f);
            int frame = 0;
            while (++frame < PauseFrame) yield return null;
            touch.SetButton(TouchNames.Pause, true);
            yield return null;
            touch.SetButton(TouchNames.Pause, false);
            while (++frame < CompleteFrame) yield return null;
            m.Unpause();
            m.seconds = 287;
            m.GoodEnding();
        }
    }
}
