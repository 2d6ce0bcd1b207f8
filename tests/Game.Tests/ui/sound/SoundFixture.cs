/*
 * Sets up a scene in which SoundManager can be driven by hand: tests write to the Player and Her
 * probes, step the clock and read the audio sources. The constructor connects the player to the
 * game manager and Her to the sound manager before its single step, so the components start with
 * their references in place.
 */
using Afterhours.Engine;
using Afterhours.Engine.Testing;
using Afterhours.Game.Tests.World;

namespace Afterhours.Game.Tests.ui.sound;

/// <summary>
/// Answers as an unhurt, free player with empty hands; tests change attacked to drive the danger
/// layer, and the methods do nothing.
/// </summary>
sealed class AttackedPlayerProbe : Component, IPlayerController
{
    public bool controllable { get; set; } = true;
    public bool attacked { get; set; }
    public bool boundedInChair => false;
    public bool fellDown => false;
    public int numberOfTimesKidnapped => 0;
    public bool IsDead() => false;
    public void SetCharacterColliderEnabled(bool enabled) { }
    public void FireBodyTrigger(string trigger) { }
    public bool hasKeyInHand => false;
    public int currentKeyIdInHand => -1;
    public void RemoveKeyFromHand() { }
    public void HoldKey(int keyId, string keyName) { }
    public ICameraMotionController? cameraMotionController => null;
    public IYandereController? yandereController => null;
}

/// <summary>A game manager with a stand-in player, the sound manager as the school has it, and small clips.</summary>
public abstract class SoundFixture : HeadlessFixture
{
    internal readonly PursuerProbe Her;
    internal readonly AttackedPlayerProbe Player;
    protected readonly SoundManager Sounds;

    protected SoundFixture() : base(99)
    {
        var gm = new SceneObject("GAMEMANAGER");
        var manager = gm.AddComponent<DUSK_GameManager>();
        Player = new SceneObject("Player") { Tag = "Player" }.AddComponent<AttackedPlayerProbe>();
        manager.playerController = Player;
        Sounds = SoundManagerTemplate.Build(Runtime.Scene, SoundPalette.Shared);
        Her = new SceneObject(SceneNames.Pursuer).AddComponent<PursuerProbe>();
        Sounds.aicontroller = Her;
        Step();
    }

    /// <summary>
    /// A constant level of 0.1 at 8000 samples a second, so half a second is 4000 samples.
    /// </summary>
    protected static AudioClip Tone(string name, float seconds = 1f) =>
        new(name, Enumerable.Repeat(0.1f, (int)(seconds * 8000)).ToArray(), 8000);
}
