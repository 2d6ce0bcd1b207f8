/*
 * Dims a lamp and mutes its hum on random frames, and on a separate timer emits sparks with a
 * crackle at its own position. Its three public fields are filled in after the component is added;
 * until a light is set, frames do nothing.
 */
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>A dying fluorescent tube: stutters, goes dark and quiet for a moment, throws crackling sparks.</summary>
sealed class DemoFlicker : Component
{
    public Light? Light;
    public ParticleEmitter? Sparks;
    public AudioSource? Hum;
    float next = 0.6f, t;
    System.Random? rnd;
    float baseIntensity = -1f;

    protected override void Frame()
    {
        if (Light == null) return;
        // Read once, before the first write below, so that dips scale from the full value and
        // don't compound.
        if (baseIntensity < 0) baseIntensity = Light.Intensity;
        rnd ??= GameRandom.CreateGenerator();
        t += Scene.Runtime.Clock.FrameDeltaTime;
        float flick = rnd.NextDouble() < 0.08 ? 0.15f : 1f;
        Light.Intensity = baseIntensity * flick;
        if (Hum != null) Hum.Mute = flick < 1f;
        if (t < next) return;
        t = 0f;
        next = 0.3f + (float)rnd.NextDouble() * 0.7f;
        Sparks?.Emit(25);
        AudioSource.PlayClipAtPoint(DemoSounds.Crackle, SceneObject.Position, 0.8f);
    }
}
