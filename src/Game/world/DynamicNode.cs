using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A handle or side of a door: forwards uses to it, with the side as the opening direction.</summary>
public sealed class DynamicNode : Component
{
    public bool isSide;
    public DynamicObject? door;

    static bool PlayerBusy => DUSK_GameManager.instance?.playerController is { } p && (p.attacked || p.fellDown);

    public void UseObject()
    {
        if (!PlayerBusy) door?.UseObject(isSide);
    }

    public void YandereUseObject()
    {
        if (!PlayerBusy) door?.YandereUseObject(isSide);
    }

    public bool IsDoorLocked() => door is { isLocked: true };
    public bool IsDoorOpened() => door is { isOpened: true };
}
