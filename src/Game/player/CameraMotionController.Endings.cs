/*
 * Plays the bad ending as one timed routine: her strike, the view passing from the intro camera to
 * the decapitation attachment, the blood, then GameManager.BadEnding() after 11.5 seconds of
 * waits. A missing pursuer or scene object skips only its own step, and the timing runs on.
 */
using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// The bad ending: her knife at the chair, seen from the falling head.
public sealed partial class CameraMotionController
{
    public void BadEndingFatality() => StartRoutine(badEndingFatality(), nameof(badEndingFatality));

    IEnumerator badEndingFatality()
    {
        var her = Pursuer;
        yield return Wait.ForSeconds(1f);
        her?.SetTrigger("EndingFatality");
        deadBodyOnChair?.SetActive(true);
        bodyDisabled = true;
        yield return Wait.ForSeconds(2.2f);
        Sounds?.PlayFear();
        her?.DecapitationTrailOn();
        yield return Wait.ForSeconds(0.3f);
        Sounds?.PlaySlice();
        eyeBlinkAnim?.SetTrigger("decapitated");
        // LateFrame does the moving: once the next flag is set, it pins the rig to
        // decapitationAttachment each frame, and this routine leaves that follow on.
        isFollowingIntroCam = false;
        decapitationAttachment?.SetActive(true);
        isFollowingDecapitateCam = true;
        yield return Wait.ForSeconds(0.1f);
        Sounds?.PlayNeckStab();
        yield return Wait.ForSeconds(0.4f);
        bloodPoodle?.SetActive(true);
        yield return Wait.ForSeconds(0.5f);
        if (deadBodyGush != null)
        {
            deadBodyGush.SceneObject.SetActive(true);
            deadBodyGush.Play();
        }
        yield return Wait.ForSeconds(7f);
        GameManager?.BadEnding();
        yield return null;
    }
}
