namespace Afterhours.Game;

/// <summary>The player's health: falls and bleeding hurt through it, the inventory's heals mend it.</summary>
public interface IHealthManager
{
    void ApplyDamage(float damage);
    bool IsDead();
    void ApplyHeal(float amount);
    bool isMaximum { get; }
    /// <summary>From 0 to the maximum; a health system that keeps no number answers full health.</summary>
    float Health => 100f;
}
