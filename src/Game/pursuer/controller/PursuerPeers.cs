using Afterhours.Engine;

namespace Afterhours.Game;

// What the pursuer needs of subsystems that other parts of the game own. Each is looked up when she
// uses it; without one she carries on without that part of her behaviour.

/// <summary>The sound cues she sets off.</summary>
public interface IPursuerSoundCues
{
    void PlayTableSlide();
}

/// <summary>The player's health as a number; the player answers full health without one.</summary>
public interface IPlayerHealth
{
    float health { get; }
}

/// <summary>The player's fall to the floor when she pushes them.</summary>
public interface IPlayerFall
{
    void StartFallDown(int type);
}

/// <summary>The scripted camera sequences she starts on the player.</summary>
public interface IPursuerCameraCues
{
    void RotatePlayerToFaceEnemy(bool freeze);
}

/// <summary>Finds the peers when asked; a missing one answers null.</summary>
public readonly struct PursuerPeers(Component owner)
{
    public IPursuerSoundCues? Sound => owner.Scene.FindComponent<IPursuerSoundCues>();
    public IPlayerFall? Fall(PlayerController? player) => player?.GetComponent<IPlayerFall>();
    public IPursuerCameraCues? Camera(PlayerController? player) => player?.GetComponentInChildren<IPursuerCameraCues>(includeInactive: true);
}
