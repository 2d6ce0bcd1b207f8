using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game.Tests.Player;

/// <summary>
/// A small test level: a floor, the game manager and the real player template standing on it, with
/// helpers to add boxes and volumes and to step 0.02 s frames with touch controls held.
/// </summary>
sealed class PlayerLevel : IDisposable
{
    public const float FrameSeconds = Clock.FixedStep;

    readonly string folder = Path.Combine(Path.GetTempPath(), "afterhours-player-" + Guid.NewGuid().ToString("N"));

    public readonly Runtime Runtime;
    public readonly ScriptedInput Keys = new();
    public readonly SceneObject Root;
    public readonly PlayerController Player;
    public readonly HealthProbe Health;
    public readonly ConfigHandler Config;
    public readonly DUSK_GameManager Manager;

    /// <param name="build">Adds level geometry inside the scene build, before the player is created.</param>
    /// <param name="bound">The player stays bound to the chair, as the opening starts; otherwise they start free.</param>
    /// <param name="realHealth">The player's own health manager takes the damage instead of <see cref="Health"/>.</param>
    public PlayerLevel(Action<PlayerLevel>? build = null, Vector3? feet = null, string floorTag = "Untagged", bool realHealth = false, bool bound = false)
    {
        Runtime = new Runtime(new RuntimeOptions { DataFolder = folder, RandomSeed = 7, InputDevice = Keys });
        var scene = Runtime.Scene;
        using (scene.Build())
        {
            Box("Floor", new Vector3(0, -0.5f, 0), new Vector3(200, 1, 200)).SceneObject.Tag = floorTag;
            Manager = GameManagerKit.Manager(scene);
            Config = Manager.GetComponent<ConfigHandler>()!;
            Manager.HintText = HudText(scene, "HintText");
            Manager.HealthText = HudText(scene, "HealthText");
            Root = GameManagerKit.Player(Manager);
            Root.Position = (feet ?? Vector3.Zero) + new Vector3(0, 1.02f, 0);
            Health = Root.AddComponent<HealthProbe>();
            Player = Root.GetComponent<PlayerController>()!;
            if (!realHealth) Player.healthManager = Health;
            build?.Invoke(this);
        }
        Frames(1);
        if (!bound) Sequences.SkipTheOpening();
        Frames(4);
    }

    public Footsteps Footsteps => Root.GetComponent<Footsteps>()!;
    public HealthManager RealHealth => Root.GetComponent<HealthManager>()!;
    public CameraMotionController Sequences => Root.GetComponentInChildren<CameraMotionController>()!;
    public MouseLook Look => Head.GetComponent<MouseLook>()!;
    public SceneObject Head => Root.GetChild(0, 0);
    public SceneObject Pivot => Head.GetChild(0);
    public SceneObject Camera => Pivot.GetChild(0);
    public Vector3 Feet => Root.Position - new Vector3(0, 1f, 0);

    static SceneObject HudText(Scene scene, string name)
    {
        var o = new SceneObject(scene, name);
        o.AddComponent<Text>();
        return o;
    }

    public string Hint => Hud.GetText(Manager.HintText);
    public string HealthNumber => Hud.GetText(Manager.HealthText);
    public bool Logged(string text) => Runtime.LogLines.Any(l => l.Text.Contains(text));

    public BoxCollider Box(string name, Vector3 centre, Vector3 size, bool trigger = false, string tag = "Untagged")
    {
        Runtime.MakeCurrent();
        var o = new SceneObject(Runtime.Scene, name) { Tag = tag, Position = centre };
        var box = o.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    public void Frames(int n) => Runtime.Step(n, FrameSeconds);

    public void Axes(float horizontal, float vertical)
    {
        Runtime.Touch.SetAxis(TouchNames.Horizontal, horizontal);
        Runtime.Touch.SetAxis(TouchNames.Vertical, vertical);
    }

    public void Hold(string button, bool held = true) => Runtime.Touch.SetButton(button, held);

    /// <summary>Holds a touch button for a frame and lets go; the release counts on the second frame.</summary>
    public void Tap(string button)
    {
        Hold(button);
        Frames(1);
        Hold(button, false);
        Frames(1);
    }

    /// <summary>Metres covered on the ground per second, averaged over <paramref name="frames"/>.</summary>
    public float GroundSpeedOver(int frames)
    {
        var from = Root.Position;
        Frames(frames);
        var d = Root.Position - from;
        return new Vector2(d.X, d.Z).Length() / (frames * FrameSeconds);
    }

    public void Dispose()
    {
        try { Directory.Delete(folder, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>Takes the player's damage.</summary>
sealed class HealthProbe : Component, IHealthManager
{
    public readonly List<float> hits = new();
    public readonly List<float> bleeds = new();
    public bool dead;
    public float Taken => hits.Sum();
    public float Health => 100f - Taken - bleeds.Sum();
    public bool isMaximum => false;
    public void ApplyDamage(float damage) => hits.Add(damage);
    public void ApplyBleedDamage(float damage) => bleeds.Add(damage);
    public void ApplyHeal(float amount) { }
    public void Kill() => dead = true;
    public void PlayRandomScream() { }
    public bool IsDead() => dead;
}
