using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// The input map: named actions bound to keys, kept in the "Input" section of the configuration,
/// and the key-binding rows of the options screen with their "press the next key" rebinding.
/// </summary>
public sealed class InputController : Component
{
    public const string Section = "Input";
    public const string PressKey = "Press Key";
    const string None = "None";

    public ConfigHandler? configHandler;
    public InputScriptable? inputMapper;
    public readonly List<InputMap> InputsList = new();

    public bool rebind;
    public InputBindingRow? buttonText;
    public string? inputName;
    public string? defaultKey;

    /// <summary>Whether the options screen's Apply and Back buttons may be pressed (off while a rebind is open).</summary>
    public bool OptionsButtonsInteractable { get; private set; } = true;

    /// <summary>The clash dialog's text while it is open, else null; <see cref="RewriteKeycode"/> is the key in question.</summary>
    public string? ClashText { get; private set; }
    public string? RewriteKeycode { get; private set; }

    protected override void Created() => configHandler ??= GetComponent<ConfigHandler>();

    protected override void Started()
    {
        if (configHandler == null) { Log.Error("Input Error: Missing ConfigHandler or UICustomOptions script in " + Name); return; }
        if (inputMapper == null) { Log.Error("Input Error: Input Mapper field cannot be null!"); return; }
        bool hasSection = configHandler.ContainsSection(Section);
        // On a first start there is no file yet, and writing the defaults is what should happen.
        if (!hasSection) Log.Write(configHandler.Error ? LogLevel.Debug : LogLevel.Error, "Input Error: There are no \"Input\" section in Config File!");
        GenerateInputs(configHandler.Error || !hasSection);
    }

    public bool HasInputs() => InputsList.Count > 0;

    public KeyCode GetInput(string InputName)
    {
        foreach (var b in InputsList) if (b.Input == InputName) return b.Key;
        return KeyCode.None;
    }

    public bool ContainsInput(string inputName) => InputsList.Exists(b => b.Input == inputName);

    public bool ContainsKey(string Key) => InputsList.Exists(b => KeyCodes.Name(b.Key) == Key);

    public int Count() => InputsList.Count;

    /// <summary>Builds the bindings and their rows from the configuration, or from the defaults.</summary>
    public void GenerateInputs(bool useDefault)
    {
        var map = inputMapper!.inputMap;
        InputsList.Clear();
        // A section with more keys than actions is not ours to trust; rebind everything to the defaults rather than to None.
        if (configHandler!.ContainsSection(Section) && configHandler.GetKeysSectionCount(Section) > map.Count)
        {
            Log.Warning("<color=yellow>Config Warning: the \"Input\" section holds more keys than there are actions; the default keys are restored.</color>");
            configHandler.RemoveSection(Section);
            useDefault = true;
        }
        var defaults = new List<KeyValuePair<string, string>>();
        foreach (var action in map)
        {
            var row = new InputBindingRow(action.InputName);
            var key = action.DefaultKey;
            var stored = configHandler.Deserialize(Section, action.InputName);
            bool storedOk = KeyCodes.TryParse(stored, out var storedKey);
            if (!useDefault && !inputMapper.RewriteConfig && storedOk) key = storedKey;
            else if (!useDefault && !inputMapper.RewriteConfig && stored != null)
                Log.Warning($"<color=yellow>Config Warning: \"{stored}\" is not a key for {action.InputName}; its default key is used.</color>");
            if (!storedOk || storedKey != key) defaults.Add(new(action.InputName, KeyCodes.Name(key)));
            row.KeyText = KeyCodes.Name(key);
            InputsList.Add(new InputMap(action.InputName, key, row));
        }
        if (defaults.Count > 0) configHandler.Serialize(Section, defaults);
        FollowBindings();
    }

    /// <summary>The row's button: waits for the next key for that action.</summary>
    public void Rebind(string InputName)
    {
        foreach (var b in InputsList)
        {
            if (b.Input == InputName && !rebind)
            {
                buttonText = b.InputButton;
                defaultKey = b.InputButton.KeyText;
                inputName = InputName;
                b.InputButton.KeyText = PressKey;
                rebind = true;
                rebindFrame = Time.frameCount;
            }
            b.InputButton.Interactable = false;
        }
        OptionsButtonsInteractable = false;
    }

    /// <summary>The frame the rebind began: the key or pad button that pressed the row is not the new key.</summary>
    long rebindFrame = -1;

    protected override void Frame()
    {
        if (!rebind || Time.frameCount == rebindFrame) return;
        foreach (var key in Input.keysDown)
        {
            // Escape, or the pad's back button, cancels
            if (key is KeyCode.Escape or KeyCode.JoystickButton1) BackRewrite();
            else if (KeyCodes.Name(key) == defaultKey)
            {
                buttonText!.KeyText = defaultKey;
                EndRebind();
            }
            else RebindKey(KeyCodes.Name(key));
            return;
        }
    }

    /// <summary>Binds the waiting action to the key, or opens the clash dialog when another action has it.</summary>
    public void RebindKey(string kcode)
    {
        if (buttonText == null || inputName == null) return;
        if (!ContainsKey(kcode))
        {
            buttonText.KeyText = kcode;
            SerializeInput(inputName, kcode);
            UpdateInputs();
            EndRebind();
            return;
        }
        ClashText = "Input key \"" + kcode + "\" is already defined";
        RewriteKeycode = kcode;
        rebind = false;
    }

    /// <summary>The clash dialog's "take it": the other actions lose the key, the waiting one gets it.</summary>
    public void Rewrite(string RewriteKeycode)
    {
        foreach (var b in InputsList)
        {
            if (b.InputButton.KeyText == RewriteKeycode && b.InputButton != buttonText)
            {
                b.InputButton.KeyText = None;
                SerializeInput(b.Input, None);
            }
        }
        if (buttonText != null && inputName != null)
        {
            buttonText.KeyText = RewriteKeycode;
            SerializeInput(inputName, RewriteKeycode);
        }
        UpdateInputs();
        EndRebind();
    }

    /// <summary>Cancels a waiting rebind or a clash; the row shows its old key again.</summary>
    public void BackRewrite()
    {
        if (buttonText != null && defaultKey != null) buttonText.KeyText = defaultKey;
        EndRebind();
    }

    void EndRebind()
    {
        rebind = false;
        buttonText = null;
        inputName = null;
        ClashText = null;
        RewriteKeycode = null;
        foreach (var b in InputsList) b.InputButton.Interactable = true;
        OptionsButtonsInteractable = true;
    }

    public void SerializeInput(string input, string button) => configHandler?.Serialize(Section, input, button);

    /// <summary>Re-reads every binding from the configuration.</summary>
    public void UpdateInputs()
    {
        if (configHandler == null) return;
        foreach (var b in InputsList)
        {
            var stored = configHandler.Deserialize(Section, b.Input);
            if (stored != null && stored != KeyCodes.Name(b.Key) && KeyCodes.TryParse(stored, out var key)) b.Key = key;
        }
        FollowBindings();
    }

    public void RefreshInputs() => UpdateInputs();

    void FollowBindings() => TouchNames.FollowBindings(Scene.Runtime.Touch, GetInput);
}
