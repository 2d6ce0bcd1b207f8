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
            new("Forward", KeyCode.W), new("Backward", KeyCode.S), new("Left", KeyCode.A), new("Right", KeyCode.D),
            new("Jump", KeyCode.Space), new("Run", KeyCode.LeftShift), new("Crouch", KeyCode.C),
            new("LeanLeft", KeyCode.Q), new("LeanRight", KeyCode.X),
            new("Use", KeyCode.E), new("Pickup", KeyCode.G), new("Throw", KeyCode.Mouse1), new("Fire", KeyCode.Mouse0),
            new("Read", KeyCode.T), new("Reload", KeyCode.R), new("Flashlight", KeyCode.F), new("Inventory", KeyCode.Tab),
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
