namespace Afterhours.Engine;

public sealed partial class StateMachineAnimator
{
    readonly PoseBuffer pose = new();

    /// <summary>
    /// One frame: each layer first takes a transition whose conditions hold (so a state asked for
    /// this frame starts fading in this frame), then plays on, fires the events it passed, and
    /// finally the states' poses are blended and written.
    /// </summary>
    void IAnimated.Evaluate(float deltaSeconds)
    {
        RootForward = RootYaw = 0f;
        if (controller == null) return;
        foreach (var l in layers)
        {
            TakeTransition(l);
            Advance(l, deltaSeconds);
            AddRootMotion(l);
        }
        WritePoses();
    }

    /// <summary>Metres the states moved the root forward in the last evaluation, blended by their shares.</summary>
    public float RootForward { get; private set; }

    /// <summary>Degrees the states turned the root in the last evaluation, blended by their shares.</summary>
    public float RootYaw { get; private set; }

    /// <summary>Where the root motion of the last evaluation takes the object: its position moved along its own forward.</summary>
    public System.Numerics.Vector3 RootPosition => SceneObject.Position + SceneObject.Forward * RootForward;

    /// <summary>The object's rotation turned by the last evaluation's root yaw.</summary>
    public System.Numerics.Quaternion RootRotation => SceneObject.Rotation * MathEx.Euler(0f, RootYaw, 0f);

    void AddRootMotion(LayerRun l)
    {
        float f = l.FadeProgress;
        Root(l.Current, (1f - f) * l.Weight);
        Root(l.Next, f * l.Weight);
    }

    void Root(in Playback p, float weight)
    {
        if (p.State is not { } s || weight <= 0f || (s.RootSpeed == 0f && s.RootTurn == 0f)) return;
        // a state that does not loop moves the root only while it plays
        float now = s.Loop ? p.Time : MathF.Min(p.Time, 1f), before = s.Loop ? p.Previous : MathF.Min(p.Previous, 1f);
        float played = MathF.Max(0f, now - before);
        RootForward += s.RootSpeed * played * s.Length * weight;
        RootYaw += s.RootTurn * played * weight;
    }

    void TakeTransition(LayerRun l)
    {
        var current = l.Current.State;
        if (l.InTransition || current == null) return;
        // Indexed loops: walking the read-only lists with foreach would box an enumerator every frame.
        var any = l.Definition.AnyStateTransitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.CanTransitionToSelf) continue;
            if (Ready(t, l.Current)) { Take(l, t); return; }
        }
        var own = current.Transitions;
        for (int i = 0; i < own.Count; i++)
            if (Ready(own[i], l.Current)) { Take(l, own[i]); return; }
    }

    bool Ready(AnimatorTransition t, in Playback p)
    {
        if (t.ExitTime is float exit && !ExitReached(p, exit)) return false;
        var cs = t.Conditions;
        for (int i = 0; i < cs.Count; i++)
            if (!Holds(cs[i])) return false;
        return true;
    }

    /// <summary>A looping state reaches an exit time below 1 once per loop; otherwise it stays reached.</summary>
    static bool ExitReached(in Playback p, float exit)
    {
        if (!p.State!.Loop || exit >= 1f) return p.Time + 1e-5f >= exit;
        double now = Math.Floor(p.Time - exit);
        return now >= 0 && now > Math.Floor(p.Previous - exit);
    }

    void Take(LayerRun l, AnimatorTransition t)
    {
        ConsumeTriggers(t);
        Begin(l, t.Destination, t.Offset, t.Duration);
    }

    void Advance(LayerRun l, float dt)
    {
        var current = l.Current;
        var next = l.Next;
        Step(ref current, dt);
        Step(ref next, dt);
        l.Current = current;
        l.Next = next;
        if (l.InTransition)
        {
            l.FadeElapsed += dt * MathF.Abs(Speed);
            if (l.FadeElapsed + 1e-5f >= l.FadeDuration)
            {
                l.Current = l.Next;
                l.Next = default;
                l.FadeElapsed = l.FadeDuration = 0f;
            }
        }
        // Events last: an operation they call may switch this layer, and its choice must stand.
        FireEvents(current);
        FireEvents(next);
    }

    void Step(ref Playback p, float dt)
    {
        if (p.State == null) return;
        p.Previous = p.Fresh ? p.Time - 1e-6f : p.Time;
        p.Fresh = false;
        p.Time += dt * SpeedOf(p.State) / p.State.Length;
    }

    void FireEvents(in Playback p)
    {
        if (p.State == null || p.State.Events.Count == 0) return;
        AnimationMarker.FireCrossed(p.State.Events, SceneObject, p.Previous, p.Time, p.State.Loop ? 1.0 : 0.0);
    }

    void WritePoses()
    {
        pose.BeginFrame();
        foreach (var l in layers)
        {
            float f = l.FadeProgress;
            Pose(l.Current, 1f - f);
            Pose(l.Next, f);
            pose.EndLayer(l.Weight);
        }
        pose.Apply();
    }

    void Pose(in Playback p, float weight)
    {
        if (p.State?.Pose is not { } f || weight <= 0f) return;
        f(new PoseWriter(pose, this, p.State, p.Time, weight));
    }
}
