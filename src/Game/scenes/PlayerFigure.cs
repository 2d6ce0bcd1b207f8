using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's body made of primitives: the arms seen by the arms camera, and the figure below the
/// view (legs, hips, torso) that shows when the player looks down.
/// </summary>
public sealed class PlayerFigure
{
    static readonly Material Sleeve = new("Blazer sleeve") { Color = new Color(0.11f, 0.12f, 0.19f) };
    static readonly Material Cuff = new("Shirt cuff") { Color = new Color(0.82f, 0.82f, 0.8f) };
    static readonly Material Skin = new("Skin") { Color = new Color(0.86f, 0.69f, 0.58f) };
    static readonly Material Trousers = new("Trousers") { Color = new Color(0.14f, 0.14f, 0.16f) };
    static readonly Material Socks = new("Socks") { Color = new Color(0.78f, 0.78f, 0.75f) };
    static readonly Material Shoe = new("Shoe leather") { Color = new Color(0.16f, 0.1f, 0.07f) };

    public SceneObject Hips = null!, Torso = null!, LeftLeg = null!, RightLeg = null!;
    /// <summary>Where the eyes are; the camera follows it while a sequence holds the body.</summary>
    public SceneObject Head = null!;
    /// <summary>The parts the camera sequences show and hide; entries 3 and 5 are the shoes.</summary>
    public readonly List<SceneObject> Parts = new();

    /// <summary>Two forearms and hands low in the view, on the arms camera's layer.</summary>
    public static void BuildArms(Scene scene, SceneObject rig)
    {
        foreach (float side in new[] { -1f, 1f })
        {
            var arm = new SceneObject(scene, side < 0 ? "LeftArm" : "RightArm", rig)
            {
                LocalPosition = new Vector3(0.24f * side, -0.3f, 0.28f),
                LocalEulerAngles = new Vector3(-12f, -10f * side, 0f),
                Layer = GameLayers.FirstPersonArms,
            };
            Part(scene, "Sleeve", arm, PrimitiveMesh.Box, new Vector3(0, 0, 0.12f), new Vector3(0.085f, 0.085f, 0.3f), Sleeve, GameLayers.FirstPersonArms);
            Part(scene, "Cuff", arm, PrimitiveMesh.Box, new Vector3(0, 0, 0.28f), new Vector3(0.07f, 0.07f, 0.03f), Cuff, GameLayers.FirstPersonArms);
            Part(scene, "Hand", arm, PrimitiveMesh.Box, new Vector3(0, -0.005f, 0.35f), new Vector3(0.075f, 0.035f, 0.1f), Skin, GameLayers.FirstPersonArms);
        }
    }

    /// <summary>The figure under <paramref name="model"/>, whose origin is the middle of the standing capsule.</summary>
    public static PlayerFigure BuildBody(Scene scene, SceneObject model)
    {
        var f = new PlayerFigure();
        f.Hips = new SceneObject(scene, "Hips", model) { LocalPosition = new Vector3(0, -0.1f, 0) };
        f.Torso = new SceneObject(scene, "Torso", f.Hips);
        f.Parts.Add(Part(scene, "Chest", f.Torso, PrimitiveMesh.Box, new Vector3(0, 0.3f, -0.06f), new Vector3(0.36f, 0.55f, 0.2f), Sleeve));
        f.Head = new SceneObject(scene, "HeadPoint", f.Torso) { LocalPosition = new Vector3(0, 1f, 0) };
        f.LeftLeg = Leg(scene, f, -1f);
        f.RightLeg = Leg(scene, f, 1f);
        // Trousers first, then shoe and bare foot per side, so the shoes sit at entries 3 and 5.
        var (left, right) = (f.Parts[1], f.Parts[2]);
        f.Parts.RemoveRange(1, f.Parts.Count - 1);
        f.Parts.AddRange([left.Parent!.GetChild(0), right.Parent!.GetChild(0), left.Parent.GetChild(2), left.Parent.GetChild(1), right.Parent.GetChild(2), right.Parent.GetChild(1)]);
        return f;
    }

    static SceneObject Leg(Scene scene, PlayerFigure f, float side)
    {
        var leg = new SceneObject(scene, side < 0 ? "LeftLeg" : "RightLeg", f.Hips) { LocalPosition = new Vector3(0.1f * side, 0, 0) };
        f.Parts.Add(Part(scene, "Trouser", leg, PrimitiveMesh.Box, new Vector3(0, -0.42f, 0), new Vector3(0.14f, 0.84f, 0.16f), Trousers));
        Part(scene, "Foot", leg, PrimitiveMesh.Box, new Vector3(0, -0.86f, 0.06f), new Vector3(0.11f, 0.07f, 0.26f), Socks);
        Part(scene, "Shoe", leg, PrimitiveMesh.Box, new Vector3(0, -0.86f, 0.07f), new Vector3(0.13f, 0.09f, 0.3f), Shoe);
        return leg;
    }

    static SceneObject Part(Scene scene, string name, SceneObject parent, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, int layer = 0)
    {
        var o = new SceneObject(scene, name, parent) { LocalPosition = at, LocalScale = size, Layer = layer };
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material;
        r.CastShadows = false;
        return o;
    }

    // Poses for the body's state machine. The machine knows standing and crouching; lying prone is
    // read from the controller, so the figure lies flat under the low camera.

    public void Stand(PoseWriter pose, PlayerController? player, float stride)
    {
        if (player is { state: 2 }) { Prone(pose); return; }
        float swing = stride * MathF.Sin(pose.Phase * 2f * MathF.PI);
        pose.SetLocalPosition(Hips, new Vector3(0, -0.1f, 0));
        pose.SetLocalRotation(Hips, Quaternion.Identity);
        pose.SetLocalEuler(LeftLeg, new Vector3(swing, 0, 0));
        pose.SetLocalEuler(RightLeg, new Vector3(-swing, 0, 0));
        pose.SetLocalPosition(Head, EyeHeight);
        pose.SetLocalRotation(Head, Quaternion.Identity);
    }

    public void Crouch(PoseWriter pose, float stride)
    {
        float swing = stride * MathF.Sin(pose.Phase * 2f * MathF.PI);
        pose.SetLocalPosition(Hips, new Vector3(0, -0.55f, -0.1f));
        pose.SetLocalRotation(Hips, Quaternion.Identity);
        pose.SetLocalEuler(LeftLeg, new Vector3(-70f + swing, 0, 0));
        pose.SetLocalEuler(RightLeg, new Vector3(-70f - swing, 0, 0));
    }

    static readonly Vector3 EyeHeight = new(0, 1f, 0);

    /// <summary>Bound to the chair: seated, thighs forward, the eyes lower.</summary>
    public void Sit(PoseWriter pose, float struggle)
    {
        float sway = struggle * MathF.Sin(pose.Phase * 4f * MathF.PI);
        pose.SetLocalPosition(Hips, new Vector3(0, -0.48f, -0.05f));
        pose.SetLocalEuler(Hips, new Vector3(0, 0, sway));
        pose.SetLocalEuler(LeftLeg, new Vector3(-85f, 0, 0));
        pose.SetLocalEuler(RightLeg, new Vector3(-85f, 0, 0));
        pose.SetLocalPosition(Head, EyeHeight);
        pose.SetLocalEuler(Head, new Vector3(0, 0, -sway));
    }

    /// <summary>On the floor on the back, the eyes just above it looking up past the feet.</summary>
    public void Down(PoseWriter pose, float progress)
    {
        float t = Math.Clamp(progress, 0f, 1f);
        pose.SetLocalPosition(Hips, Vector3.Lerp(new Vector3(0, -0.1f, 0), new Vector3(0, -0.88f, -0.1f), t));
        pose.SetLocalEuler(Hips, new Vector3(-80f * t, 0, 0));
        pose.SetLocalEuler(LeftLeg, new Vector3(75f * t, 0, -6f * t));
        pose.SetLocalEuler(RightLeg, new Vector3(70f * t, 0, 6f * t));
        pose.SetLocalPosition(Head, EyeHeight);
        // Lying back, the torso's up axis points behind; the eyes lift towards the feet to see the room.
        pose.SetLocalEuler(Head, new Vector3(-55f * t, 0, 0));
    }

    void Prone(PoseWriter pose)
    {
        // Torso forward under the eyes, legs stretched out behind.
        pose.SetLocalPosition(Hips, new Vector3(0, -0.85f, -0.55f));
        pose.SetLocalEuler(Hips, new Vector3(90f, 0, 0));
        pose.SetLocalEuler(LeftLeg, Vector3.Zero);
        pose.SetLocalEuler(RightLeg, Vector3.Zero);
    }
}
