using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Pushed to the floor and getting up again; how long the player stays down depends on why she pushed.
public sealed partial class CameraMotionController
{
    public void PlayFallDown() => StartRoutine(playFallDown(), nameof(playFallDown));
    public void PlayerGetUp() => StartRoutine(playerGetUp(), nameof(playerGetUp));

    IEnumerator playFallDown()
    {
        var her = Pursuer;
        var type = her?.slowDownType ?? SlowDownType.Normal;
        CameraAnimation(false);
        RotatePlayerToFaceEnemy(false);
        yield return Wait.ForSeconds(0.25f);

        Look(false);
        if (playerController != null)
        {
            playerController.controllable = false;
            // Thrown down the stairs the capsule keeps colliding, so it is stopped by the steps and the floor.
            if (type == SlowDownType.StairDrop) playerController.QuickMoveBack();
            else playerController.SetCharacterColliderEnabled(false);
        }
        isFollowingPlayerHead = true;
        eyeBlinkAnim?.SetBool("DropDown", true);
        BodyModel?.SetTrigger("PushedDown");
        yield return Wait.ForSeconds(0.4f);

        if (type == SlowDownType.StairDrop)
        {
            yield return Wait.ForSeconds(3f);
            if (her != null) her.slowDownType = SlowDownType.Normal;
        }
        else
        {
            PlayFallDownSound();
            yield return Wait.ForSeconds(type == SlowDownType.Normal ? 0.6f : 7f);
        }
        yield return GetUp();
    }

    IEnumerator playerGetUp() => GetUp();

    IEnumerator GetUp()
    {
        eyeBlinkAnim?.SetBool("DropDown", false);
        BodyModel?.SetTrigger("GotUp");
        yield return Wait.ForSeconds(1.4f);
        GiveControlBack();
        yield return null;
    }
}
