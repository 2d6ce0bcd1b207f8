/*
 * Runs the choke and the death sequences as timed routines, each started by its public Play
 * method. They steer the view through flags such as isFollowingPlayerHead, isFollowingObject and
 * layingDown, which LateFrame turns into the rig's pose. The choke leaves the player on the floor
 * without control, so a get-up or a capture has to follow it; the other routines end by showing
 * the death panel.
 */
using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Choked, stabbed in the neck, the neck broken, dying: each ends on the floor or in the death panel.
public sealed partial class CameraMotionController
{
    const int ChokeVoiceLine = 15;
    const float TauntDoorRange = 6f;

    public void PlayChoking() => StartRoutine(playChokeAnim(), nameof(playChokeAnim));
    public void PlayNeckStabAnimation() => StartRoutine(playNeckStabAnim(), nameof(playNeckStabAnim));
    public void PlayNeckBreakAnimation() => StartRoutine(playNeckBreakAnimation(), nameof(playNeckBreakAnimation));
    public void PlayDieAnim() => StartRoutine(playDieAnim(), nameof(playDieAnim));
    public void PlayFinalDeathAnimation() => StartRoutine(playFinalDeathAnimation(), nameof(playFinalDeathAnimation));

    IEnumerator playChokeAnim()
    {
        var her = Pursuer;
        if (her != null)
        {
            her.PlayVoiceLine(ChokeVoiceLine);
            (her.playerKnows, her.enemyKnows, her.inChase) = (true, true, true);
            her.SetTrigger("Choking");
        }
        playerController?.ToggleCharacterMotion(false);
        // Still set when this routine ends: GetUp clears it through GiveControlBack, and
        // sittingInChair clears it after a capture.
        if (playerController != null) playerController.fellDown = true;
        eyeBlinkAnim?.SetTrigger("GettingChoked");
        CameraAnimation(false);
        isFollowingPlayerHead = true;
        yield return Wait.ForSeconds(0.1f);

        BodyModel?.SetTrigger("ChokedFromBehind");
        yield return Wait.ForSeconds(6f);

        // Only the first door of the current room counts, and the pattern fails without a room, a
        // door list or that entry. A player 5.9 from the door sends her to taunt; at exactly 6 she
        // is not sent.
        if (playerController is { currentRoom.door: [{ } door, ..] } p && Vector3.Distance(p.SceneObject.Position, door.SceneObject.Position) < TauntDoorRange)
            her?.MoveToTauntPosition();
        playerController?.StartLowVisionChange();
        BodyModel?.SetTrigger("ChangeToNormalDrop");
        yield return Wait.ForSeconds(0.1f);

        eyeBlinkAnim?.SetTrigger("OpenEyes");
        eyeBlinkAnim?.SetBool("DropDown", true);
        if (her != null) her.isChoking = false;
        yield return null;
    }

    /// <summary>
    /// The waits add up to 10 seconds, and the player counts as dead only at their end, just before
    /// the panel.
    /// </summary>
    IEnumerator playNeckStabAnim()
    {
        var her = Pursuer;
        if (playerController != null) playerController.fellDown = true;
        her?.SetTrigger("StabsNeck");
        BodyModel?.SetTrigger("GetsNeckStabbed");
        her?.PlayerSurprisedForce();
        CameraAnimation(false);
        isFollowingPlayerHead = true;
        Sounds?.PlayFear();
        yield return Wait.ForSeconds(0.1f);
        eyeBlinkAnim?.SetTrigger("NeckStabbed");
        Sounds?.PlayNeckStab();
        yield return Wait.ForSeconds(0.75f);
        playerController?.PlayBloodSpray();
        her?.BloodMaterialsOn();
        yield return Wait.ForSeconds(0.55f);
        playerController?.SpawnBloodPool();
        yield return Wait.ForSeconds(3.4f);
        her?.PlayAreYouOk();
        yield return Wait.ForSeconds(4.1f);
        Sounds?.PlayGotNeckStabbed();
        yield return Wait.ForSeconds(0.1f);
        her?.PlayForcedRandomLaugh();
        yield return Wait.ForSeconds(1f);
        playerController?.SetDead();
        GameManager?.ShowDeadPanel();
    }

    IEnumerator playNeckBreakAnimation()
    {
        bodyDisabled = true;
        delayNeckBreakVoiceAudio();
        yield return Wait.ForSeconds(0.2f);
        eyeBlinkAnim?.SetTrigger("NeckBreak");
        Look(false);
        playerController?.ToggleCharacterMotion(false);
        CameraAnimation(false);
        // Pins the view to her handTransToFollow; without one, LateFrame has nothing to follow.
        isFollowingObject = true;
        yield return Wait.ForSeconds(2f);
        PlayNeckSnapSound();
        playerController?.SetDead();
        yield return Wait.ForSeconds(1.25f);

        isFollowingObject = false;
        // Read before LateFrame sees the cleared flag and puts the rig back at rest; read later,
        // the drop would start from the rest pose.
        var (fromPosition, fromRotation) = (SceneObject.Position, SceneObject.Rotation);
        if (headDropPoint != null)
        {
            // Takes about one second of physics time, some 50 passes at a step of 0.02. The target
            // is read again on each pass, so a moving headDropPoint is still met.
            for (float t = 0f; t < 1f; t += Time.fixedDeltaTime)
            {
                var (to, toRotation) = (headDropPoint.Position, headDropPoint.Rotation);
                PinAt(Vector3.Lerp(fromPosition, to, t), Quaternion.Slerp(fromRotation, toRotation, t));
                yield return Wait.ForPhysicsStep;
            }
        }
        // The loop ends just short of t = 1; from here LateFrame pins the view exactly to
        // headDropPoint and holds it there.
        layingDown = true;
        yield return Wait.ForSeconds(0.1f);
        Pursuer?.PlayForcedRandomLaugh();
        yield return Wait.ForSeconds(1f);
        GameManager?.ShowDeadPanel();
        yield return null;
    }

    IEnumerator playDieAnim()
    {
        // She is switched off first, and the player is dead from the start; the panel waits 4
        // seconds for the fall.
        if (Pursuer is { } her) her.isActive = false;
        playerController?.ToggleCharacterMotion(false);
        eyeBlinkAnim?.SetTrigger("Dies");
        playerController?.SetDead();
        BodyModel?.SetTrigger("Dies");
        CameraAnimation(false);
        isFollowingPlayerHead = true;
        Sounds?.PlayFear();
        yield return Wait.ForSeconds(4f);
        GameManager?.ShowDeadPanel();
        yield return null;
    }

    /// <summary>
    /// Sets no follow flag, so LateFrame leaves the rig alone unless an earlier sequence left one
    /// on.
    /// </summary>
    IEnumerator playFinalDeathAnimation()
    {
        bodyDisabled = true;
        cameraMotionAnim?.SetTrigger("FinalDeath");
        eyeBlinkAnim?.SetTrigger("FallDown");
        yield return Wait.ForSeconds(4f);
        GameManager?.ShowDeadPanel();
        yield return null;
    }
}
