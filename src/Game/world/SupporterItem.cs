using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Something that, used, tells the player what it is for.</summary>
public sealed class SupporterItem : Component
{
    public string messageToShow = "";

    public void UseObject() => DUSK_GameManager.instance?.ShowHint(messageToShow);
}
