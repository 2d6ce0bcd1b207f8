using Afterhours.Engine;

namespace Afterhours.Game;

// A key held in hand: shown with its label, dropped when another is taken, and it angers her to see it.
public sealed partial class PlayerController
{
    /// <summary>Within this distance she notices a key held in hand.</summary>
    const float KeySightRange = 10f;

    public SceneObject? fpsKeyObj;
    public WorldText? keyCode;

    public void HoldKey(int keyId, string keyName)
    {
        if (hasKeyInHand) DropKey(currentKeyIdInHand);
        fpsKeyObj?.SetActive(true);
        if (keyCode != null) keyCode.Text = keyName;
        hasKeyInHand = true;
        currentKeyIdInHand = keyId;
        if (yandereController is { } y && y.DistanceReachedPlayerAndAI(KeySightRange) && y.currentState != AIState.ScarePlayer
            && !beingRide && y.PlayerCanDetectAI() && y.currentState is not (AIState.SwitchRinkaState or AIState.GiveSenpaiGift))
            y.PlayAngryVoice();
    }

    /// <summary>Callers check <see cref="hasKeyInHand"/>; without a key the inventory is still asked to drop the id.</summary>
    public void DropKey(int keyId)
    {
        fpsKeyObj?.SetActive(false);
        hasKeyInHand = false;
        lastDroppedKey = inventory?.DropItemGroundAndGet(keyId);
        currentKeyIdInHand = -1;
    }

    /// <summary>The key went into its lock.</summary>
    public void RemoveKeyFromHand()
    {
        fpsKeyObj?.SetActive(false);
        hasKeyInHand = false;
        currentKeyIdInHand = -1;
    }

    void DropKeyInHand()
    {
        if (hasKeyInHand) DropKey(currentKeyIdInHand);
    }

    public void DropKeyAndGoToSleep()
    {
        DropKeyInHand();
        Hint("Zzzz....");
        canBeKidnapped = true;
        cameraMotionController?.PlaySleepAnim();
    }

    public void DropKeyAndGetKidnapped()
    {
        DropKeyInHand();
        canBeKidnapped = true;
        cameraMotionController?.PlayKidnapAnim();
    }
}
