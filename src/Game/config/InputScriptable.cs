using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>One action of the input map and the key it starts with.</summary>
public sealed class InputMaper
{
    public string InputName = "";
    public KeyCode DefaultKey;

    public InputMaper() { }
    public InputMaper(string name, KeyCode key) { InputName = name; DefaultKey = key; }
}

/// <summary>The input map's actions and default keys, as the scene builder sets them.</summary>
public sealed class InputScriptable
{
    /// <summary>Force the defaults into the configuration, over what the player stored.</summary>
    public bool RewriteConfig;
    public List<InputMaper> inputMap = new();

    /// <summary>The game's actions. Every default key differs, so no binding starts in a clash.</summary>
    public static InputScriptable CreateDefault() => new()
    {
        inputMap =
        [
            new(InputNames.Forward, KeyCode.W), new(InputNames.Backward, KeyCode.S), new(InputNames.Left, KeyCode.A), new(InputNames.Right, KeyCode.D),
            new(InputNames.Jump, KeyCode.Space), new(InputNames.Run, KeyCode.LeftShift), new(InputNames.Crouch, KeyCode.C),
            new(InputNames.LeanLeft, KeyCode.Q), new(InputNames.LeanRight, KeyCode.X),
            new(InputNames.Use, KeyCode.E), new(InputNames.Pickup, KeyCode.G), new(InputNames.Throw, KeyCode.Mouse1), new(InputNames.Fire, KeyCode.Mouse0),
            new(InputNames.Read, KeyCode.T), new(InputNames.Reload, KeyCode.R), new(InputNames.Flashlight, KeyCode.F), new(InputNames.Inventory, KeyCode.Tab),
        ],
    };
}

/// <summary>The drawn row of one binding in the key-binding list: what it shows and whether it can be pressed.</summary>
public sealed class InputBindingRow
{
    public InputBindingRow(string action) { Action = action; Label = action.ToUpperInvariant(); }

    public string Action { get; }
    public string Label { get; }
    public string KeyText = "";
    public bool Interactable = true;
}

/// <summary>One live binding.</summary>
public sealed class InputMap
{
    public InputMap(string input, KeyCode key, InputBindingRow button) { Input = input; Key = key; InputButton = button; }

    public string Input;
    public KeyCode Key;
    public InputBindingRow InputButton;
}
