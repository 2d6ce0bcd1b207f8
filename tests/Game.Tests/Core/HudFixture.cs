using Afterhours.Engine;

namespace Afterhours.Game.Tests.Core;

/// <summary>
/// A game scene with the game manager, a player it can drive and a HUD of recording widgets,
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
    public readonly ConfigProbe Config;

    public HudFixture()
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 1 });
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            var managerObject = new SceneObject(scene, "GAMEMANAGER");
            Config = managerObject.AddComponent<ConfigProbe>();
            Manager = managerObject.AddComponent<DUSK_GameManager>();
            Manager.inventoryScript = managerObject.AddComponent<Inventory>();
            var input = managerObject.AddComponent<InputController>();
            var root = PlayerTemplate.Build(scene, Manager, input);
            Player = root.AddComponent<PlayerProbe>();
            Manager.Player = root;
            Cloth = new SceneObject(scene, "Sounds").AddComponent<ClothSoundProbe>();
            new SceneObject(scene, "Language").AddComponent<NotesProbe>();
            BuildHud(scene, Manager);
        }
        Runtime.Step(FrameSeconds);
    }

    static void BuildHud(Scene scene, DUSK_GameManager m)
    {
        var canvas = new SceneObject(scene, "Canvas");
        SceneObject W(string name, SceneObject? parent = null)
        {
            var o = new SceneObject(scene, name, parent ?? canvas);
            o.AddComponent<RecordingWidget>();
            return o;
        }
        SceneObject Prompt(string name)
        {
            var o = W(name);
            W("Mouse", o);
            var cap = W("Key", o);
            W("Name", cap);
            W("Label", o);
            return o;
        }
        m.MainGamePanel = W("MainGamePanel");
        m.PauseGamePanel = W("PauseGamePanel");
        m.PlayerDeadPanel = W("PlayerDeadPanel");
        m.CompletePanel = W("CompletePanel");
        m.TabButtonPanel = W("TabButtonPanel");
        m.notePanel = W("NotePanel");
        m.noteText = W("NoteText", m.notePanel);
        m.completionTimerText = W("Time", m.CompletePanel);
        m.rewardText = W("Reward", m.CompletePanel);
        m.rewardText.SetActive(false);
        m.topCompletionText = W("Top", m.CompletePanel);
        m.bottomCompletionText = W("Bottom", m.CompletePanel);
        m.mouseSlider = W("MouseSlider", m.PauseGamePanel);
        m.ValveSlider = W("ValveSlider");
        m.saveNotification = W("SaveNotice");
        m.NotificationPanel = W("Notifications");
        m.NotificationTemplate = new Template("Notification", o =>
        {
            var entry = o.AddComponent<ItemPickupNotification>();
            entry.ItemText = new SceneObject(o.Scene, "Text", o);
            entry.ItemText.AddComponent<RecordingWidget>();
            entry.ItemImage = new SceneObject(o.Scene, "Icon", o);
            entry.ItemImage.AddComponent<RecordingWidget>();
        });
        m.HintText = W("Hint");
        m.Crosshair = W("Crosshair");
        m.cf2rig = W("TouchControls");
        m.gameButtons = new SceneObject?[] { W("Jump"), W("Crouch") };
        m.quickTimeButtons = new SceneObject?[] { W("QuickLeft"), W("QuickRight") };
        foreach (var b in m.quickTimeButtons) b!.SetActive(false);
        m.InteractUI = W("InteractUI");
        m.InteractInfoUI = W("InteractInfo");
        m.KeyboardButton1 = Prompt("Key1");
        m.KeyboardButton2 = Prompt("Key2");
        m.DownGrabUI = W("Grab");
        m.DownExamineUI = W("Examine");
        foreach (var panel in new[] { m.PauseGamePanel, m.PlayerDeadPanel, m.CompletePanel, m.TabButtonPanel, m.notePanel, m.ValveSlider })
            panel.SetActive(false);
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

