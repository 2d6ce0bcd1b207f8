/*
 * Switches a single light and keeps the glow of its material in step with it. SwitchLamp drives
 * the flicker clip, the light and the click, then records isOn. Frame takes the glow from the
 * light's own Enabled state and not from isOn, so when a flicker cuts the light for a moment the
 * glow goes dark with it.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A free-standing lamp with its own switch; a flickering one loops its flicker clip while on.</summary>
public sealed class Lamp : Component
{
    public const float SoundVolume = 0.75f;

    public LampType m_lampType = LampType.Normal;
    public Light? switchLight;
    public ClipPlayer? animationObject;
    public SceneObject? EmissionObject;
    public bool isOn;
    public AudioClip? SwitchOn, SwitchOff;
    public bool canSwitchOn = true;

    MeshRenderer? glow;
    AudioSource? click;

    protected override void Created() => EmissionObject ??= SceneObject;

    protected override void Started()
    {
        glow = EmissionObject?.GetComponent<MeshRenderer>();
        if (m_lampType == LampType.Flickering && isOn) animationObject?.Play();
        Glow.SetLight(switchLight, isOn);
    }

    protected override void Frame()
    {
        // A static lamp keeps whatever emission its material has; SwitchLamp still turns its light
        // on and off.
        if (m_lampType == LampType.Static) return;
        Glow.Set(Glow.Slot(glow, 0), switchLight is { Enabled: true } ? Color.White : Color.Black);
    }

    public void UseObject() => SwitchLamp(!isOn);

    public void SwitchLamp(bool on)
    {
        if (m_lampType == LampType.Flickering && animationObject != null)
        {
            if (on) animationObject.Play();
            else animationObject.Stop();
        }
        Glow.SetLight(switchLight, on);
        var clip = on ? SwitchOn : SwitchOff;
        // The source is made on the first click and kept in the field, so later clicks reuse it.
        if (clip != null) SpotSound.Play(ref click, SceneObject, clip, SoundVolume);
        isOn = on;
    }

    /// <summary>After a restore: the flicker runs again if the lamp came back on.</summary>
    public void OnLoad()
    {
        if (m_lampType == LampType.Flickering && isOn) animationObject?.Play();
        Glow.SetLight(switchLight, isOn);
    }
}
