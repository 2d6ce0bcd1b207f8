namespace Afterhours.Game;

/// <summary>What a pickup changes on the held-item switcher.</summary>
public interface IItemSelection
{
    void selectItem(int id);
    int currentLightObject { get; set; }
    int weaponItem { get; set; }
}
