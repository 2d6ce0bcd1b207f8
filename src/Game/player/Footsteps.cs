/*
 * Turns touches of the player's capsule into floor tracking, step sounds and water foam.
 * CapsuleTouched stores the speed and the touched tag, then Steps or WaterFoam starts a routine
 * when the pace is high enough. The step routines share the step flag: they clear it before
 * playing and set it again after the pause or the sound, so a new step waits for the last. Landing
 * and ladder sounds go through the same Play but leave that flag alone. New steps start only from
 * a touch, so a capsule that touches nothing starts none.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Beside the movement controller: on every touch of the capsule it follows the floor tile under the
/// player, plays step sounds that match the ground and the pace, and keeps the water foam going.
/// </summary>
public sealed partial class Footsteps : Component
{
    public AudioSource? soundsGO;
    public CharacterCapsule? controller;
    public PlayerController? playerController;
    public readonly Lumenfold.Helper.Random.Random rand = new();
    public List<FootstepSet> m_Footsteps = new();
    public float audioVolumeCrouch = 0.1f, audioVolumeWalk = 0.2f, audioVolumeRun = 0.3f, audioVolumeWater = 0.3f;
    /// <summary>Pause after a step when not waiting for its sound, seconds.</summary>
    public float stepLengthWalk = 0.75f, stepLengthRun = 0.3f, stepLengthCrouch = 0.75f;
    /// <summary>Wait for the step sound to end instead of the fixed pause.</summary>
    public bool realStepWalk, realStepRun, realStepCrouch;
    /// <summary>
    /// Seconds added after the sound has ended; read only when the realStep flag of the same pace
    /// is on.
    /// </summary>
    public float extraWalkLenght, extraRunLenght, extraCrouchLenght;
    /// <summary>
    /// In water the set with this tag plays, whatever curMat says.
    /// </summary>
    public string WaterFootstepTag = SceneNames.WaterTag;
    /// <summary>The only gate between steps: at most one plays at a time.</summary>
    public bool step = true;
    public string curMat = "";
    public float speed;
    /// <summary>Set and cleared by water volumes.</summary>
    public bool inWater;
    /// <summary>
    /// True from the start of a foam removal until its routine ends, so repeated touches out of the
    /// water start just one.
    /// </summary>
    public bool isRemovingFoam;

    protected override void Created()
    {
        step = true;
        controller = GetComponent<CharacterCapsule>();
        playerController = GetComponent<PlayerController>();
        soundsGO ??= GetComponent<AudioSource>();
    }

    protected override void CapsuleTouched(CapsuleHit touch)
    {
        if (controller == null || playerController == null) return;
        speed = controller.Velocity.Length();
        // Set before Steps and kept after it: the ground routines and JumpLand read the tag later,
        // from this field.
        curMat = touch.Tag;
        TrackFloor(touch.SceneObject);
        Steps(touch);
        WaterFoam();
    }

    void Steps(CapsuleHit touch)
    {
        var pc = playerController!;
        // Silent in state 2, while a step is running, in the air, on steep faces and in water,
        // where WaterFoam starts the sound. For a unit normal, Y of 0.3 is a slope of about 73
        // degrees, so walls make no steps.
        if (pc.state == 2 || !step || !controller!.IsGrounded || touch.Normal.Y <= 0.3f || inWater) return;
        foreach (var set in m_Footsteps)
        {
            // A routine started for an earlier set may have cleared the flag.
            if (!step) return;
            if (set.groundTag != curMat || set.footstep.Count == 0) continue;
            if (pc.state == 1)
            {
                // The 0.5 margin lets a pace count slightly below its full speed: with a walkSpeed
                // of 4, walking sounds from 3.5 and crouching stops sounding there.
                if (speed >= pc.crouchSpeed - 0.5f && speed < pc.walkSpeed - 0.5f) StartRoutine(CrouchOnGrouund());
            }
            else if (!pc.run)
            {
                if (speed >= pc.walkSpeed - 0.5f) StartRoutine(WalkOnGround());
            }
            else if (speed >= pc.runSpeed - 0.5f && speed > pc.walkSpeed - 0.5f) StartRoutine(RunOnGround());
        }
    }

    void WaterFoam()
    {
        var pc = playerController!;
        var foam = pc.emiter;
        if (foam == null || !foam.IsAlive) return;
        var emitter = foam.GetComponentInChildren<ParticleEmitter>();
        if (inWater && !pc.onLadder)
        {
            if (pc.state == 0 && step && speed >= pc.inWaterSpeed - 0.5f) StartRoutine(WalkOnWater());
            if (controller!.Velocity.Length() > 1f) { if (emitter is { IsStopped: true }) emitter.Play(); }
            else if (emitter is { IsPlaying: true }) emitter.Stop();
            return;
        }
        if (isRemovingFoam) return;
        // Emission stops now and RemoveFoam destroys the object two seconds later, which leaves
        // particles already emitted that long to fade.
        emitter?.Stop();
        StartRoutine(RemoveFoam());
        isRemovingFoam = true;
    }

    public IEnumerator WalkOnGround() => StepOnGround(audioVolumeWalk, stepLengthWalk, realStepWalk, extraWalkLenght);
    public IEnumerator RunOnGround() => StepOnGround(audioVolumeRun, stepLengthRun, realStepRun, extraRunLenght);
    public IEnumerator CrouchOnGrouund() => StepOnGround(audioVolumeCrouch, stepLengthCrouch, realStepCrouch, extraCrouchLenght);

    /// <summary>
    /// curMat is compared afresh after each wait, so if the ground changes meanwhile, a later set
    /// that matches the new tag plays in the same routine.
    /// </summary>
    IEnumerator StepOnGround(float volume, float pause, bool waitForSound, float extra)
    {
        for (int i = 0; i < m_Footsteps.Count; i++)
        {
            var set = m_Footsteps[i];
            if (set.groundTag != curMat) continue;
            step = false;
            Play(set, volume);
            if (waitForSound)
            {
                yield return Wait.WhileTrue(SoundPlaying);
                if (extra > 0f) yield return Wait.ForSeconds(extra);
            }
            else yield return Wait.ForSeconds(pause);
            step = true;
        }
    }

    public IEnumerator WalkOnWater()
    {
        for (int i = 0; i < m_Footsteps.Count; i++)
        {
            var set = m_Footsteps[i];
            if (set.groundTag != WaterFootstepTag) continue;
            step = false;
            Play(set, audioVolumeWater);
            yield return Wait.WhileTrue(SoundPlaying);
            step = true;
        }
    }

    public IEnumerator RemoveFoam()
    {
        yield return Wait.ForSeconds(2f);
        if (playerController?.emiter is { } foam)
        {
            foam.Destroy();
            playerController.emiter = null;
        }
        isRemovingFoam = false;
    }

    /// <summary>The landing thud: two sounds of the ground's set, the second softer.</summary>
    public void StartJumpLand() => StartRoutine(JumpLand());

    public IEnumerator JumpLand()
    {
        if (soundsGO is not { IsActiveAndEnabled: true }) yield break;
        for (int i = 0; i < m_Footsteps.Count; i++)
        {
            var set = m_Footsteps[i];
            if (set.groundTag != curMat) continue;
            Play(set, 0.5f);
            yield return Wait.ForSeconds(0.12f);
            Play(set, 0.4f);
        }
    }

    /// <summary>A sound of the second set, which holds the ladder's.</summary>
    public void PlayLadderSound()
    {
        if (m_Footsteps.Count < 2)
        {
            Log.Warning("Footsteps: no second sound set, so ladders are silent.");
            return;
        }
        Play(m_Footsteps[1], audioVolumeWalk);
    }

    /// <summary>The index of the last clip played, for telling picks apart.</summary>
    public int lastPick { get; private set; } = -1;

    void Play(FootstepSet set, float volume)
    {
        // An empty set leaves lastPick as it was.
        if (set.footstep.Count == 0) return;
        lastPick = rand.Range(0, set.footstep.Count);
        soundsGO?.PlayOneShot(set.footstep[lastPick], volume);
    }

    /// <summary>
    /// False without a source, so a routine waiting on it goes on instead of holding the step flag
    /// down.
    /// </summary>
    bool SoundPlaying() => soundsGO is { IsPlaying: true };
}
