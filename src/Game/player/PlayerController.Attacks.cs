using System.Collections;
using Afterhours.Engine;

namespace Afterhours.Game;

// Held by her: attacked, choked, murdered, the neck broken; the narrowed view while the hold lasts.
public sealed partial class PlayerController
{
    const float HeldFieldOfView = 30f;
    /// <summary>The view a hold lets go to: the player's chosen field of view.</summary>
    static float NormalFieldOfView => GameOptions.Current.FieldOfView;

    public void BeingAttacked() => StartRoutine(beingAttacked(true), nameof(beingAttacked));
    public void BeingFakeAttacked() => StartRoutine(beingAttacked(false), nameof(beingAttacked));
    public void BeingChoked() => StartRoutine(beingChoked(), nameof(beingChoked));
    public void GetsMurdered() => StartRoutine(playMurderAnimation(), nameof(playMurderAnimation));

    public void GetsNeckBroken()
    {
        healthManager?.Kill();
        yandereController?.StopAgent();
        yandereController?.StartNeckBreakAnimation();
        cameraMotionController?.PlayNeckBreakAnimation();
    }

    void FieldOfView(float degrees)
    {
        if (mainView != null) mainView.FieldOfView = degrees;
    }

    void LookAtHer()
    {
        if (yandereController?.headPos is { } head) mouseLook?.LookAtTransform(head);
    }

    IEnumerator beingAttacked(bool quickTime)
    {
        attacked = true;
        ToggleCharacterMotion(false);
        FieldOfView(HeldFieldOfView);
        LookAtHer();
        if (quickTime) gameManager?.StartQuickTimeEvents();
        while (attacked)
        {
            FieldOfView(HeldFieldOfView);
            yield return null;
        }
        if (GetHealth() > 0f) ToggleCharacterMotion(true);
        FieldOfView(NormalFieldOfView);
        yield return null;
    }

    // Control is not given back here: a choke ends in a drop, a capture or death.
    IEnumerator beingChoked()
    {
        attacked = true;
        ToggleCharacterMotion(false);
        FieldOfView(HeldFieldOfView);
        if (yandereController is not { currentState: AIState.AtemptAtKidnap }) gameManager?.StartQuickTimeEvents();
        while (attacked)
        {
            FieldOfView(HeldFieldOfView);
            yield return null;
        }
        FieldOfView(NormalFieldOfView);
        yield return null;
    }

    IEnumerator playMurderAnimation()
    {
        ToggleCharacterMotion(false);
        FieldOfView(HeldFieldOfView);
        LookAtHer();
        yield return Wait.ForSeconds(0.7f);
        gameManager?.ShowDeadPanel();
        controllable = false;
        yield return null;
    }

    /// <summary>After a choke she drags the player into a dark room: trapped while the light there stays off.</summary>
    public void StartLowVisionChange() => StartRoutine(lowVisionChange(), nameof(lowVisionChange));

    public void ToggleLowVision(bool on) => isTrapped = on;

    const float DarkFogEnd = 5f;

    IEnumerator lowVisionChange()
    {
        while (isDragged && currentRoom is { allowLights: true }) yield return Wait.ForPhysicsStep;
        isTrapped = true;
        var room = currentRoom;
        while (Scene.RenderSettings.FogEndDistance == DarkFogEnd && room != null && !room.allowLights && currentRoom == room)
            yield return Wait.ForPhysicsStep;
        if (Scene.RenderSettings.FogEndDistance == DarkFogEnd) isTrapped = false;
    }
}
