using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Pushed to the floor, thrown back down the stairs, and the stair volumes that tell her she can push.
public sealed partial class PlayerController
{
    const float MoveBackSeconds = 0.45f, MoveBackSpeed = 10f;
    public const float StairSlowDownSeconds = 12f;

    public StairTrap? currentStairTrap;

    /// <summary>The type of push is the pursuer's to know; the player only falls.</summary>
    public void StartFallDown(int type)
    {
        if (!fellDown) StartRoutine(pushedDown(), nameof(pushedDown));
    }

    IEnumerator pushedDown()
    {
        DropKeyInHand();
        controllable = false;
        fellDown = true;
        yield return Wait.ForSeconds(0.1f);
        cameraMotionController?.PlayFallDown();
        yield return Wait.ForSeconds(2f);
        yield return null;
    }

    public void QuickMoveBack() => StartRoutine(moveBackQuickly(), nameof(moveBackQuickly));

    IEnumerator moveBackQuickly()
    {
        for (float t = 0f; t < MoveBackSeconds; t += Time.deltaTime)
        {
            var local = SceneObject.InverseTransformDirection(moveDirection);
            local.X = 0f;
            local.Z = -MoveBackSpeed;
            moveDirection = SceneObject.TransformDirection(local);
            capsule?.Move(moveDirection * Time.deltaTime);
            yield return null;
        }
        var rest = SceneObject.InverseTransformDirection(moveDirection);
        rest.Z = 0f;
        moveDirection = SceneObject.TransformDirection(rest);
    }

    /// <summary>A stair drop volume caught the player she pushed.</summary>
    public void LandedFromStairPush()
    {
        cameraMotionController?.PlayFallDownHardSound();
        pushedDownFromStairs = false;
        timeUntilSlowDown = StairSlowDownSeconds;
        Hint("You are slowed down for 12 seconds!");
    }
}
