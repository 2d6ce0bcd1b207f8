/*
 * Lowers a blood object from `start` to `end` over ten seconds while a sound plays. `UseObject`
 * starts the `Drain` routine, which moves the object each physics step and then marks it drained.
 * Saving counts a drain in progress as finished, so `OnLoad` jumps straight to the end height.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The blood clogging a sink: used once, it drains down over ten seconds.</summary>
public sealed class BloodClog : Component, ISaveable
{
    const float DrainSeconds = 10f;

    public SceneObject? bloodClog;
    public float start, end;
    public bool isUnClogging;
    public AudioSource? source;
    bool drained;

    public void UseObject()
    {
        if (isUnClogging || drained) return;
        isUnClogging = true;
        source?.Play();
        StartRoutine(Drain());
    }

    IEnumerator Drain()
    {
        // Each step adds its share of ten seconds to `t`, so after five seconds the blood is about
        // halfway between `start` and `end`.
        for (float t = 0f; t <= 1f; t += Time.fixedDeltaTime / DrainSeconds)
        {
            if (bloodClog != null) bloodClog.LocalPosition = new Vector3(0, start + (end - start) * t, 0);
            yield return Wait.ForPhysicsStep;
        }
        // The last pass can stop just short of 1, so the exact end height is set here.
        if (bloodClog != null) bloodClog.LocalPosition = new Vector3(0, end, 0);
        source?.Stop();
        (isUnClogging, drained) = (false, true);
    }

    /// <summary>A sink drained, or draining, at the save is drained after the load.</summary>
    public Dictionary<string, object> OnSave() => new() { ["drained"] = drained || isUnClogging };

    public void OnLoad(IReadOnlyDictionary<string, object> stored)
    {
        if (stored.GetValueOrDefault("drained") is not true || drained) return;
        drained = true;
        if (bloodClog != null) bloodClog.LocalPosition = new Vector3(0, end, 0);
    }
}
