using Afterhours.Engine;

namespace Afterhours.Game;

// One handler per state, indexed by the state's value; the handlers live in pursuer/states/ by group.
// The five states nobody enters have none: only the tail runs in them.
public sealed partial class YandereController
{
    Handler?[] Handlers() => new Handler?[]
    {
        null, // 0 Idle
        FindingSpotStep, // 1
        null, // 2 Chasing
        StalkingStep, // 3
        AttackingStep, // 4
        null, // 5 Waiting
        null, // 6 KnockedOut
        MovingStep, // 7
        HidingStep, // 8
        InteractingWithDoorStep, // 9
        InteractingWithSwitchStep, // 10
        SearchingStep, // 11
        InvestigatingStep, // 12
        DialogueStep, // 13
        FoundYouStep, // 14
        LockerCheckUpStep, // 15
        ScarePlayerStep, // 16
        PushPlayerDownStep, // 17
        KillStep, // 18
        HarrassStep, // 19
        WaitForPlayerStep, // 20
        SlamTheDoorStep, // 21
        RoomChaseStep, // 22
        AroundLockerStep, // 23
        LookInsideLockerStep, // 24
        AmbushingStep, // 25
        MoveToLocationStep, // 26
        ShutDownPowerStep, // 27
        WaitInsideRoomStep, // 28
        HideTheKeyStep, // 29
        HideInsideLockerStep, // 30
        CountingTenStep, // 31
        LookAroundStep, // 32
        LookThroughWindowsStep, // 33
        KillFromFrontStep, // 34
        BreakGlassStep, // 35
        LookAtCameraStep, // 36
        YourKeyStep, // 37
        HideBehindDeskStep, // 38
        ComeHereStep, // 39
        GiveSpaceStep, // 40
        IntroStep, // 41
        GoAndResetPositionStep, // 42
        RideOnTheBackStep, // 43
        ChokePlayerStep, // 44
        DragPlayerToRoomStep, // 45
        LockRoomAndCountStep, // 46
        GetOffFromBackStep, // 47
        GiveMeKeyStep, // 48
        PositionForDragStep, // 49
        FakeAttackStep, // 50
        SwitchRinkaStateStep, // 51
        null, // 52 CaptureMC
        WaitOutSideStep, // 53
        LookingAroundCrazyStep, // 54
        GiveSenpaiGiftStep, // 55
        KidnapSenpaiStep, // 56
        BadEndingStep, // 57
        GoodEndingStep, // 58
        AtemptAtKidnapStep, // 59
    };

    readonly HashSet<AIState> pendingLogged = new();
    readonly HashSet<string> notYetLogged = new();

    /// <summary>
    /// A behaviour that is not built yet: she enters its state, says so once in the log, and goes back to
    /// searching. Ends the step.
    /// </summary>
    bool Pending(AIState state)
    {
        State = state;
        if (pendingLogged.Add(state)) Log.Debug(StateNames.Of(state) + " is not part of her yet; she goes back to searching");
        State = AIState.Searching;
        return true;
    }

    /// <summary>An operation that enters no state and is not built yet: said once in the log.</summary>
    void NotYet(string operation)
    {
        if (notYetLogged.Add(operation)) Log.Debug(operation + " is not part of her yet");
    }
}
