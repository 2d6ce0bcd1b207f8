using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The zombie's body of primitives, about 1.75 m tall when it stood straight, origin at its feet: hunched, the
/// left shoulder dropped, grey skin that takes the flashlight, a torn and stained shirt, dark trousers, black
/// eye sockets and a slack jaw. Eleven parts from <see cref="Hips"/> down, each a pivot at its joint carrying
/// a body and a box collider; the pose functions are what its animator plays.
/// </summary>
public sealed class ZombieFigure
{
    static readonly Material Skin = new("Zombie skin") { Color = new Color(0.56f, 0.6f, 0.55f) };
    static readonly Material Bruise = new("Zombie bruise") { Color = new Color(0.34f, 0.36f, 0.38f) };
    static readonly Material Shirt = new("Zombie shirt") { Color = new Color(0.52f, 0.49f, 0.41f) };
    static readonly Material Stain = new("Zombie stain") { Color = new Color(0.27f, 0.06f, 0.05f) };
    static readonly Material Trousers = new("Zombie trousers") { Color = new Color(0.13f, 0.13f, 0.16f) };
    static readonly Material Shoe = new("Zombie shoes") { Color = new Color(0.08f, 0.06f, 0.05f) };
    static readonly Material Socket = new("Zombie eye sockets") { Color = new Color(0.01f, 0.01f, 0.01f) };
    static readonly Material Hair = new("Zombie hair") { Color = new Color(0.09f, 0.08f, 0.07f) };

    public const float HipHeight = 0.9f;
    const float Thigh = 0.44f, Shin = 0.44f, UpperArm = 0.3f, Forearm = 0.3f;
    /// <summary>How far forward the back is bent while it stands.</summary>
    public const float Hunch = 24f;

    public SceneObject Model = null!, Hips = null!, Spine = null!, Head = null!, Jaw = null!, Eyes = null!;
    public SceneObject LeftArm = null!, RightArm = null!, LeftForearm = null!, RightForearm = null!;
    public SceneObject LeftThigh = null!, RightThigh = null!, LeftShin = null!, RightShin = null!;

    /// <summary>The eleven parts, hips first.</summary>
    public IReadOnlyList<SceneObject> Parts => [Hips, Spine, Head, LeftArm, LeftForearm, RightArm, RightForearm, LeftThigh, LeftShin, RightThigh, RightShin];

    public static ZombieFigure Build(Scene scene, SceneObject root)
    {
        var f = new ZombieFigure();
        f.Model = new SceneObject(scene, "Body", root);
        f.Hips = Joint(scene, "Hips", f.Model, new Vector3(0, HipHeight, 0), new Vector3(0, 0.05f, 0), new Vector3(0.34f, 0.2f, 0.2f));
        Part(scene, "Belt", f.Hips, PrimitiveMesh.Box, new Vector3(0, 0.08f, 0), new Vector3(0.34f, 0.06f, 0.21f), Shoe);
        Part(scene, "Pelvis", f.Hips, PrimitiveMesh.Box, new Vector3(0, -0.02f, 0), new Vector3(0.33f, 0.16f, 0.2f), Trousers);
        f.LeftThigh = f.Leg(scene, -1f, out f.LeftShin);
        f.RightThigh = f.Leg(scene, 1f, out f.RightShin);
        f.Spine = Joint(scene, "Spine", f.Hips, new Vector3(0, 0.1f, 0), new Vector3(0, 0.27f, 0), new Vector3(0.38f, 0.52f, 0.22f));
        f.BuildShirt(scene);
        f.LeftArm = f.Arm(scene, -1f, out f.LeftForearm);
        f.RightArm = f.Arm(scene, 1f, out f.RightForearm);
        f.BuildHead(scene);
        return f;
    }

    SceneObject Leg(Scene scene, float side, out SceneObject shin)
    {
        var thigh = Joint(scene, side < 0 ? "LeftThigh" : "RightThigh", Hips, new Vector3(0.1f * side, -0.06f, 0), new Vector3(0, -Thigh * 0.5f, 0), new Vector3(0.15f, Thigh, 0.15f));
        Part(scene, "Trouser leg", thigh, PrimitiveMesh.Capsule, new Vector3(0, -Thigh * 0.5f, 0), new Vector3(0.15f, Thigh * 0.55f, 0.15f), Trousers);
        shin = Joint(scene, side < 0 ? "LeftShin" : "RightShin", thigh, new Vector3(0, -Thigh, 0), new Vector3(0, -Shin * 0.5f, 0), new Vector3(0.13f, Shin, 0.13f));
        Part(scene, "Trouser shin", shin, PrimitiveMesh.Capsule, new Vector3(0, -Shin * 0.45f, 0), new Vector3(0.13f, Shin * 0.5f, 0.13f), Trousers);
        // the torn hem shows a grey ankle
        Part(scene, "Ankle", shin, PrimitiveMesh.Cylinder, new Vector3(0, -Shin + 0.09f, 0), new Vector3(0.09f, 0.04f, 0.09f), Skin);
        Part(scene, "Shoe", shin, PrimitiveMesh.Box, new Vector3(0, -Shin + 0.03f, 0.05f), new Vector3(0.11f, 0.07f, 0.26f), Shoe);
        return thigh;
    }

    void BuildShirt(Scene scene)
    {
        Part(scene, "Shirt", Spine, PrimitiveMesh.Box, new Vector3(0, 0.25f, 0), new Vector3(0.38f, 0.5f, 0.21f), Shirt);
        Part(scene, "Rib cage", Spine, PrimitiveMesh.Sphere, new Vector3(0, 0.33f, 0.02f), new Vector3(0.36f, 0.22f, 0.2f), Shirt);
        // torn: skin shows through rents in front and at one side, and old blood runs down from the collar
        Part(scene, "Rent", Spine, PrimitiveMesh.Box, new Vector3(0.06f, 0.18f, 0.107f), new Vector3(0.11f, 0.16f, 0.01f), Skin);
        Part(scene, "Rent edge", Spine, PrimitiveMesh.Box, new Vector3(0.06f, 0.1f, 0.109f), new Vector3(0.12f, 0.015f, 0.01f), Stain);
        Part(scene, "Side rent", Spine, PrimitiveMesh.Box, new Vector3(-0.192f, 0.12f, 0.02f), new Vector3(0.01f, 0.14f, 0.09f), Bruise);
        Part(scene, "Stain", Spine, PrimitiveMesh.Box, new Vector3(-0.07f, 0.38f, 0.108f), new Vector3(0.12f, 0.15f, 0.01f), Stain);
        Part(scene, "Stain run", Spine, PrimitiveMesh.Box, new Vector3(-0.09f, 0.25f, 0.108f), new Vector3(0.04f, 0.16f, 0.01f), Stain);
        Part(scene, "Back stain", Spine, PrimitiveMesh.Box, new Vector3(0.05f, 0.3f, -0.107f), new Vector3(0.16f, 0.2f, 0.01f), Stain);
        var hem = Part(scene, "Hanging hem", Spine, PrimitiveMesh.Box, new Vector3(0.1f, -0.04f, 0.1f), new Vector3(0.12f, 0.1f, 0.012f), Shirt);
        hem.LocalEulerAngles = new Vector3(-8f, 0, 14f);
        Part(scene, "Neck", Spine, PrimitiveMesh.Cylinder, new Vector3(0, 0.53f, 0.02f), new Vector3(0.09f, 0.06f, 0.09f), Skin);
    }

    SceneObject Arm(Scene scene, float side, out SceneObject forearm)
    {
        // the left shoulder hangs lower than the right
        float drop = side < 0 ? -0.07f : 0f;
        var arm = Joint(scene, side < 0 ? "LeftArm" : "RightArm", Spine, new Vector3(0.22f * side, 0.47f + drop, 0), new Vector3(0, -UpperArm * 0.5f, 0), new Vector3(0.1f, UpperArm, 0.1f));
        Part(scene, "Sleeve", arm, PrimitiveMesh.Capsule, new Vector3(0, -0.1f, 0), new Vector3(0.1f, 0.12f, 0.1f), Shirt);
        Part(scene, "Upper arm", arm, PrimitiveMesh.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.075f, 0.1f, 0.075f), Skin);
        forearm = Joint(scene, side < 0 ? "LeftForearm" : "RightForearm", arm, new Vector3(0, -UpperArm, 0), new Vector3(0, -Forearm * 0.5f, 0), new Vector3(0.08f, Forearm, 0.08f));
        Part(scene, "Forearm skin", forearm, PrimitiveMesh.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.07f, 0.14f, 0.07f), Skin);
        Part(scene, "Bruise", forearm, PrimitiveMesh.Box, new Vector3(0, -0.1f, 0.034f), new Vector3(0.05f, 0.07f, 0.01f), Bruise);
        var hand = Part(scene, "Hand", forearm, PrimitiveMesh.Box, new Vector3(0, -Forearm - 0.04f, 0.01f), new Vector3(0.08f, 0.11f, 0.035f), Skin);
        // clawed fingers, bent in
        foreach (float x in new[] { -0.025f, 0f, 0.025f })
        {
            var finger = Part(scene, "Finger", forearm, PrimitiveMesh.Box, new Vector3(x, -Forearm - 0.11f, 0.025f), new Vector3(0.016f, 0.06f, 0.016f), Skin);
            finger.LocalEulerAngles = new Vector3(-35f, 0, 0);
        }
        _ = hand;
        return arm;
    }

    void BuildHead(Scene scene)
    {
        Head = Joint(scene, "Head", Spine, new Vector3(0, 0.56f, 0.03f), new Vector3(0, 0.12f, 0.01f), new Vector3(0.2f, 0.26f, 0.22f));
        Part(scene, "Skull", Head, PrimitiveMesh.Sphere, new Vector3(0, 0.13f, 0), new Vector3(0.2f, 0.24f, 0.22f), Skin);
        Part(scene, "Brow", Head, PrimitiveMesh.Box, new Vector3(0, 0.17f, 0.09f), new Vector3(0.17f, 0.035f, 0.04f), Bruise);
        Part(scene, "Hair", Head, PrimitiveMesh.Sphere, new Vector3(-0.02f, 0.2f, -0.03f), new Vector3(0.19f, 0.12f, 0.18f), Hair);
        foreach (float side in new[] { -1f, 1f })
            Part(scene, "Eye socket", Head, PrimitiveMesh.Sphere, new Vector3(0.045f * side, 0.135f, 0.092f), new Vector3(0.05f, 0.045f, 0.03f), Socket);
        Part(scene, "Nose", Head, PrimitiveMesh.Box, new Vector3(0, 0.095f, 0.107f), new Vector3(0.025f, 0.04f, 0.02f), Bruise);
        // the jaw hangs open on its hinge: a dark mouth behind it
        Part(scene, "Mouth", Head, PrimitiveMesh.Box, new Vector3(0, 0.035f, 0.085f), new Vector3(0.09f, 0.06f, 0.03f), Socket);
        Jaw = new SceneObject(scene, "Jaw", Head) { LocalPosition = new Vector3(0, 0.05f, 0.02f), LocalEulerAngles = new Vector3(22f, 0, 0) };
        Part(scene, "Jaw bone", Jaw, PrimitiveMesh.Box, new Vector3(0, -0.035f, 0.06f), new Vector3(0.13f, 0.035f, 0.08f), Skin);
        Part(scene, "Teeth", Jaw, PrimitiveMesh.Box, new Vector3(0, -0.015f, 0.095f), new Vector3(0.08f, 0.012f, 0.01f), Shirt);
        Eyes = new SceneObject(scene, "Eyes", Head) { LocalPosition = new Vector3(0, 0.135f, 0.1f) };
    }

    /// <summary>A part's pivot at its joint, with its box collider and its body (kinematic, a trigger until it falls).</summary>
    static SceneObject Joint(Scene scene, string name, SceneObject parent, Vector3 at, Vector3 centre, Vector3 size)
    {
        var o = new SceneObject(scene, name, parent) { LocalPosition = at, Layer = GameLayers.Zombie };
        var box = o.AddComponent<BoxCollider>();
        (box.Centre, box.Size, box.IsTrigger) = (centre, size, true);
        var body = o.AddComponent<Body>();
        (body.Mass, body.IsKinematic, body.UseGravity) = (6f, true, false);
        return o;
    }

    static SceneObject Part(Scene scene, string name, SceneObject parent, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material) =>
        FigureParts.Piece(scene, name, parent, mesh, at, size, material);

    // ---- poses its animator plays

    static float Wave(PoseWriter p, float offset = 0f) => MathF.Sin((p.Phase + offset) * 2f * MathF.PI);

    /// <summary>The stoop every pose starts from: back bent, head pushed forward, arms hanging in front.</summary>
    void Stoop(PoseWriter p, float hunch, float hipDrop = 0f)
    {
        p.SetLocalPosition(Hips, new Vector3(0, HipHeight - hipDrop, 0));
        p.SetLocalEuler(Spine, new Vector3(hunch, 0, 6f));
        p.SetLocalEuler(Head, new Vector3(-hunch * 0.6f, 0, -10f));
    }

    void ArmsHanging(PoseWriter p, float sway)
    {
        p.SetLocalEuler(LeftArm, new Vector3(-18f - 4f * sway, 0, -4f));
        p.SetLocalEuler(RightArm, new Vector3(-28f + 4f * sway, 0, 8f));
        p.SetLocalEuler(LeftForearm, new Vector3(-12f, 0, 0));
        p.SetLocalEuler(RightForearm, new Vector3(-30f, 0, 0));
    }

    /// <summary>Swaying where it stands, the head turning slowly from side to side.</summary>
    public void Patrol(PoseWriter p)
    {
        float s = Wave(p);
        Stoop(p, Hunch);
        p.SetLocalEuler(Spine, new Vector3(Hunch, 0, 6f + 5f * s));
        p.SetLocalEuler(Head, new Vector3(-Hunch * 0.6f, 35f * Wave(p, 0.25f), -10f + 4f * s));
        ArmsHanging(p, s);
        p.SetLocalEuler(LeftThigh, new Vector3(0, 0, -3f));
        p.SetLocalEuler(RightThigh, new Vector3(-6f, 0, 4f));
        p.SetLocalEuler(RightShin, new Vector3(10f, 0, 0));
    }

    /// <summary>A shamble: the left leg steps, the right one drags behind, the body rolls over the steps.</summary>
    public void Walk(PoseWriter p)
    {
        float s = Wave(p);
        Stoop(p, Hunch + 4f, 0.03f * MathF.Abs(s));
        p.SetLocalEuler(Spine, new Vector3(Hunch + 4f, 8f * s, 6f + 8f * s));
        ArmsHanging(p, s);
        p.SetLocalEuler(LeftThigh, new Vector3(-26f * s, 0, -2f));
        p.SetLocalEuler(LeftShin, new Vector3(35f * MathF.Max(0f, s), 0, 0));
        // the dragged foot barely leaves the floor
        p.SetLocalEuler(RightThigh, new Vector3(8f * s + 6f, 0, 5f));
        p.SetLocalEuler(RightShin, new Vector3(6f, 0, 0));
    }

    /// <summary>A lurching run: bent low, arms thrown forward to grab.</summary>
    public void Run(PoseWriter p)
    {
        float s = Wave(p);
        Stoop(p, Hunch + 16f, 0.06f - 0.05f * MathF.Abs(s));
        p.SetLocalEuler(Spine, new Vector3(Hunch + 16f, 0, 10f * s));
        p.SetLocalEuler(LeftThigh, new Vector3(-48f * s, 0, 0));
        p.SetLocalEuler(RightThigh, new Vector3(44f * s, 0, 0));
        p.SetLocalEuler(LeftShin, new Vector3(85f * MathF.Max(0f, s), 0, 0));
        p.SetLocalEuler(RightShin, new Vector3(75f * MathF.Max(0f, -s), 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-75f + 15f * s, 0, -8f));
        p.SetLocalEuler(RightArm, new Vector3(-85f - 15f * s, 0, 8f));
        p.SetLocalEuler(LeftForearm, new Vector3(-20f, 0, 0));
        p.SetLocalEuler(RightForearm, new Vector3(-15f, 0, 0));
    }

    /// <summary>Both arms raised high, then raked down and across at the hit (the event's moment).</summary>
    public void Swipe(PoseWriter p)
    {
        float t = p.Phase;
        // up over 55 % of the swipe, down fast to the hit, then back to hanging
        float raise = t < ZombieMachine.HitAt ? t / ZombieMachine.HitAt : MathF.Max(0f, 1f - (t - ZombieMachine.HitAt) / 0.18f);
        float rake = t < ZombieMachine.HitAt ? 0f : MathF.Min(1f, (t - ZombieMachine.HitAt) / 0.12f);
        Stoop(p, Hunch - 10f * raise + 18f * rake);
        p.SetLocalEuler(LeftArm, new Vector3(-40f - 110f * raise - 20f * rake, -20f * rake, -10f - 15f * raise));
        p.SetLocalEuler(RightArm, new Vector3(-40f - 110f * raise - 20f * rake, 20f * rake, 10f + 15f * raise));
        p.SetLocalEuler(LeftForearm, new Vector3(-30f * raise, 0, 0));
        p.SetLocalEuler(RightForearm, new Vector3(-30f * raise, 0, 0));
        p.SetLocalEuler(LeftThigh, new Vector3(-20f * rake, 0, 0));
        p.SetLocalEuler(RightThigh, new Vector3(10f * rake, 0, 0));
        p.SetLocalEuler(LeftShin, new Vector3(20f * rake, 0, 0));
    }

    /// <summary>Shuffling round on the spot; the root turn comes from the state.</summary>
    public void Turn(PoseWriter p)
    {
        float s = Wave(p, 0f);
        Stoop(p, Hunch);
        ArmsHanging(p, s);
        p.SetLocalEuler(LeftThigh, new Vector3(-14f * MathF.Max(0f, s), 0, -4f));
        p.SetLocalEuler(LeftShin, new Vector3(20f * MathF.Max(0f, s), 0, 0));
        p.SetLocalEuler(RightThigh, new Vector3(-14f * MathF.Max(0f, -s), 0, 4f));
        p.SetLocalEuler(RightShin, new Vector3(20f * MathF.Max(0f, -s), 0, 0));
    }
}
