namespace Afterhours.Game;

/// <summary>The player's health: hits, falls and bleeding hurt through it, packs and the inventory's heals mend it.</summary>
public interface IHealthManager
{
    float Health { get; }
    bool isMaximum { get; }
    void ApplyDamage(float damage);
    /// <summary>Bleeding and poison: no cry.</summary>
    void ApplyBleedDamage(float damage);
    void ApplyHeal(float amount);
    /// <summary>Death without the dying sequence.</summary>
    void Kill();
    void PlayRandomScream();
    bool IsDead();
    /// <summary>A saved game's health, put back without a hit or a heal.</summary>
    void SetHealth(float health) { }
}
