using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.Core;

/// <summary>
/// A game scene with the game manager, a player it can drive and the game's HUD,
/// stepped in 0.02 s frames so the counts come out exact.
/// </summary>
sealed class HudFixture : IDisposable
{
    public const float FrameSeconds = 0.02f;

    readonly string folder = Path.Combine(Path.GetTempPath(), "afterhours-hud-" + Guid.NewGuid().ToString("N"));

    public readonly Runtime Runtime;
    public readonly DUSK_GameManager Manager;
    public readonly PlayerProbe Player;
    public readonly ClothSoundProbe Cloth;
    public readonly ConfigHandler Config;

    public HudFixture()
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1 });
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            var managerObject = new SceneObject(scene, "GAMEMANAGER");
            Manager = managerObject.AddComponent<DUSK_GameManager>();
            Manager.inventoryScript = managerObject.AddComponent<Inventory>();
            Config = managerObject.AddComponent<ConfigHandler>();
            var input = managerObject.AddComponent<InputController>();
            input.inputMapper = InputScriptable.CreateDefault();
            Manager.inputManager = input;
            var root = PlayerTemplate.Build(scene, Manager, input);
            Player = root.AddComponent<PlayerProbe>();
            Manager.Player = root;
            // The template's own controller would be found first; the probe stands in for it here.
            Manager.playerController = Player;
            Cloth = new SceneObject(scene, "Sounds").AddComponent<ClothSoundProbe>();
            new SceneObject(scene, "Language").AddComponent<NotesProbe>();
            HudBuilder.Build(scene, Manager);
        }
        Runtime.Step(FrameSeconds);
        // The template's own body would begin the opening and its chair escape; the probe stands in for it.
        Manager.Player.GetComponentInChildren<CameraMotionController>()?.SkipTheOpening();
    }

    public void Frames(int n) => Runtime.Step(n, FrameSeconds);

    public void Seconds(float s) => Runtime.StepSeconds(s, FrameSeconds);

    /// <summary>Holds a touch button for one frame and releases it; the release counts on the second frame.</summary>
    public void Press(string button)
    {
        Runtime.Touch.SetButton(button, true);
        Frames(1);
        Runtime.Touch.SetButton(button, false);
        Frames(1);
    }

    public static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
    public static string TextOf(SceneObject? o) => Hud.GetText(o);
    public static float AlphaOf(SceneObject? o) => Hud.GetColor(o).A;

    public bool Logged(string fragment) => Runtime.LogLines.Any(l => l.Text.Contains(fragment, StringComparison.Ordinal));

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

