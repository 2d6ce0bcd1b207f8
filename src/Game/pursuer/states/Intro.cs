using Afterhours.Engine;

namespace Afterhours.Game;

// The opening scene of a first run: forty lines before the bound player, then she walks off and the
// player escapes the chair. On later runs the opening is skipped and she is placed at once.
public sealed partial class YandereController
{
    public const int OpeningLines = 40;
    public const int MusicChangesAt = 21, EyesTurnAt = 24;

    ICameraMotionController? Camera => playerChar?.cameraMotionController;

    public void StartIntro()
    {
        // the opening is played before the chair, wherever the scene start put her
        if (yandereIntroPos != null && playerAgent is { Enabled: true } agent)
        {
            agent.Warp(yandereIntroPos.Position);
            SceneObject.Rotation = yandereIntroPos.Rotation;
        }
        Camera?.IntroCamera?.SetTrigger("WakeUp");
        Eyelid?.SetTrigger("WakeUp");
        Eyelid?.SetBool("NormalIntro", true);
        Sound?.PlayFearBackground();
        anim?.SetBool("LookingDown", true);
        delayBetweenDialogue = 4f;
        aI.SwitchRinkaEye(RinkaState.Yandere);
        State = AIState.Intro;
        SetStopped(true);
    }

    bool IntroStep()
    {
        if (currentCount <= OpeningLines + 1) RotateTowardsObject(PlayerPosition);
        if (delayBetweenDialogue > 0f)
        {
            delayBetweenDialogue = CountDown(delayBetweenDialogue);
            return false;
        }
        bool playing = facial.IsPlaying();
        if (currentCount > OpeningLines && !playing)
        {
            currentCount = 1;
            countDownSafeFailTimer = 0f;
            GoAndResetPosition();
            return true;
        }
        if (playing)
        {
            CutLongLine();
            return false;
        }
        if (timeAfterDialogueEnd <= 0f) SayOpeningLine(currentCount);
        else
        {
            timeAfterDialogueEnd = CountDown(timeAfterDialogueEnd);
            StageOpeningEntry(currentCount);
        }
        return false;
    }

    /// <summary>Entry k of the opening, counted from 1; null past the list's end.</summary>
    LipSyncVoice? OpeningEntry(int k) => k >= 1 && k <= facial.introVoices.Count ? facial.introVoices[k - 1] : null;

    void SayOpeningLine(int k)
    {
        if (k == EyesTurnAt)
        {
            aI.SwitchRinkaEye(RinkaState.Yangire);
            aI.forcedEyeLit = true;
        }
        if (k == MusicChangesAt)
        {
            anim?.SetBool("LookingDownBroke", true);
            Sound?.PlayNeverFearBackground();
        }
        var entry = OpeningEntry(k);
        if (entry == null || entry.animName.Length == 0) dontLookForced = false;
        var cam = Camera?.IntroCamera;
        if (entry is { introCamAnim.Length: > 0 }) cam?.SetBool(entry.introCamAnim, true);
        else
        {
            cam?.SetBool("LookUp", false);
            cam?.SetBool("LookDown", false);
        }
        hasTopAnimationForced = entry?.isStanding ?? false;
        anim?.SetBool("LookingDown", !hasTopAnimationForced);
        timeAfterDialogueEnd = entry?.waitingTimeAfterNext ?? 0f;
        facial.PlayIntroVoice(k - 1);
        countDownSafeFailTimer = 0f;
        currentCount = k + 1;
    }

    // In the pause after a line, the next line's entry is staged once: the camera, her gesture, the struggle.
    void StageOpeningEntry(int k)
    {
        if (OpeningEntry(k) is not { triggerAnimOnce: false } entry) return;
        if (entry.doResist)
        {
            Camera?.SwitchToHeadCam();
            playerChar?.FireBodyTrigger("Resist");
            Sound?.PlayClothSound();
        }
        else Camera?.SwitchToIntroCam();
        entry.triggerAnimOnce = true;
        if (entry.introCamAnim == "LookAtRope") Eyelid?.SetTrigger("LookingAtRope");
        if (entry.animName.Length == 0) return;
        anim?.SetTrigger(entry.animName);
        if (entry.animName is "Demo" or "KnifeTaunt" or "NoNoNo") dontLookForced = true;
    }

    public void GoAndResetPosition()
    {
        dontLookForced = hasTopAnimationForced = false;
        Invoke(nameof(DelayNormalMusic), 2f);
        Invoke(nameof(DelayScreamEcho), 12f);
        anim?.SetBool("LookingDownBroke", false);
        anim?.SetBool("LookingDown", false);
        State = AIState.GoAndResetPosition;
        SetStopped(false);
        PatrolToDestination(goAndResetPoint?.Position ?? Me);
    }

    public void DelayNormalMusic() => Sound?.PlayNormalBackground();

    public void DelayScreamEcho()
    {
        Sound?.PlayScreamEcho();
        Eyelid?.SetBool("NormalIntro", false);
    }

    bool GoAndResetPositionStep()
    {
        if (!PathCompleted()) return false;
        aI.forcedEyeLit = false;
        Camera?.EscapeChair();
        isActive = false;
        SetStopped(true);
        spawner?.SpawnEnemy();
        State = AIState.Searching;
        return true;
    }

    /// <summary>The opening was seen before: she skips it, is placed at a start and waits; the player is untied.</summary>
    public void ResetToNormalPosition()
    {
        PlaceAtStart();
        Camera?.SkipTheOpening();
        playerChar?.playerAnimModel?.SetBool("Sitting", false);
        playerChar?.FireBodyTrigger("GetUp");
        Sound?.PlayNormalBackground();
    }

    /// <summary>Her side of skipping the opening: placed at a start, searching, inactive.</summary>
    void PlaceAtStart()
    {
        hasCountedDown = true;
        aI.forcedEyeLit = false;
        aI.SwitchRinkaEye(RinkaState.Yangire);
        dontLookForced = hasTopAnimationForced = false;
        isActive = false;
        SetStopped(false);
        spawner?.SpawnEnemy();
        playerAgent?.SetDestination(Me);
        State = AIState.Searching;
    }
}
