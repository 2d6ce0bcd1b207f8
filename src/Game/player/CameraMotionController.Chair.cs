using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Bound to the chair: the opening, the captures that bring the player back, and the escapes.
public sealed partial class CameraMotionController
{
    const float CaptureSeconds = 4f;
    const float ChairImpactAfter = 1.7f, ChairFallsAfter = 2.65f;
    /// <summary>How long the opening waits for her to begin it before the player struggles free alone.</summary>
    const float OpeningGrace = 1f;

    bool PursuerPlaysOpening() => Pursuer is { currentState: AIState.Intro or AIState.GoAndResetPosition } her
        && her.SceneObject.ActiveInHierarchy;

    /// <summary>Set before the scene starts, the opening is skipped: the player starts free where they stand.</summary>
    public bool skipOpening;

    public void SittingInChair()
    {
        if (skipOpening && playerController is { canBeKidnapped: false })
        {
            skipOpening = false;
            SkipTheOpening();
            return;
        }
        StartRoutine(sittingInChair(), nameof(sittingInChair));
    }
    public void EscapeChair() => StartRoutine(escapeChair(), nameof(escapeChair));
    public void EscapeKidnap() => StartRoutine(escapeKidnap(), nameof(escapeKidnap));
    public void WakeUpFromKidnap() => StartRoutine(wakeUpFromKidnap(), nameof(wakeUpFromKidnap));
    public void PlayKidnapAnim() => StartRoutine(playKidnappedAnim(), nameof(playKidnappedAnim));
    public void PlaySleepAnim() => StartRoutine(playSleepAnim(), nameof(playSleepAnim));

    /// <summary>Starts free, as after an opening already seen: untied, out of the chair, every follow off.</summary>
    public void SkipTheOpening()
    {
        StopRoutine(nameof(sittingInChair));
        if (playerController != null)
        {
            playerController.boundedInChair = false;
            playerController.ToggleCharacterMotion(true);
        }
        Look(true);
        BodyModel?.SetBool("Sitting", false);
        DisableAllCameraFollow();
        // the view is the player's own at once, not a frame later
        (SceneObject.LocalPosition, SceneObject.LocalRotation, wasFollowing) = (restPosition, restRotation, false);
        chairWithRope?.SetActive(false);
        if (cameraMotionAnim != null) cameraMotionAnim.Enabled = true;
    }

    IEnumerator sittingInChair()
    {
        var p = playerController;
        if (p == null) { Log.Warning("CameraMotionController: no player to bind to the chair."); yield break; }
        DoorAndKeyManager.instance?.CloseDoorAndLockRegistryRoom();
        if (p.canBeKidnapped) DoorAndKeyManager.instance?.ReturnStaffRoomKey(GameManager?.inventoryScript, p.lastDroppedKey);
        chairAnim?.SetTrigger("Idle");
        RecordChair();
        if (chairTransform != null)
        {
            chairTransform.SetParent(chairOriginalParent, worldPositionStays: false);
            (chairTransform.LocalScale, chairTransform.LocalEulerAngles, chairTransform.LocalPosition) = (chairScale, chairRot, chairPos);
        }
        // The drug routine stops too, or a drugged captive would fall asleep again in the chair.
        p.ClearDrug();
        if (p.kidnappedSpot != null) (p.SceneObject.Position, p.SceneObject.EulerAngles) = (p.kidnappedSpot.Position, p.kidnappedSpot.EulerAngles);
        RotatePlayerToFaceKidnapPosition(true);
        p.controllable = false;
        // sat up in the chair: a capture from the floor (a choke) would otherwise leave the freed player unable to use anything
        p.fellDown = false;
        BodyModel?.SetBool("Sitting", true);
        CameraAnimation(false);
        SwitchToIntroCam();
        yield return Wait.ForSeconds(0.5f);

        RotatePlayerToFaceKidnapPosition(true);
        bool quickTime = false;
        if (p.canBeKidnapped)
        {
            var gm = GameManager;
            if (p.numberOfTimesKidnapped <= 0)
            {
                if (GameData.Difficulty == DifficultyChosen.Normal) Pursuer?.WeakensRinka();
                gm?.SecondPhase();
                WakeUpFromKidnap();
                quickTime = true;
            }
            else
            {
                Pursuer?.WeakensRinka();
                gm?.DeactivateYandere();
                Pursuer?.SpawnAtGameIntroPos();
                WakeUpFromKidnap();
                Sounds?.PlayNeverFearBackground();
            }
            p.canBeKidnapped = false;
            p.numberOfTimesKidnapped++;
            yield return Wait.ForSeconds(CaptureSeconds);
        }
        if (quickTime) GameManager?.StartEscapeKidnapQuickTimeEvents();
        bool opening = !quickTime && p.numberOfTimesKidnapped == 0;
        for (float waited = 0f; p.boundedInChair; waited += Time.deltaTime)
        {
            p.controllable = false;
            if (opening && waited >= OpeningGrace)
            {
                opening = false;
                if (!PursuerPlaysOpening())
                {
                    Log.Info("No pursuer plays the opening: the player struggles free from the chair.");
                    introCamAnim?.SetTrigger("LookAtRope");
                    GameManager?.StartEscapeKidnapQuickTimeEvents();
                }
            }
            yield return null;
        }
        p.ToggleCharacterMotion(true);
        Look(true);
    }

    IEnumerator escapeChair()
    {
        yield return Wait.ForSeconds(0.8f);
        PlayDoorCloseDelay();
        yield return Wait.ForSeconds(1f);
        Sounds?.PlayClothSound();
        introCamAnim?.SetTrigger("LookAtRope");
        yield return Wait.ForSeconds(1f);
        introCamAnim?.SetTrigger("LookAround");
        yield return Wait.ForSeconds(3f);
        yield return BreakFree();
    }

    IEnumerator escapeKidnap()
    {
        Sounds?.PlayClothSound();
        introCamAnim?.SetTrigger("LookAtRope");
        yield return Wait.ForSeconds(1f);
        yield return BreakFree();
        yield return Wait.ForSeconds(1f);
        eyeBlinkAnim?.SetBool("NormalIntro", false);
    }

    // Both escapes end the same way. The head takes over from the intro camera: left on, the intro
    // camera's follow would win and pin the view at the chair.
    IEnumerator BreakFree()
    {
        Sounds?.PlayClothSound();
        SwitchToHeadCam();
        chairAnim?.SetTrigger("Escape");
        BodyModel?.SetBool("Sitting", false);
        Invoke(nameof(PlayChairImpactSound), ChairImpactAfter);
        Invoke(nameof(ChangeParentOfChair), ChairFallsAfter);
        yield return Wait.ForSeconds(4f);
        isFollowingPlayerHead = false;
        if (playerController != null) playerController.boundedInChair = false;
        chairWithRope?.SetActive(false);
        if (cameraMotionAnim != null) cameraMotionAnim.Enabled = true;
    }

    IEnumerator wakeUpFromKidnap()
    {
        introCamAnim?.SetTrigger("WakeUp");
        eyeBlinkAnim?.SetTrigger("WakeUp");
        eyeBlinkAnim?.SetBool("NormalIntro", true);
        yield return null;
    }

    IEnumerator playKidnappedAnim()
    {
        TakeControl();
        yield return Wait.ForSeconds(CaptureSeconds);
        BindForCapture();
    }

    IEnumerator playSleepAnim()
    {
        eyeBlinkAnim?.SetBool("sleepy", false);
        eyeBlinkAnim?.SetTrigger("startSleep");
        TakeControl();
        eyeBlinkAnim?.SetTrigger("Dies");
        BodyModel?.SetTrigger("Dies");
        CameraAnimation(false);
        isFollowingPlayerHead = true;
        Sounds?.PlayFear();
        yield return Wait.ForSeconds(CaptureSeconds);
        BindForCapture();
    }

    void BindForCapture()
    {
        GameManager?.ShowHint("you got captured!");
        chairWithRope?.SetActive(true);
        if (playerController != null) playerController.boundedInChair = true;
        SittingInChair();
    }
}
