namespace Afterhours.Game;

/// <summary>The held objects' places in the switcher's list and the items of the database they belong to.</summary>
public static class HeldItemIds
{
    public const int FlashlightSlot = 0, LanternSlot = 1, CandleSlot = 2, RevolverSlot = 3;

    public const int Flashlight = 21, Battery = 22, Lantern = 23, Oil = 24, Candle = 25, Revolver = 29, Rounds = 30, Matchbox = 34;
}
