using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.Core;

/// <summary>
/// A game scene with the game manager, a player it can drive and the game's HUD,
/// stepped in 0.02 s frames so the counts come out exact.
/// </summary>
sealed class HudFixture : SceneFixture
{
    public readonly DUSK_GameManager Manager;
    public readonly PlayerProbe Player;
    public readonly ClothSoundProbe Cloth;
    public readonly ConfigHandler Config;

    public HudFixture() : base("hud", 1)
    {
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            Manager = GameManagerKit.Manager(scene, keys: InputScriptable.CreateDefault());
            Config = Manager.GetComponent<ConfigHandler>()!;
            var root = GameManagerKit.Player(Manager);
            Player = root.AddComponent<PlayerProbe>();
            // The template's own controller would be found first; the probe stands in for it here.
            Manager.playerController = Player;
            Cloth = new SceneObject(scene, "Sounds").AddComponent<ClothSoundProbe>();
            new SceneObject(scene, "Language").AddComponent<NotesProbe>();
            HudBuilder.Build(scene, Manager);
        }
        Runtime.Step(FrameSeconds);
        // The template's own body would begin the opening and its chair escape; the probe stands in for it.
        Manager.Player!.GetComponentInChildren<CameraMotionController>()?.SkipTheOpening();
    }

    public static bool Shown(SceneObject? o) => o != null && o.ActiveSelf;
    public static string TextOf(SceneObject? o) => Hud.GetText(o);
    public static float AlphaOf(SceneObject? o) => Hud.GetColor(o).A;

}

