namespace Afterhours.Game;

/// <summary>What the world's objects ask of the player controller.</summary>
public interface IPlayerHooks
{
    bool attacked { get; }
    bool fellDown { get; }
    int numberOfTimesKidnapped { get; }
    bool hasKeyInHand { get; }
    int currentKeyIdInHand { get; }
    void RemoveKeyFromHand();
    void HoldKey(int keyId, string keyName);
    bool IsDead();
    /// <summary>The pursuer, or null in a scene without her.</summary>
    IPursuerHooks? yandereController { get; }
}
