using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's camera rig and its scripted sequences: the chair, captures, falls, kills and the bad
/// ending. A follow mode pins the main camera to an attachment point while it is set and gives the rig
/// back at rest when it is cleared; the sequences themselves live in the partial files by kind.
/// </summary>
public sealed partial class CameraMotionController : Component, ICameraMotionController
{
    public StateMachineAnimator? cameraMotionAnim, eyeBlinkAnim, introCamAnim, chairAnim, decapitateAnim;
    public MouseLook? mouseLook;
    public PlayerController? playerController;
    public SceneObject? chairTransform, chairOriginalParent;
    public Vector3 chairPos, chairRot, chairScale;
    public SceneObject? chairWithRope;
    public AudioClip? fallDownSound, screamSound, neckBreakSound, breakFallSound;
    public AudioSource? source;
    public SceneObject? headDropPoint;
    /// <summary>First-person body parts; entries 3 and 5 are the shoes.</summary>
    public List<SceneObject> body = new();
    public SceneObject? deadBodyOnChair, bloodPoodle;
    public ParticleEmitter? deadBodyGush;
    public bool bodyDisabled;
    public SceneObject? headPosAttachment, introPosAttachment, decapitationAttachment;
    public bool layingDown, isFollowingObject, isFollowingPlayerHead, isFollowingIntroCam, isFollowingDecapitateCam;
    /// <summary>The view that lands on the attachment point a follow mode pins the rig to.</summary>
    public SceneObject? mainCamera;

    StateMachineAnimator? rigAnimator;
    Vector3 restPosition;
    Quaternion restRotation = Quaternion.Identity;
    bool wasFollowing;

    bool ICameraMotionController.bodyDisabled => bodyDisabled;
    StateMachineAnimator? ICameraMotionController.eyeBlinkAnim => eyeBlinkAnim;
    public SceneObject? EyeBlink => eyeBlinkAnim?.SceneObject;

    IYandereController? Pursuer => playerController?.yandereController;
    DUSK_GameManager? GameManager => DUSK_GameManager.instance;
    ISoundManager? Sounds => GameManager?.soundManager;
    StateMachineAnimator? BodyModel => playerController?.playerAnimModel;

    protected override void Created()
    {
        rigAnimator = GetComponent<StateMachineAnimator>();
        playerController ??= SceneObject.GetComponentInParent<PlayerController>();
        (restPosition, restRotation) = (SceneObject.LocalPosition, SceneObject.LocalRotation);
    }

    protected override void Started()
    {
        source ??= GetComponent<AudioSource>();
        RecordChair();
    }

    bool chairRecorded;

    // The player's start may bind them before this component's own start: whichever comes first records.
    void RecordChair()
    {
        if (chairRecorded || chairTransform == null) return;
        chairRecorded = true;
        (chairPos, chairRot, chairScale) = (chairTransform.LocalPosition, chairTransform.LocalEulerAngles, chairTransform.LocalScale);
    }

    // ---- follow modes: a later mode overrides an earlier one ----

    protected override void LateFrame()
    {
        bool following = false;
        if (isFollowingObject && Pursuer?.handTransToFollow is { } hand) following = Pin(hand);
        if (isFollowingPlayerHead && headPosAttachment != null) following = Pin(headPosAttachment);
        if (isFollowingIntroCam && introPosAttachment != null) following = Pin(introPosAttachment);
        if (isFollowingDecapitateCam && decapitationAttachment != null) following = Pin(decapitationAttachment);
        if (layingDown && headDropPoint != null) following = Pin(headDropPoint);
        if (!following && wasFollowing)
            (SceneObject.LocalPosition, SceneObject.LocalRotation) = (restPosition, restRotation);
        wasFollowing = following;
    }

    /// <summary>Moves the rig so that the main camera sits at the target's position and rotation.</summary>
    bool Pin(SceneObject target) => PinAt(target.Position, target.Rotation);

    bool PinAt(Vector3 position, Quaternion rotation)
    {
        var rig = SceneObject;
        if (mainCamera == null)
        {
            (rig.Position, rig.Rotation) = (position, rotation);
            return true;
        }
        var inverseRig = Quaternion.Inverse(rig.Rotation);
        var localRotation = inverseRig * mainCamera.Rotation;
        var localPosition = Vector3.Transform(mainCamera.Position - rig.Position, inverseRig);
        var newRotation = rotation * Quaternion.Inverse(localRotation);
        rig.Rotation = newRotation;
        rig.Position = position - Vector3.Transform(localPosition, newRotation);
        return true;
    }

    // ---- body parts, turning, camera switches ----

    public void ToggleBodyParts(bool show, bool hasShoes)
    {
        for (int i = 0; i < body.Count; i++)
            body[i]?.SetActive(show && (hasShoes || !IsShoe(i)));
    }

    static bool IsShoe(int index) => index is 3 or 5;

    public void RotatePlayerToFaceEnemy(bool freeze)
    {
        if (Pursuer is { } her) RotatePlayerToFace(her.SceneObject.Position, freeze);
    }

    public void RotatePlayerToFaceKidnapPosition(bool freeze)
    {
        if (playerController?.kidnappedLookingAt is { } at) RotatePlayerToFace(at.Position, freeze);
    }

    void RotatePlayerToFace(Vector3 target, bool freeze)
    {
        var p = playerController;
        if (p == null) return;
        var turn = p.RotateTowardsYandere(target);
        p.SceneObject.LocalRotation = turn;
        if (mouseLook != null)
        {
            // The look goes on from the new heading, level.
            if (mouseLook.pivot != null) mouseLook.pivot.LocalRotation = mouseLook.originalRotation;
            var relative = Quaternion.Inverse(mouseLook.playerOriginalRotation) * turn;
            mouseLook.SetRotation(new Vector2(MathEx.NormalizeAngle(MathEx.ToEuler(relative).Y), 0f));
        }
        if (!freeze) return;
        if (mouseLook != null) mouseLook.Enabled = false;
        p.ToggleCharacterMotion(false);
    }

    public void SwitchToHeadCam() => (isFollowingPlayerHead, isFollowingIntroCam) = (true, false);
    public void SwitchToIntroCam() => (isFollowingPlayerHead, isFollowingIntroCam) = (false, true);
    public void DisableAllCameraFollow() => (isFollowingPlayerHead, isFollowingIntroCam) = (false, false);
    public void SetFollowingHeadBool(bool follow) => isFollowingPlayerHead = follow;

    public StateMachineAnimator? IntroCamera => introCamAnim;

    public void FollowHead(bool follow)
    {
        CameraAnimation(!follow);
        isFollowingPlayerHead = follow;
    }

    void CameraAnimation(bool on)
    {
        if (rigAnimator != null) rigAnimator.Enabled = on;
    }

    void Look(bool on)
    {
        if (mouseLook != null) mouseLook.Enabled = on;
    }

    /// <summary>Hands the player back: control, collisions, look, and the rig at rest.</summary>
    void GiveControlBack()
    {
        if (playerController != null)
        {
            playerController.fellDown = false;
            playerController.ToggleCharacterMotion(true);
        }
        Look(true);
        isFollowingPlayerHead = false;
        CameraAnimation(true);
    }

    void TakeControl(bool collision = false)
    {
        if (playerController == null) return;
        playerController.controllable = false;
        playerController.SetCharacterColliderEnabled(collision);
    }

    // ---- sounds, also meant as events of the sequence animations ----

    void PlayOneShot(AudioClip? clip)
    {
        if (clip != null) source?.PlayOneShot(clip);
    }

    public void PlayFallDownSound() => PlayOneShot(fallDownSound);
    public void PlayFallDownHardSound() => PlayOneShot(breakFallSound);
    public void PlayScreamSound() => PlayOneShot(screamSound);

    public void PlayNeckSnapSound()
    {
        if (Sounds is { } s) s.PlayAudio(neckBreakSound);
        else PlayOneShot(neckBreakSound);
    }

    public void PlayDoorCloseDelay()
    {
        Sounds?.PlayDoorClose();
        Invoke(nameof(PlayDoorLockedDelay), 0.5f);
    }

    public void PlayDoorLockedDelay() => Sounds?.PlayDoorLocked();

    public void PlayChairImpactSound()
    {
        eyeBlinkAnim?.SetTrigger("LookingAtRope");
        Sounds?.PlayWoodImpact();
    }

    /// <summary>The chair stays where it fell instead of following the player.</summary>
    public void ChangeParentOfChair()
    {
        if (chairTransform?.Parent?.Parent?.Parent is { } grandparent) chairTransform.SetParent(grandparent, worldPositionStays: true);
        else chairTransform?.SetParent(null, worldPositionStays: true);
    }

    public void EnableBackTheBody() => bodyDisabled = false;

    public void FinalStab()
    {
        Pursuer?.FinalStabBlood();
        playerController?.cameraAnimations?.Play("CameraShake");
        Sounds?.PlayRandomStab();
    }

    public void delayNeckBreakVoiceAudio() => Pursuer?.IWillKillYou();
}
