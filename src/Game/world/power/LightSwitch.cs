/*
 * Turns a group of lights on or off together, by the player's hand or by the power supply.
 * UseObject first asks Electricity for power and shows its hint when there is none. Electricity
 * calls DefaultSwitchOn and DefaultSwitchOff when the lever moves. All three end in Switch, which
 * sets the lamps, sound, animation and isOn, while OnLoad goes straight to SetLamps.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A room's (or a hall's) light switch: it switches its lamps only while the school has power.</summary>
public sealed class LightSwitch : Component, ISaveable
{
    public const string NoPowerHint = "It seems that the electricity is turned off, go outside and turn it on.";
    public const string RestorePowerHint = "You need to restore power in storage room.";
    public const float SoundVolume = 0.6f;

    public Electricity? electricity;
    public string ElectricityOffHint = NoPowerHint;
    /// <summary>Each light's parent is its fixture, whose second material glows.</summary>
    public List<Light> switchLight = new();
    public ClipPlayer? SwitchAnim;
    public string AnimSwitchOn = "", AnimSwitchOff = "";
    public AudioClip? SwitchOn, SwitchOff;
    public bool isOn;
    public bool canSwitchOn;
    public Color OnColor = Color.White, OffColor = Color.Black;

    AudioSource? click;

    protected override void Started()
    {
        electricity = Scene.FindComponent<Electricity>();
        if (electricity == null) return;
        ElectricityOffHint = RestorePowerHint;
        // A switch placed as on in the scene is forced off here while the power is out.
        if (!electricity.isPoweredOn) DefaultSwitchOff();
    }

    /// <summary>
    /// A scene without a power supply counts as powered.
    /// </summary>
    protected override void Frame() => canSwitchOn = electricity == null || electricity.isPoweredOn;

    public void UseObject()
    {
        if (electricity is { isPoweredOn: false })
        {
            electricity.ElectricityOff(ElectricityOffHint);
            return;
        }
        Switch(!isOn, SoundVolume);
    }

    public void DefaultSwitchOn() => Switch(true, SoundVolume);

    /// <summary>
    /// Volume 0 makes Switch skip the clip, so the lamps go out without a click.
    /// </summary>
    public void DefaultSwitchOff() => Switch(false, 0f);

    void Switch(bool on, float volume)
    {
        SetLamps(on);
        var clip = on ? SwitchOn : SwitchOff;
        if (clip != null && volume > 0f) SpotSound.Play(ref click, SceneObject, clip, volume);
        if (SwitchAnim != null) SwitchAnim.Play(on ? AnimSwitchOn : AnimSwitchOff);
        isOn = on;
    }

    void SetLamps(bool on)
    {
        foreach (var light in switchLight)
        {
            if (light == null) continue;
            var fixture = light.SceneObject.Parent;
            // A fixture with a WallLamp also has to hear of the change, since it runs its own
            // flicker clip and keeps its own isOn.
            fixture?.GetComponent<WallLamp>()?.LightState(on);
            // Slot gives null for a fixture with fewer than two materials, and Set then does
            // nothing.
            Glow.Set(Glow.Slot(fixture?.GetComponent<MeshRenderer>(), 1), on ? OnColor : OffColor);
            Glow.SetLight(light, on);
        }
    }

    public Dictionary<string, object> OnSave() => new() { ["isOn"] = isOn };

    /// <summary>Restores the stored "isOn" as a use would leave it, without the sound.</summary>
    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        // A missing or non-bool entry leaves isOn as it was, and the lamps are set to match it
        // either way.
        if (stored.TryGetValue("isOn", out var v) && v is bool on) isOn = on;
        SetLamps(isOn);
    }
}
