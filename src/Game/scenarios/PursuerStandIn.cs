using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Stands in for the pursuer where a run needs her to be only what the script sets: chasing as the sound
/// hears it, or pushing the player for a reason; she goes nowhere and sees nothing.
/// </summary>
public sealed class PursuerStandIn : Component, IYandereController
{
    public bool isActive { get; set; } = true;
    public bool inChase { get; set; }
    public bool playerKnows { get; set; }
    public RinkaState rinkaState { get; set; } = RinkaState.Yandere;
    public bool hasPerception { get; set; } = true;
    public bool isChoking { get; set; }
    public SlowDownType slowDownType { get; set; }
    public void AlertToPlayerPosition(bool force, bool run) { }
    public void SlamOnPlayerFace() { }
    public bool DistanceReachedPlayerAndAI(float distance) => false;
    public float GetPlayerDistance() => float.MaxValue;
    public bool IsEnraged() => false;
    public void TriggerDoorOpenCloseEvent() { }
    public bool IsLockingRoomAndCounting => false;
    public bool IsLyingInWait => false;
    public void EnterGoodEnding() { }
    public void Deactivate() { }
    public void GetUpfromSleep() { }
}
