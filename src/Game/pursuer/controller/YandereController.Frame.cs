/*
 * Works in two passes that both branch on State. Frame refreshes the animator snapshots, then
 * places her on the player's back or the player at her drag point; AfterAnimation eases her
 * heading toward a stalk point's pointer or the attack target.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// The work done each frame: the layer snapshots, riding on and dragging the player, and the turn
// toward her target after her animations are evaluated (they do not move her).
public sealed partial class YandereController
{
    protected override void Frame()
    {
        // Taken before the player check, so the snapshots stay current even without a player.
        if (anim != null)
        {
            stateInfo = anim.GetCurrentStateInfo(0);
            topStateInfo = anim.LayerCount > 1 ? anim.GetCurrentStateInfo(1) : AnimatorStateInfo.None;
        }
        if (playerChar == null) return;
        if (State == AIState.RideOnTheBack && playerChar.beingRide && playerChar.backSpot is { } back && playerChar.playerRidePos is { } ride)
        {
            // The blend gains 5 per second, so from 0 it takes 0.2 s to get from backSpot to
            // playerRidePos; at 1 she simply follows the ride position.
            lerpingToPos = MathF.Min(1f, lerpingToPos + 5f * Time.deltaTime);
            SceneObject.Position = lerpingToPos >= 1f ? ride.Position : Vector3.Lerp(back.Position, ride.Position, lerpingToPos);
            RotateTowardsObject(PlayerPosition);
        }
        if (State == AIState.DragPlayerToRoom && playerChar.isDragged && dragPoint != null)
            playerChar.SceneObject.SetPositionAndRotation(dragPoint.Position, dragPoint.Rotation);
    }

    protected override void AfterAnimation()
    {
        Vector3 direction;
        if (aI.chosenStalkPoint is { } stalk && State is AIState.Hiding or AIState.Stalking)
        {
            if (stalk.rotateTowards == null || stalk.pointer == null) return;
            direction = stalk.pointer.Forward;
        }
        else if (State is AIState.Attacking or AIState.FoundYou or AIState.RoomChase && attackTarget != null && !MoveAcrossNavMeshesStarted)
            direction = attackTarget.Position - Me;
        else return;
        // Height is dropped so that she turns level, and a flat direction shorter than 0.0001 is
        // skipped because it gives no heading.
        direction.Y = 0f;
        if (direction.LengthSquared() < 1e-8f) return;
        var turned = MathEx.Slerp(SceneObject.Rotation, MathEx.LookRotation(direction), Time.deltaTime * smoothLookAt);
        // Only the yaw is kept, so she stays upright.
        SceneObject.Rotation = MathEx.Euler(0f, MathEx.ToEuler(turned).Y, 0f);
    }
}
