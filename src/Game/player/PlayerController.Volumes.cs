using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Ladders, forced-crawl volumes, water and loose bodies in the way.
public sealed partial class PlayerController
{
    public const string PlayerTag = SceneNames.PlayerTag;
    public const string LadderTag = SceneNames.LadderTag;
    public const string StartCrawlTag = SceneNames.StartCrawlTag;

    protected override void TriggerStay(Collider other)
    {
        if (!other.SceneObject.CompareTag(LadderTag) || !useLadder) return;
        SetItemsOnLadder(true);
        onLadder = true;
    }

    protected override void TriggerEnter(Collider other)
    {
        if (!other.SceneObject.CompareTag(StartCrawlTag) || isCrawling) return;
        state = 2;
        isCrawling = true;
    }

    protected override void TriggerExit(Collider other)
    {
        if (other.SceneObject.CompareTag(LadderTag))
        {
            SetItemsOnLadder(false);
            onLadder = false;
            useLadder = true;
        }
        else if (other.SceneObject.CompareTag(StartCrawlTag) && isCrawling) isCrawling = false;
    }

    // The held items put themselves away on a ladder; until they answer, the message is ignored.
    void SetItemsOnLadder(bool on) => itemSwitcher?.SceneObject.SendMessage("Ladder", on, false);

    protected override void CapsuleTouched(CapsuleHit touch)
    {
        if (touch.Body is not { IsKinematic: false } body || touch.Capsule.LastFlags == CollisionFlags.Below) return;
        // The velocity the move asked for: what the capsule actually did is nothing when it walks into the body head on.
        float dt = Time.deltaTime;
        if (dt <= 0f) return;
        body.AddForceAtPosition(touch.MoveDirection * (touch.MoveLength / dt) * 0.1f, touch.Point, ForceMode.Impulse);
    }

    /// <summary>Called by water volumes every physics step: keeps the foam at the water line under the player.</summary>
    public void PlayerInWater(float top)
    {
        var at = new Vector3(SceneObject.Position.X, top, SceneObject.Position.Z);
        if (emiter == null || !emiter.IsAlive)
        {
            if (waterFoam == null)
            {
                Log.Warning("PlayerController: no water foam template; wading shows no foam.");
                return;
            }
            emiter = waterFoam.Instantiate(at, SceneObject.Rotation);
        }
        emiter.Position = at;
    }

    /// <summary>The floor tile under the player, as the footsteps last saw it.</summary>
    public CustomTag? GetFloorTag() => footsteps?.lastFloorTag;
}
