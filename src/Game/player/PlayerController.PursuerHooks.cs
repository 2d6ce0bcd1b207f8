using Afterhours.Engine;

namespace Afterhours.Game;

// What the pursuer and the world ask of the player: the points on the body she goes to, the key held
// in hand, and the pursuer herself.
public sealed partial class PlayerController : IPlayerHooks
{
    /// <summary>Her sight rays aim here.</summary>
    public SceneObject? playerHead;
    public SceneObject? backSpot, frontSpot, playerRidePos, threatenPoint;
    /// <summary>A point behind the player: does it see the head?</summary>
    public SceneObject? backSpotDetector;

    YandereController? yandere;

    /// <summary>The scene's pursuer, found when first asked, or null in a scene without her.</summary>
    public YandereController? yandereController => yandere ??= Scene.FindComponent<YandereController>(includeInactive: true);

    IPursuerHooks? IPlayerHooks.yandereController => yandereController;
    bool IPlayerHooks.fellDown => fellDown;
    int IPlayerHooks.numberOfTimesKidnapped => numberOfTimesKidnapped;
    bool IPlayerHooks.hasKeyInHand => hasKeyInHand;
    int IPlayerHooks.currentKeyIdInHand => currentKeyIdInHand;

    public void HoldKey(int keyId, string keyName)
    {
        hasKeyInHand = true;
        currentKeyIdInHand = keyId;
    }

    public void RemoveKeyFromHand()
    {
        hasKeyInHand = false;
        currentKeyIdInHand = -1;
    }

    /// <summary>Health as the health system tells it; full without one.</summary>
    public float GetHealth() => GetComponent<IPlayerHealth>()?.health ?? 100f;

    public float checkHealth => GetHealth();
}
