using System.Numerics;

namespace Afterhours.Game;

// Her lookouts and ambushes: windows, cameras, desks, runs to fixed places, lying in wait, counting.
public sealed partial class YandereController
{
    bool AmbushingStep() => Pending(AIState.Ambushing);
    bool MoveToLocationStep() => Pending(AIState.MoveToLocation);
    bool WaitInsideRoomStep() => Pending(AIState.WaitInsideRoom);
    bool HideInsideLockerStep() => Pending(AIState.HideInsideLocker);
    bool CountingTenStep() => Pending(AIState.CountingTen);
    bool LookThroughWindowsStep() => Pending(AIState.LookThroughWindows);
    bool LookAtCameraStep() => Pending(AIState.LookAtCamera);
    bool HideBehindDeskStep() => Pending(AIState.HideBehindDesk);
    bool WaitOutSideStep() => Pending(AIState.WaitOutSide);

    public void LookThroughWindow(AIRoom room) => Pending(AIState.LookThroughWindows);
    public void LookAtCamera(int channel) => Pending(AIState.LookAtCamera);
    public void HideBehindDesk(AIRoom room) => Pending(AIState.HideBehindDesk);
    public HideBehind? GetHideBehindDesk(AIRoom room) => null;
    public void MoveToCertainLocation(Vector3 point) => Pending(AIState.MoveToLocation);
    public void WaitForAmbush() => Pending(AIState.Ambushing);
    public void WaitForAmbushInsideRoom() => Pending(AIState.WaitInsideRoom);
    public void HideInsideLockerCurrentRoom() => Pending(AIState.HideInsideLocker);
    public void GoToCountAndSeek() => Pending(AIState.CountingTen);
}
