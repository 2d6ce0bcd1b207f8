/*
 * Checks what moves a body after or beside its animator: the AfterAnimation hook, a head that
 * turns to a target, and lips driven by a voice. The tests build small objects, advance them with
 * the fixture's Step and read transforms and component state afterwards. A step without a time is
 * a frame of 0.02 s, so 20 steps are 0.4 s, and the lip tests choose their step counts to land
 * inside a chosen part of the voice.
 */
using System.Numerics;

namespace Afterhours.Engine.Tests.Animation;

public sealed class AfterAnimationTests : EngineFixture
{
    /// <summary>Lifts the arm the animator posed, and notes what the late frame then sees.</summary>
    public sealed class LiftArm : AfterAnimationBehaviour
    {
        /// <summary>
        /// Must be set before the first step, because both hooks use it without a null check.
        /// </summary>
        public SceneObject Arm = null!;
        public float SeenInLateFrame;
        /// <summary>
        /// Adds to the position instead of setting it, so the result shows whether the animator
        /// wrote its pose afresh beforehand.
        /// </summary>
        protected override void AfterAnimation() => Arm.LocalPosition += new Vector3(0, 10, 0);
        protected override void LateFrame() => SeenInLateFrame = Arm.LocalPosition.Y;
    }

    [Fact]
    public void The_hook_runs_after_the_pose_is_written_and_before_the_late_frame()
    {
        var body = new SceneObject("Body");
        var arm = new SceneObject("Arm", body);
        var c = new AnimatorController();
        c.AddLayer("Base").AddState("Raise", 1f, loop: true).Pose = p => p.SetLocalPosition(arm, new Vector3(0, 1, 0));
        body.AddComponent<StateMachineAnimator>().Controller = c;
        var hook = body.AddComponent<LiftArm>();
        hook.Arm = arm;

        // A frame gives 1 from the pose plus 10 from the hook. Several frames are needed: without
        // a fresh pose each time the lifts would pile up, to 31 after three.
        Step(3);

        Assert.Equal(11f, arm.LocalPosition.Y, 3);
        // A late frame that ran before the hook would have seen 1.
        Assert.Equal(11f, hook.SeenInLateFrame, 3);
    }

    /// <summary>
    /// The head starts facing +Z, so a target on +X is 90° away and half the weight gives 45°. The
    /// target at z = -10 is 180° away, and a clamp of 0.5 holds the turn at 90°. Weight 0 leaves
    /// the head as it is.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 10f, 0f, 90f)]
    [InlineData(0.5f, 0f, 10f, 0f, 45f)]
    [InlineData(1f, 0.5f, 0f, -10f, 90f)]
    [InlineData(0f, 0f, 10f, 0f, 0f)]
    public void The_head_turns_towards_the_target_by_weight_within_the_clamp(float weight, float clamp, float x, float z, float expectedDegrees)
    {
        var head = new SceneObject("Head");
        var look = head.AddComponent<HeadLookAt>();
        look.Weight = weight;
        look.ClampWeight = clamp;
        look.TargetPosition = new Vector3(x, 0, z);

        // Nothing resets the head between frames, so a look that built on its own last turn would
        // creep from 45° towards 90° here.
        Step(20);

        Assert.Equal(expectedDegrees, MathEx.Angle(Vector3.UnitZ, head.Forward), 1);
    }

    [Fact]
    public void The_head_follows_a_target_object_and_stops_when_disabled()
    {
        var head = new SceneObject("Head");
        var target = new SceneObject("Target") { Position = new Vector3(0, 0, 5) };
        var look = head.AddComponent<HeadLookAt>();
        look.Target = target;
        Step();

        target.Position = new Vector3(5, 0, 0);
        Step();
        Assert.Equal(0f, MathEx.Angle(head.Forward, Vector3.UnitX), 1);

        // The target then jumps to the opposite side. The head keeps its last direction, neither
        // following nor going back to rest.
        look.Enabled = false;
        target.Position = new Vector3(-5, 0, 0);
        Step();
        Assert.Equal(0f, MathEx.Angle(head.Forward, Vector3.UnitX), 1);
    }

    [Fact]
    public void Lip_sync_opens_the_mouth_with_the_voice_and_ends_with_it()
    {
        const int rate = 8000;
        // Half a second of silence and half a second of tone, so the clip lasts one second. The
        // checks fall at 0.4 s in the silence, 0.8 s in the tone and 1.2 s after the end.
        var voice = Synth.Clip("Line", Synth.Concat(Synth.Silence(0.5f, rate), Synth.Tone(Waveform.Square, 200f, 0.5f, 0.5f, sampleRate: rate)), rate);
        var face = new SceneObject("Face");
        var jaw = new SceneObject("Jaw", face);
        var lips = face.AddComponent<LipSyncPlayer>();
        lips.Jaw = jaw;

        lips.Play(voice);
        Step(20);
        Assert.True(lips.IsPlaying);
        Assert.True(lips.MouthOpen < 0.05f);

        Step(20);
        Assert.True(lips.MouthOpen > 0.9f);
        Assert.True(MathEx.Angle(Quaternion.Identity, jaw.LocalRotation) > 15f);

        Step(20);
        Assert.False(lips.IsPlaying);
        Assert.True(lips.MouthOpen < 0.05f);
    }

    [Fact]
    public void With_a_mouth_track_the_lips_take_its_shapes_and_shut_on_a_closed_sound_however_loud()
    {
        const int rate = 8000;
        // loud all through: only the track can shut the mouth
        var voice = new AudioClip("Line", Synth.Tone(Waveform.Square, 200f, 1.5f, 0.5f, sampleRate: rate), rate)
        {
            Mouth = new MouthTrack([(0f, MouthShape.Open), (0.5f, MouthShape.Closed), (1f, MouthShape.Round)]),
        };
        var face = new SceneObject("Face");
        // The scale given here is the rest shape: opening raises Y, rounding narrows X, and the
        // end of the voice brings both back.
        var lipsPart = new SceneObject("Lips", face) { LocalScale = new Vector3(0.04f, 0.01f, 0.01f) };
        var lips = face.AddComponent<LipSyncPlayer>();
        lips.Lips = lipsPart;

        lips.Play(voice);
        // The checks fall at 0.44, 0.84, 1.34 and 1.74 s. The first three lie inside the Open,
        // Closed and Round spans, and the last is past the clip's 1.5 s. The gap after a key's
        // time leaves the lips room to move.
        Step(22);
        Assert.Equal(MouthShape.Open, lips.Shape);
        Assert.True(lips.MouthOpen > 0.8f, $"open {lips.MouthOpen}");
        Assert.True(lipsPart.LocalScale.Y > 0.03f, $"lips {lipsPart.LocalScale}");

        Step(20);
        // The message is built even when the check passes, so Source must still be there at this
        // point.
        Assert.True(lips.Shape == MouthShape.Closed, $"{lips.Shape} at {lips.Source!.Time:F2} s");
        Assert.True(lips.MouthOpen < 0.05f, $"open {lips.MouthOpen}");

        Step(25);
        Assert.Equal(MouthShape.Round, lips.Shape);
        Assert.True(lipsPart.LocalScale.X < 0.04f * 0.75f, $"round lips {lipsPart.LocalScale}");

        Step(20);
        Assert.Equal(MouthShape.Rest, lips.Shape);
        Assert.True(Vector3.Distance(new Vector3(0.04f, 0.01f, 0.01f), lipsPart.LocalScale) < 0.002f, $"lips back at rest {lipsPart.LocalScale}");
    }
}
