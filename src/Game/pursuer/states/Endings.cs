using Afterhours.Engine;

namespace Afterhours.Game;

// Her part in the two endings: the last lines and the fatality at the chair, and standing still as the player escapes.
public sealed partial class YandereController
{
    const int BadEndingLines = 3, FatalityAfterLine = 2;
    const float SilenceBeforeLines = 6f, LineCutSeconds = 8f;

    /// <summary>A second capture: she stands before the bound player, violent, for her last lines.</summary>
    public void SpawnAtGameIntroPos()
    {
        SceneObject.SetActive(true);
        if (yandereIntroPos != null) SceneObject.SetPositionAndRotation(yandereIntroPos.Position, yandereIntroPos.Rotation);
        if (playerAgent != null)
        {
            playerAgent.Enabled = true;
            playerAgent.Warp(SceneObject.Position);
            playerAgent.IsStopped = true;
        }
        isActive = true;
        QuickRinkaSwitch();
        currentCount = 1;
        delayBetweenDialogue = SilenceBeforeLines;
        timeAfterDialogueEnd = 0f;
        State = AIState.BadEnding;
        anim?.SetTrigger("EndingBadStart");
    }

    bool BadEndingStep()
    {
        SetStopped(true);
        if (delayBetweenDialogue > 0f)
        {
            delayBetweenDialogue = CountDown(delayBetweenDialogue);
            return false;
        }
        if (currentCount > BadEndingLines) return false;
        if (facial.IsPlaying())
        {
            CutLongLine();
            return false;
        }
        if (timeAfterDialogueEnd > 0f)
        {
            timeAfterDialogueEnd = CountDown(timeAfterDialogueEnd);
            return false;
        }
        facial.PlayBadEndingVoice(currentCount - 1);
        timeAfterDialogueEnd = facial.BadEndingPause(currentCount - 1);
        if (currentCount == FatalityAfterLine)
        {
            dontLookForced = true;
            playerChar?.cameraMotionController?.BadEndingFatality();
        }
        currentCount++;
        countDownSafeFailTimer = 0f;
        return false;
    }

    /// <summary>A line that does not end is cut.</summary>
    void CutLongLine()
    {
        countDownSafeFailTimer += StepLength;
        if (countDownSafeFailTimer <= LineCutSeconds) return;
        countDownSafeFailTimer = 0f;
        facial.StopLipSync();
    }

    /// <summary>The player escaped: she stands where she is.</summary>
    bool GoodEndingStep()
    {
        SetStopped(true);
        return false;
    }
}
