using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.config;

/// <summary>A binding changed in the configuration file, or rebound while playing, is the key the game answers to.</summary>
public class RebindInTheSchoolTests : GameFixture
{
    ScriptedInput Keys => (ScriptedInput)Runtime.InputDevice;

    void EditBinding(string action, string key)
    {
        // the file as a first start writes it, then edited by hand
        EnterTheMenu();
        ConfigManager.Flush();
        var path = Path.Combine(DataFolder, "Data", "GameConfig.cfg");
        var lines = File.ReadAllLines(path).Select(l => l.StartsWith(action + " ", StringComparison.Ordinal) ? $"{action} \"{key}\"" : l);
        File.WriteAllLines(path, lines);
    }

    /// <summary>What holding the key for a few frames did, in the school.</summary>
    bool Acts(string action, KeyCode key)
    {
        var player = Runtime.Scene.FindWithTag("Player")!;
        var manager = DUSK_GameManager.instance!;
        var before = player.Position;
        Keys.Hold(key, action == "Inventory" ? 1 : 30);
        Step(action == "Inventory" ? 2 : 30);
        Step(5);
        return action switch
        {
            "Forward" => Vector3.Distance(before, player.Position) > 0.3f,
            "Inventory" => Hud.IsShown(manager.TabButtonPanel),
            _ => throw new ArgumentException(action),
        };
    }

    [Theory]
    [InlineData("Forward", KeyCode.I, KeyCode.W)]
    [InlineData("Inventory", KeyCode.I, KeyCode.Tab)]
    public void An_action_edited_in_the_file_answers_to_its_new_key_and_not_the_old(string action, KeyCode key, KeyCode old)
    {
        EditBinding(action, KeyCodes.Name(key));
        EnterTheGameScene();
        StartFree();
        Step(20);
        Assert.False(Acts(action, old), $"{old} still does {action}");
        Assert.True(Acts(action, key), $"{key} does not do {action}");
    }

    [Fact]
    public void Rebinding_forward_while_playing_moves_walking_at_once()
    {
        EnterTheSchool();
        Step(20);
        var input = DUSK_GameManager.instance!.inputManager!;
        input.Rebind("Forward");
        input.RebindKey("I");
        Assert.True(Acts("Forward", KeyCode.I));
        Assert.False(Acts("Forward", KeyCode.W));
    }
}
