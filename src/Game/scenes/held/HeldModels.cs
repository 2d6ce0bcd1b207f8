using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The parts and clips the held objects are made of: primitive pieces on the arms layer, a model that
/// rests in the right hand, and the draw, hide, idle and reload moves of that model.
/// </summary>
public static class HeldModels
{
    /// <summary>Where a held model rests: in front of the right hand, below the view.</summary>
    public static readonly Vector3 Rest = new(0.2f, -0.2f, 0.55f);
    static readonly Vector3 LoweredTilt = new(45f, 0f, 0f);

    public static SceneObject Model(Scene scene, string name, SceneObject parent)
    {
        var model = new SceneObject(scene, name, parent) { LocalPosition = Rest, Layer = GameLayers.FirstPersonArms };
        return model;
    }

    /// <summary>A part <paramref name="size"/> metres across, whatever its mesh (a cylinder mesh is 2 m tall at scale 1).</summary>
    public static MeshRenderer Part(Scene scene, string name, SceneObject parent, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, Vector3? euler = null)
    {
        var o = new SceneObject(scene, name, parent) { LocalPosition = at, LocalScale = ScaleFor(mesh, size), Layer = GameLayers.FirstPersonArms };
        if (euler is { } e) o.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
        return r;
    }

    public static Vector3 ScaleFor(PrimitiveMesh mesh, Vector3 size) =>
        mesh is PrimitiveMesh.Cylinder or PrimitiveMesh.Capsule ? size with { Y = size.Y * 0.5f } : size;

    /// <summary>The four moves every held model has, from where it rests now; the caller adds its own events.</summary>
    public static ClipPlayer AddClips(SceneObject model, float drawSeconds = 0.45f, float reloadSeconds = 1.2f)
    {
        var clips = model.AddComponent<ClipPlayer>();
        var Rest = model.LocalPosition;
        var Lowered = Rest + new Vector3(0.05f, -0.35f, -0.1f);
        clips.AddClip(Move("Draw", drawSeconds, (0f, Lowered, LoweredTilt), (drawSeconds, Rest, Vector3.Zero)));
        clips.AddClip(Move("Hide", 0.35f, (0f, Rest, Vector3.Zero), (0.35f, Lowered, LoweredTilt)));
        clips.AddClip(Move("Idle", 0.05f, (0f, Rest, Vector3.Zero), (0.05f, Rest, Vector3.Zero)));
        var dip = Rest + new Vector3(-0.05f, -0.12f, -0.05f);
        clips.AddClip(Move("Reload", reloadSeconds,
            (0f, Rest, Vector3.Zero), (reloadSeconds * 0.3f, dip, new Vector3(30f, -25f, 20f)),
            (reloadSeconds * 0.7f, dip, new Vector3(30f, -25f, -20f)), (reloadSeconds, Rest, Vector3.Zero)));
        clips.DefaultClip = "Idle";
        return clips;
    }

    public static AnimationClip Move(string name, float seconds, params (float Time, Vector3 Position, Vector3 Euler)[] keys)
    {
        var clip = new AnimationClip(name, WrapMode.Once);
        var track = clip.Track();
        foreach (var (t, p, e) in keys) track.Position(t, p).Euler(t, e);
        return clip;
    }

    /// <summary>Relays a clip's "SendEvent" of that name to the held object as the message it answers.</summary>
    public static void Relay(SceneObject model, SceneObject heldObject, string callName, string message)
    {
        var relay = model.GetComponent<AnimationEvent>() ?? model.AddComponent<AnimationEvent>();
        relay.AnimationEvents = [.. relay.AnimationEvents, new AnimEvents { EventCallName = callName, EventObject = heldObject, EventToSend = message }];
    }

    public static Material Matte(string name, Color color) => new(name) { Color = color };
    public static Material Glow(string name, Color color, Color emission) => new(name) { Color = color, EmissionColor = emission };
}
