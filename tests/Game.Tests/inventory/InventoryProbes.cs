/*
 * Gives inventory tests a held-object switcher and a health manager made of plain properties and
 * counters: a test sets what is held or whether health is full, lets the bag call in, then reads
 * the counters.
 */
namespace Afterhours.Game.Tests.inventory;

/// <summary>Held objects by index, with one reloadable light.</summary>
sealed class SwitcherProbe : IItemSwitcher, IReloadable
{
    public int currentItem { get; set; } = -1;
    public int currentLightObject { get; set; } = -1;
    public int weaponItem { get; set; } = -1;
    public bool CanReload { get; set; } = true;
    public int Reloads;
    public int PutAway;

    public void selectItem(int switcherId) => currentItem = switcherId;
    public void DisableItems() { PutAway++; currentItem = -1; }
    /// <summary>
    /// Index 0 alone answers with a reloadable, so an item must have useSwitcherID = 0 to reload
    /// this probe.
    /// </summary>
    public IReloadable? GetReloadable(int switcherId) => switcherId == 0 ? this : null;
    public string ObjectName(int switcherId) => "Held" + switcherId;
    public void Reload() => Reloads++;
}

sealed class HealProbe : IHealthManager
{
    public float Healed;
    public bool isMaximum { get; set; }
    public void ApplyHeal(float amount) => Healed += amount;
    public void ApplyDamage(float damage) { }
    public bool IsDead() => false;
    public float Health => 50f;
    public void ApplyBleedDamage(float damage) { }
    public void Kill() { }
    public void PlayRandomScream() { }
}
