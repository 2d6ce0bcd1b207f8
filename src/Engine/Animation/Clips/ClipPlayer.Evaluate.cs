/*
 * Turns the enabled clips into one blended pose per frame. Evaluate opens the pose buffer, Advance
 * moves each clip's time and weight, samples it and fires the events it passed, and the buffer is
 * applied once at the end. Advance lets clip time run on past the length, so the event code can
 * tell one repeat from the next.
 */
namespace Afterhours.Engine;

public sealed partial class ClipPlayer
{
    /// <summary>One frame: advance every playing clip, fade weights, fire passed events, then pose.</summary>
    void IAnimated.Evaluate(float deltaSeconds)
    {
        pose.BeginFrame();
        bool any = false;
        // Indexed because an event handler may add or remove clips during the loop, which would
        // make an enumerator throw.
        for (int i = 0; i < states.Count; i++)
        {
            var s = states[i];
            if (!s.Enabled) continue;
            any = true;
            Advance(s, deltaSeconds);
        }
        if (!any) return;
        pose.EndLayer(1f);
        pose.Apply();
    }

    void Advance(ClipState s, float dt)
    {
        // Events fire in (previous, time], so a fresh start at 0 steps back slightly to include an
        // event at 0.
        s.previous = s.fresh ? s.time - 1e-6f : s.time;
        s.fresh = false;
        s.time += dt * s.Speed;
        if (s.FadeRate > 0f)
            s.Weight = MathEx.MoveTowards(s.Weight, s.TargetWeight, s.FadeRate * dt);

        float length = s.Length;
        var mode = s.EffectiveWrapMode;
        bool ended = mode == WrapMode.Once && s.time >= length;
        Sample(s);

        var clip = s.Clip;
        if (clip.Events.Count > 0)
        {
            double to = ended ? length : s.time;
            switch (mode)
            {
                case WrapMode.Loop: AnimationMarker.FireCrossed(clip.Events, SceneObject, s.previous, to, length); break;
                // One period is there and back: with length 1, an event at 0.3 fires again at 1.7.
                case WrapMode.PingPong: AnimationMarker.FireCrossed(clip.Events, SceneObject, s.previous, to, 2.0 * length, length); break;
                default: AnimationMarker.FireCrossed(clip.Events, SceneObject, s.previous, to, 0.0); break;
            }
        }
        // Halt after the events: one of them may have played this clip again.
        if ((ended && s.time >= length) || (s.FadeRate > 0f && s.TargetWeight <= 0f && s.Weight <= 0f)) s.Halt();
    }

    void Sample(ClipState s)
    {
        if (s.Weight <= 0f) return;
        float t = s.SampleTime;
        var tracks = s.Clip.Tracks;
        var targets = s.Targets;
        // Targets are bound when the clip starts, so a track added while it plays is skipped until
        // the next start.
        for (int i = 0; i < tracks.Count && i < targets.Length; i++)
        {
            var target = targets[i];
            if (target == null || !target.IsAlive) continue;
            var track = tracks[i];
            if (track.HasPosition) pose.AddPosition(target, track.SamplePosition(t), s.Weight);
            if (track.HasRotation) pose.AddRotation(target, track.SampleRotation(t), s.Weight);
            if (track.HasScale) pose.AddScale(target, track.SampleScale(t), s.Weight);
        }
    }
}
