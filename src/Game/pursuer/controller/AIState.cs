/*
 * Numbers the pursuer's behaviours from 0 to 59 without a gap, so a new one can take 60 at the
 * end. PursuerDebug switches on these values to choose which target and which wait it describes.
 */
namespace Afterhours.Game;

/// <summary>The pursuer's behaviour state, kept in <see cref="YandereAI.currentState"/>. The values are stored; never renumber.</summary>
public enum AIState
{
    /// <summary>
    /// An unset field of this type reads as Idle, because that is 0, whereas the default of
    /// IYandereController.currentState is Searching.
    /// </summary>
    Idle = 0, FindingSpot = 1, Chasing = 2, Stalking = 3, Attacking = 4, Waiting = 5, KnockedOut = 6, Moving = 7,
    Hiding = 8, InteractingWithDoor = 9, InteractingWithSwitch = 10, Searching = 11, Investigating = 12, Dialogue = 13,
    FoundYou = 14, LockerCheckUp = 15, ScarePlayer = 16, PushPlayerDown = 17, Kill = 18, Harrass = 19,
    WaitForPlayer = 20, SlamTheDoor = 21, RoomChase = 22, AroundLocker = 23, LookInsideLocker = 24, Ambushing = 25,
    MoveToLocation = 26, ShutDownPower = 27, WaitInsideRoom = 28, HideTheKey = 29, HideInsideLocker = 30,
    CountingTen = 31, LookAround = 32, LookThroughWindows = 33, KillFromFront = 34, BreakGlass = 35,
    LookAtCamera = 36, YourKey = 37, HideBehindDesk = 38, ComeHere = 39, GiveSpace = 40, Intro = 41,
    GoAndResetPosition = 42, RideOnTheBack = 43, ChokePlayer = 44, DragPlayerToRoom = 45, LockRoomAndCount = 46,
    GetOffFromBack = 47, GiveMeKey = 48, PositionForDrag = 49, FakeAttack = 50, SwitchRinkaState = 51,
    CaptureMC = 52, WaitOutSide = 53, LookingAroundCrazy = 54, GiveSenpaiGift = 55, KidnapSenpai = 56,
    BadEnding = 57, GoodEnding = 58, AtemptAtKidnap = 59,
}
