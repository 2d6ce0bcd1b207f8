using Afterhours.Engine;
using Afterhours.Engine.Testing;

namespace Afterhours.Game.Tests.ui.sound;

/// <summary>A stand-in for the pursuer: the layers read nothing else of her.</summary>
sealed class PursuerStandIn : IChaseMood
{
    public bool inChase { get; set; }
    public bool playerKnows { get; set; }
    public RinkaState rinkaState { get; set; } = RinkaState.Yandere;
    public bool hasPerception { get; set; } = true;
}

sealed class AttackedPlayer : Component, IPlayerController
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
    internal readonly PursuerStandIn Her = new();
    internal readonly AttackedPlayer Player;
    protected readonly SoundManager Sounds;

    protected SoundFixture() : base(99)
    {
        var gm = new SceneObject("GAMEMANAGER");
        var manager = gm.AddComponent<DUSK_GameManager>();
        Player = new SceneObject("Player") { Tag = "Player" }.AddComponent<AttackedPlayer>();
        manager.playerController = Player;
        Sounds = SoundManagerTemplate.Build(Runtime.Scene, SoundPalette.Shared);
        Sounds.aicontroller = Her;
        Step();
    }

    protected static AudioClip Tone(string name, float seconds = 1f) =>
        new(name, Enumerable.Repeat(0.1f, (int)(seconds * 8000)).ToArray(), 8000);
}
