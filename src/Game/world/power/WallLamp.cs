using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A lamp fixture driven by a light switch: its light, or with <see cref="onlyMaterial"/> only its glow.</summary>
public sealed class WallLamp : Component
{
    public bool onlyMaterial;
    /// <summary>Its light carries a looping flicker clip.</summary>
    public bool isFilckering;
    public bool isOn;

    Light? lamp;
    ClipPlayer? flicker;
    // the material it was built with: a broken tube may show another one for a while
    Material? glow;

    protected override void Started()
    {
        lamp = GetComponentInChildren<Light>(true);
        flicker = lamp?.GetComponent<ClipPlayer>();
        glow = Glow.Slot(onlyMaterial || lamp?.SceneObject.Parent == null
            ? GetComponent<MeshRenderer>()
            : lamp.SceneObject.Parent.GetComponent<MeshRenderer>(), 0);
        if (!isFilckering)
        {
            if (GetComponent<ClipPlayer>() is { } own)
            {
                own.Stop();
                own.Enabled = false;
            }
        }
        else if (isOn) flicker?.Play();
    }

    protected override void Frame()
    {
        bool lit = onlyMaterial ? isOn : lamp is { Enabled: true };
        Glow.Set(glow, lit ? Color.White : Color.Black);
    }

    public void LightState(bool on)
    {
        if (onlyMaterial)
        {
            isOn = on;
            return;
        }
        isOn = on;
        Glow.SetLight(lamp, on);
        if (!isFilckering || flicker == null) return;
        if (on) flicker.Play();
        else flicker.Stop();
    }
}
