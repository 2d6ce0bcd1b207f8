/*
 * Forwards what is asked of her through IYandereController: state and flags to her own members,
 * looking tests to aI, voices to facial and animation triggers to anim. The members are explicit
 * implementations, so they are reached only through a reference of the interface type, and a name
 * such as slowDownType inside a body means her own member, not the interface's.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

// What the player's condition and camera sequences read of her and ask of her, through her contract.
public sealed partial class YandereController
{
    AIState IYandereController.currentState => State;
    SlowDownType IYandereController.slowDownType { get => slowDownType; set => slowDownType = value; }
    SceneObject? IYandereController.handTransToFollow => handTransToFollow;
    SceneObject? IYandereController.headPos => headPos;
    bool IYandereController.enemyKnows { get => enemyKnows; set => enemyKnows = value; }
    bool IYandereController.playerLookingAt => aI.playerLookingAt();
    bool IYandereController.PlayerCanDetectAI() => aI.PlayerCanDetectAI();
    void IYandereController.SetTrigger(string trigger) => anim?.SetTrigger(trigger);
    bool IYandereController.IsPlaying() => facial.IsPlaying();
    void IYandereController.PlayVoiceLine(int index) => facial.PlayVoiceNumber(index);
    /// <summary>
    /// The current anger level is read from mood at the moment of the call, so a caller cannot
    /// choose it.
    /// </summary>
    void IYandereController.PlayAngryVoice() => facial.PlayAngryVoice(mood.angerLevel, false, false);
    void IYandereController.PlayAreYouOk() => facial.PlayVoiceNumber(AreYouOkLine);
    void IYandereController.PlayForcedRandomLaugh() => facial.PlayRandomLaughForce();
    void IYandereController.IWillKillYou() => facial.IWillKillYou();
    void IYandereController.PlayerSurprisedForce() => facial.PlayerSurprisedForce();
    void IYandereController.StartNeckBreakAnimation() => PlayNeckBreakAnimation();
    /// <summary>
    /// The contract can only stop her; she moves again once her own code clears IsStopped, as
    /// SetNewDestination does outside an attack.
    /// </summary>
    void IYandereController.StopAgent() => StopAgent(true);
    void IYandereController.BloodMaterialsOn() => SpawnBloodFx();
    void IYandereController.DecapitationTrailOn() => StartDecapitationTrail();
    void IYandereController.FinalStabBlood() => SpawnBloodFx();

    const int AreYouOkLine = 7;
}
