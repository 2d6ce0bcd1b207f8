using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// Rinka's body of primitives, about 1.6 m tall with her origin at her feet: long dark hair with a fringe,
/// a sailor blouse with its collar and ribbon, a pleated skirt, knee socks and shoes, and a kitchen knife
/// in her right hand, once at rest and once raised. The pose functions are what her animator plays.
/// </summary>
public sealed class PursuerFigure
{
    public static readonly Texture YandereEyes = new("RinkaEyeYandere"), YangireEyes = new("RinkaEyeYangire");
    public static readonly Texture NormalSkin = new("Skin"), PaleSkin = new("PaleSkin"), BloodyCloth = new("BloodyCloth");

    // her own materials, so what her glow and swaps write stays hers
    readonly Material Skin = Lit("Rinka skin", new Color(0.9f, 0.74f, 0.65f), NormalSkin);
    readonly Material Hair = Lit("Rinka hair", new Color(0.05f, 0.04f, 0.06f));
    readonly Material Blouse = Lit("Rinka blouse", new Color(0.88f, 0.88f, 0.86f));
    readonly Material Sleeves = Lit("Rinka sleeves", new Color(0.88f, 0.88f, 0.86f));
    readonly Material Navy = Lit("Rinka sailor navy", new Color(0.07f, 0.09f, 0.2f));
    readonly Material SkirtCloth = Lit("Rinka skirt", new Color(0.07f, 0.09f, 0.2f));
    readonly Material Ribbon = Lit("Rinka ribbon", new Color(0.72f, 0.06f, 0.09f));
    readonly Material Socks = Lit("Rinka socks", new Color(0.06f, 0.06f, 0.08f));
    readonly Material Shoes = Lit("Rinka shoes", new Color(0.16f, 0.08f, 0.05f));
    readonly Material Lips = Lit("Rinka mouth", new Color(0.45f, 0.08f, 0.1f));
    readonly Material LipLine = Lit("Rinka lips", new Color(0.78f, 0.42f, 0.44f));
    readonly Material Blush = Lit("Rinka blush", new Color(0.95f, 0.6f, 0.62f));
    readonly Material Blade = new("Knife blade") { Color = new Color(0.8f, 0.82f, 0.85f) };
    readonly Material Handle = new("Knife handle") { Color = new Color(0.12f, 0.07f, 0.05f) };

    /// <summary>A body material that can light itself a little: "_SelfLitIntensity" scales its own colour as emission.</summary>
    static Material Lit(string name, Color color, Texture? texture = null)
    {
        var m = new Material(name) { Color = color, MainTexture = texture, EmissionColor = color };
        m.SetFloat(Material.SelfLitProperty, 0f);
        return m;
    }

    public const float HipHeight = 0.8f;
    const float Thigh = 0.4f, Shin = 0.38f;

    public readonly Material EyeMaterial = new("Rinka eyes") { MainTexture = YangireEyes };
    /// <summary>Over the eyes: its colour's alpha is how strongly they glow.</summary>
    public readonly Material EyeGlow = new("Rinka eye glow") { Color = Color.White.WithAlpha(0f), MainTexture = new Texture("RinkaEyeGlow"), Unlit = true };

    /// <summary>The skin that turns pale when she weakens.</summary>
    public Material BodyMaterial => Skin;
    /// <summary>Every material of her body that lights itself up close.</summary>
    public IReadOnlyList<Material> ToonMaterials => [Skin, Hair, Blouse, Sleeves, Navy, SkirtCloth, Ribbon, Socks, Shoes, Lips, LipLine, Blush];

    /// <summary>What she wears by part, slot by slot: the body (skin, collar, blouse, lips), the skirt, the sleeves.</summary>
    public IReadOnlyList<Material[]> PartGroups => [[Skin, Navy, Blouse, Lips], [SkirtCloth], [Sleeves]];

    public SceneObject Model = null!, Hips = null!, Torso = null!, Head = null!, HeadPos = null!, Mouth = null!, LipsPart = null!;
    /// <summary>Left brow, then right.</summary>
    public readonly SceneObject[] Brows = new SceneObject[2];
    public SceneObject LeftLeg = null!, RightLeg = null!, LeftKnee = null!, RightKnee = null!;
    public SceneObject LeftArm = null!, RightArm = null!, LeftElbow = null!, RightElbow = null!;
    public SceneObject RightHand = null!, LeftHand = null!, LeftFoot = null!, RightFoot = null!;
    public SceneObject KnifeAtRest = null!, KnifeRaised = null!;

    public static PursuerFigure Build(Scene scene, SceneObject root)
    {
        var f = new PursuerFigure();
        f.Model = new SceneObject(scene, "Body", root);
        f.Hips = new SceneObject(scene, "Hips", f.Model) { LocalPosition = new Vector3(0, HipHeight, 0) };
        f.Skirt(scene);
        f.LeftLeg = f.Leg(scene, -1f, out f.LeftKnee, out f.LeftFoot);
        f.RightLeg = f.Leg(scene, 1f, out f.RightKnee, out f.RightFoot);
        f.Torso = new SceneObject(scene, "Torso", f.Hips);
        f.BuildBlouse(scene);
        f.LeftArm = f.Arm(scene, -1f, out f.LeftElbow, out f.LeftHand);
        f.RightArm = f.Arm(scene, 1f, out f.RightElbow, out f.RightHand);
        f.HeadAndHair(scene);
        f.KnifeAtRest = f.Knife(scene, "Knife", f.RightHand, new Vector3(0, -0.05f, 0.02f), new Vector3(180f, 0, 0));
        f.KnifeRaised = f.Knife(scene, "Knife raised", f.RightHand, new Vector3(0, -0.04f, 0.03f), new Vector3(-90f, 0, 0));
        f.KnifeRaised.SetActive(false);
        return f;
    }

    void Skirt(Scene scene)
    {
        var skirt = new SceneObject(scene, "Skirt", Hips);
        Part(scene, "Waistband", skirt, PrimitiveMesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.04f, 0.22f), SkirtCloth);
        // pleats fanned out around the hips
        const int pleats = 12;
        for (int i = 0; i < pleats; i++)
        {
            float a = i * 360f / pleats;
            var pivot = new SceneObject(scene, "Pleat", skirt) { LocalEulerAngles = new Vector3(0, a, 0) };
            var pleat = Part(scene, "Pleat cloth", pivot, PrimitiveMesh.Box, new Vector3(0, -0.13f, 0.15f), new Vector3(0.085f, 0.28f, 0.015f), SkirtCloth);
            pleat.LocalEulerAngles = new Vector3(-16f, 0, 0);
        }
    }

    SceneObject Leg(Scene scene, float side, out SceneObject knee, out SceneObject foot)
    {
        var leg = new SceneObject(scene, side < 0 ? "LeftLeg" : "RightLeg", Hips) { LocalPosition = new Vector3(0.085f * side, 0, 0) };
        Part(scene, "Thigh", leg, PrimitiveMesh.Capsule, new Vector3(0, -Thigh * 0.5f, 0), new Vector3(0.12f, Thigh * 0.5f, 0.12f), Skin);
        knee = new SceneObject(scene, "Knee", leg) { LocalPosition = new Vector3(0, -Thigh, 0) };
        Part(scene, "Knee sock", knee, PrimitiveMesh.Cylinder, new Vector3(0, -Shin * 0.5f + 0.02f, 0), new Vector3(0.105f, Shin * 0.5f - 0.02f, 0.105f), Socks);
        foot = new SceneObject(scene, "Foot", knee) { LocalPosition = new Vector3(0, -Shin, 0) };
        Part(scene, "Shoe", foot, PrimitiveMesh.Box, new Vector3(0, 0.03f, 0.04f), new Vector3(0.1f, 0.06f, 0.22f), Shoes);
        return leg;
    }

    void BuildBlouse(Scene scene)
    {
        Part(scene, "Blouse", Torso, PrimitiveMesh.Box, new Vector3(0, 0.24f, 0), new Vector3(0.3f, 0.46f, 0.18f), Blouse);
        Part(scene, "Chest", Torso, PrimitiveMesh.Sphere, new Vector3(0, 0.3f, 0.05f), new Vector3(0.28f, 0.16f, 0.14f), Blouse);
        // the sailor collar: a square flap on the back and two lapels meeting in a V at the ribbon
        Part(scene, "Collar back", Torso, PrimitiveMesh.Box, new Vector3(0, 0.39f, -0.095f), new Vector3(0.3f, 0.2f, 0.015f), Navy);
        Part(scene, "Collar stripe", Torso, PrimitiveMesh.Box, new Vector3(0, 0.31f, -0.104f), new Vector3(0.26f, 0.012f, 0.005f), Blouse);
        foreach (float side in new[] { -1f, 1f })
        {
            var lapel = Part(scene, "Collar lapel", Torso, PrimitiveMesh.Box, new Vector3(0.07f * side, 0.4f, 0.09f), new Vector3(0.05f, 0.2f, 0.015f), Navy);
            lapel.LocalEulerAngles = new Vector3(0, 0, 28f * side);
            var tail = Part(scene, "Ribbon tail", Torso, PrimitiveMesh.Box, new Vector3(0.025f * side, 0.27f, 0.115f), new Vector3(0.035f, 0.1f, 0.01f), Ribbon);
            tail.LocalEulerAngles = new Vector3(0, 0, -12f * side);
        }
        Part(scene, "Ribbon", Torso, PrimitiveMesh.Box, new Vector3(0, 0.33f, 0.115f), new Vector3(0.11f, 0.05f, 0.03f), Ribbon);
        Part(scene, "Neck", Torso, PrimitiveMesh.Cylinder, new Vector3(0, 0.5f, 0), new Vector3(0.07f, 0.05f, 0.07f), Skin);
    }

    SceneObject Arm(Scene scene, float side, out SceneObject elbow, out SceneObject hand)
    {
        var arm = new SceneObject(scene, side < 0 ? "LeftArm" : "RightArm", Torso) { LocalPosition = new Vector3(0.19f * side, 0.43f, 0) };
        Part(scene, "Sleeve", arm, PrimitiveMesh.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.085f, 0.14f, 0.085f), Sleeves);
        elbow = new SceneObject(scene, "Elbow", arm) { LocalPosition = new Vector3(0, -0.27f, 0) };
        Part(scene, "Cuff", elbow, PrimitiveMesh.Cylinder, new Vector3(0, -0.02f, 0), new Vector3(0.08f, 0.02f, 0.08f), Navy);
        Part(scene, "Forearm", elbow, PrimitiveMesh.Capsule, new Vector3(0, -0.12f, 0), new Vector3(0.065f, 0.12f, 0.065f), Skin);
        hand = new SceneObject(scene, side < 0 ? "LeftHand" : "RightHand", elbow) { LocalPosition = new Vector3(0, -0.26f, 0) };
        Part(scene, "Hand", hand, PrimitiveMesh.Box, new Vector3(0, -0.03f, 0), new Vector3(0.07f, 0.09f, 0.035f), Skin);
        return arm;
    }

    void HeadAndHair(Scene scene)
    {
        Head = new SceneObject(scene, "Head", Torso) { LocalPosition = new Vector3(0, 0.53f, 0) };
        Part(scene, "Face", Head, PrimitiveMesh.Sphere, new Vector3(0, 0.11f, 0.005f), new Vector3(0.18f, 0.22f, 0.19f), Skin);
        Part(scene, "Hair crown", Head, PrimitiveMesh.Sphere, new Vector3(0, 0.14f, -0.022f), new Vector3(0.205f, 0.225f, 0.2f), Hair);
        Part(scene, "Fringe", Head, PrimitiveMesh.Box, new Vector3(0, 0.19f, 0.075f), new Vector3(0.18f, 0.065f, 0.04f), Hair);
        foreach (float side in new[] { -1f, 1f })
        {
            var lock_ = Part(scene, "Side lock", Head, PrimitiveMesh.Box, new Vector3(0.088f * side, 0.04f, 0.035f), new Vector3(0.03f, 0.22f, 0.07f), Hair);
            lock_.LocalEulerAngles = new Vector3(0, 0, -4f * side);
            Part(scene, "Eye", Head, PrimitiveMesh.Sphere, new Vector3(0.04f * side, 0.12f, 0.088f), new Vector3(0.034f, 0.026f, 0.02f), EyeMaterial);
            // the glow reaches a little past the eye, so it still reads from down a dark hall
            Part(scene, "Eye glow", Head, PrimitiveMesh.Sphere, new Vector3(0.04f * side, 0.12f, 0.089f), new Vector3(0.056f, 0.044f, 0.024f), EyeGlow);
            // a dark upper lid and a thin brow give the eye its shape from a few steps away
            var lid = Part(scene, "Eyelid", Head, PrimitiveMesh.Box, new Vector3(0.041f * side, 0.132f, 0.094f), new Vector3(0.038f, 0.005f, 0.008f), Hair);
            lid.LocalEulerAngles = new Vector3(0, -14f * side, 6f * side);
            var brow = Brows[side < 0 ? 0 : 1] = Part(scene, "Brow", Head, PrimitiveMesh.Box, new Vector3(0.042f * side, 0.146f, 0.092f), new Vector3(0.032f, 0.0065f, 0.008f), Hair);
            brow.LocalEulerAngles = new Vector3(0, -16f * side, -5f * side);
            // a soft flush on the cheeks
            Part(scene, "Blush", Head, PrimitiveMesh.Sphere, new Vector3(0.052f * side, 0.088f, 0.078f), new Vector3(0.03f, 0.014f, 0.012f), Blush);
        }
        Part(scene, "Nose", Head, PrimitiveMesh.Sphere, new Vector3(0, 0.092f, 0.096f), new Vector3(0.008f, 0.012f, 0.007f), Skin);
        // long hair down to the middle of her back
        var back = Part(scene, "Long hair", Head, PrimitiveMesh.Box, new Vector3(0, -0.12f, -0.095f), new Vector3(0.23f, 0.5f, 0.06f), Hair);
        back.LocalEulerAngles = new Vector3(6f, 0, 0);
        Mouth = new SceneObject(scene, "Mouth", Head) { LocalPosition = new Vector3(0, 0.055f, 0.093f) };
        // the dark of the mouth grows with the lip-sync; the lips' line above it stays
        LipsPart = Part(scene, "Lips", Mouth, PrimitiveMesh.Box, new Vector3(0, -0.004f, 0), new Vector3(0.032f, 0.006f, 0.01f), Lips);
        Part(scene, "Lip line", Head, PrimitiveMesh.Box, new Vector3(0, 0.0575f, 0.0955f), new Vector3(0.036f, 0.004f, 0.008f), LipLine);
        HeadPos = new SceneObject(scene, "Eyes", Head) { LocalPosition = new Vector3(0, 0.12f, 0.1f) };
    }

    /// <summary>A kitchen knife gripped at the handle; the blade runs along the object's up axis.</summary>
    SceneObject Knife(Scene scene, string name, SceneObject hand, Vector3 at, Vector3 euler)
    {
        var knife = new SceneObject(scene, name, hand) { LocalPosition = at, LocalEulerAngles = euler };
        Part(scene, "Knife handle", knife, PrimitiveMesh.Box, new Vector3(0, 0, 0), new Vector3(0.025f, 0.1f, 0.03f), Handle);
        Part(scene, "Knife blade", knife, PrimitiveMesh.Box, new Vector3(0, 0.15f, 0.006f), new Vector3(0.006f, 0.2f, 0.04f), Blade);
        return knife;
    }

    static SceneObject Part(Scene scene, string name, SceneObject parent, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material) =>
        FigureParts.Piece(scene, name, parent, mesh, at, size, material);

    // ---- poses her animator plays

    static float Wave(PoseWriter p, float offset = 0f) => MathF.Sin((p.Phase + offset) * 2f * MathF.PI);

    void Legs(PoseWriter p, float swing, float kneeBend)
    {
        float s = Wave(p);
        p.SetLocalEuler(LeftLeg, new Vector3(-swing * s, 0, 0));
        p.SetLocalEuler(RightLeg, new Vector3(swing * s, 0, 0));
        // the knee bends while the leg swings back, lifting the foot
        p.SetLocalEuler(LeftKnee, new Vector3(kneeBend * MathF.Max(0f, s), 0, 0));
        p.SetLocalEuler(RightKnee, new Vector3(kneeBend * MathF.Max(0f, -s), 0, 0));
    }

    void ArmsSwing(PoseWriter p, float swing, float elbow)
    {
        float s = Wave(p);
        p.SetLocalEuler(LeftArm, new Vector3(swing * s, 0, -6f));
        p.SetLocalEuler(RightArm, new Vector3(-swing * s, 0, 6f));
        p.SetLocalEuler(LeftElbow, new Vector3(-elbow, 0, 0));
        p.SetLocalEuler(RightElbow, new Vector3(-elbow, 0, 0));
    }

    public void Idle(PoseWriter p)
    {
        p.SetLocalPosition(Hips, new Vector3(0, HipHeight, 0));
        p.SetLocalEuler(Torso, new Vector3(1.5f * Wave(p), 0, 0));
        Legs(p, 0f, 0f);
        ArmsSwing(p, 0f, 8f);
        p.SetLocalEuler(Head, new Vector3(4f, 0, 0));
    }

    public void Walk(PoseWriter p)
    {
        p.SetLocalPosition(Hips, new Vector3(0, HipHeight - 0.02f + 0.02f * MathF.Abs(Wave(p)), 0));
        p.SetLocalEuler(Torso, new Vector3(3f, 0, 0));
        Legs(p, 28f, 40f);
        ArmsSwing(p, 22f, 15f);
    }

    public void Run(PoseWriter p)
    {
        p.SetLocalPosition(Hips, new Vector3(0, HipHeight - 0.05f + 0.05f * MathF.Abs(Wave(p)), 0));
        p.SetLocalEuler(Torso, new Vector3(14f, 0, 0));
        Legs(p, 45f, 95f);
        ArmsSwing(p, 40f, 70f);
    }

    /// <summary>A wild look from side to side.</summary>
    public void LookAround(PoseWriter p)
    {
        Idle(p);
        p.SetLocalEuler(Head, new Vector3(8f, 65f * Wave(p), 10f * Wave(p, 0.25f)));
        p.SetLocalEuler(Torso, new Vector3(0, 20f * Wave(p), 0));
    }

    /// <summary>Stepping round on the spot.</summary>
    public void Turn(PoseWriter p)
    {
        Idle(p);
        Legs(p, 12f, 30f);
    }

    public void Jump(PoseWriter p)
    {
        float lift = MathF.Sin(p.Phase * MathF.PI);
        p.SetLocalPosition(Hips, new Vector3(0, HipHeight + 0.35f * lift, 0));
        p.SetLocalEuler(Torso, new Vector3(20f * lift, 0, 0));
        p.SetLocalEuler(LeftLeg, new Vector3(-70f * lift, 0, 0));
        p.SetLocalEuler(RightLeg, new Vector3(-50f * lift, 0, 0));
        p.SetLocalEuler(LeftKnee, new Vector3(100f * lift, 0, 0));
        p.SetLocalEuler(RightKnee, new Vector3(90f * lift, 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-60f * lift, 0, -20f));
    }

    /// <summary>The right arm reaching out to a handle and pulling it.</summary>
    public void Interact(PoseWriter p)
    {
        float reach = MathF.Sin(MathF.Min(p.Phase, 1f) * MathF.PI);
        p.SetLocalEuler(RightArm, new Vector3(-75f * reach, 0, 8f));
        p.SetLocalEuler(RightElbow, new Vector3(-15f * reach, 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(0, 0, -6f));
    }

    /// <summary>The knife held up beside her face, point toward the player.</summary>
    public void KnifeReady(PoseWriter p)
    {
        p.SetLocalEuler(RightArm, new Vector3(-35f, 0, 25f));
        p.SetLocalEuler(RightElbow, new Vector3(-110f + 4f * Wave(p), 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-10f, 0, -10f));
        p.SetLocalEuler(LeftElbow, new Vector3(-20f, 0, 0));
    }

    /// <summary>A slice: the raised knife sweeps across in front of her, from her right (or left) to the other side.</summary>
    public void Slice(PoseWriter p, float side)
    {
        float t = MathF.Min(p.Phase * 1.6f, 1f);
        p.SetLocalEuler(Torso, new Vector3(8f, 25f * side * (1f - 2f * t), 0));
        p.SetLocalEuler(RightArm, new Vector3(-85f, 70f * side * (1f - 2f * t), 20f));
        p.SetLocalEuler(RightElbow, new Vector3(-25f, 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-15f, 0, -15f));
    }

    /// <summary>A stab: the knife drawn back beside her face, then driven forward; a feint stops short.</summary>
    public void Stab(PoseWriter p, float reach)
    {
        float t = p.Phase < 0.4f ? 0f : MathF.Min((p.Phase - 0.4f) * 4f, 1f) * reach;
        p.SetLocalEuler(Torso, new Vector3(6f + 14f * t, 0, 0));
        p.SetLocalEuler(RightArm, new Vector3(-40f - 50f * t, 0, 20f - 15f * t));
        p.SetLocalEuler(RightElbow, new Vector3(-110f * (1f - t), 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-10f, 0, -10f));
    }

    /// <summary>Both hands thrust forward into the player.</summary>
    public void Push(PoseWriter p)
    {
        float t = MathF.Sin(MathF.Min(p.Phase * 1.5f, 1f) * MathF.PI * 0.5f);
        p.SetLocalEuler(Torso, new Vector3(18f * t, 0, 0));
        foreach (var arm in new[] { LeftArm, RightArm }) p.SetLocalEuler(arm, new Vector3(-85f * t, 0, 0));
        foreach (var elbow in new[] { LeftElbow, RightElbow }) p.SetLocalEuler(elbow, new Vector3(-40f * (1f - t), 0, 0));
    }

    /// <summary>Peeking round a corner: leaning out to one side from the hips, head further out, a hand on the edge.</summary>
    public void Peek(PoseWriter p, float side)
    {
        Idle(p);
        float sway = 2f * Wave(p);
        p.SetLocalEuler(Torso, new Vector3(6f, 12f * side, -(16f + sway) * side));
        p.SetLocalEuler(Head, new Vector3(6f, 18f * side, -14f * side));
        var near = side > 0 ? RightArm : LeftArm;
        var nearElbow = side > 0 ? RightElbow : LeftElbow;
        p.SetLocalEuler(near, new Vector3(-70f, 0, 12f * side));
        p.SetLocalEuler(nearElbow, new Vector3(-70f, 0, 0));
    }

    /// <summary>Bent to a locker's slits or a window, both hands flat on it, the face close.</summary>
    public void Peer(PoseWriter p)
    {
        Idle(p);
        p.SetLocalEuler(Torso, new Vector3(24f, 0, 0));
        p.SetLocalEuler(Head, new Vector3(-10f + 3f * Wave(p), 8f * Wave(p, 0.25f), 0));
        foreach (var (arm, elbow, side) in new[] { (LeftArm, LeftElbow, -1f), (RightArm, RightElbow, 1f) })
        {
            p.SetLocalEuler(arm, new Vector3(-95f, -10f * side, 8f * side));
            p.SetLocalEuler(elbow, new Vector3(-45f, 0, 0));
        }
    }

    /// <summary>Squatting low, behind a desk or inside a locker; hidden, the head goes down over the knees.</summary>
    public void Crouch(PoseWriter p, bool hidden)
    {
        p.SetLocalPosition(Hips, new Vector3(0, 0.4f, hidden ? 0f : -0.05f));
        p.SetLocalEuler(Torso, new Vector3(hidden ? 38f : 22f + 2f * Wave(p), 0, 0));
        foreach (var (leg, knee, splay) in new[] { (LeftLeg, LeftKnee, -8f), (RightLeg, RightKnee, 8f) })
        {
            p.SetLocalEuler(leg, new Vector3(-100f, 0, splay));
            p.SetLocalEuler(knee, new Vector3(125f, 0, 0));
        }
        p.SetLocalEuler(Head, new Vector3(hidden ? 30f : -14f, 0, 0));
        foreach (var (arm, elbow) in new[] { (LeftArm, LeftElbow), (RightArm, RightElbow) })
        {
            p.SetLocalEuler(arm, new Vector3(hidden ? -55f : -40f, 0, 0));
            p.SetLocalEuler(elbow, new Vector3(hidden ? -95f : -60f, 0, 0));
        }
    }

    /// <summary>Face to the wall, counting: the left forearm over her eyes, head bowed onto it.</summary>
    public void CountAtTheWall(PoseWriter p)
    {
        Idle(p);
        p.SetLocalEuler(Torso, new Vector3(18f, 0, 0));
        p.SetLocalEuler(Head, new Vector3(32f, 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-120f, 0, 25f));
        p.SetLocalEuler(LeftElbow, new Vector3(-115f, 0, 0));
        // the knife hand taps the count against her leg
        p.SetLocalEuler(RightArm, new Vector3(4f * MathF.Abs(Wave(p)), 0, 6f));
    }

    /// <summary>A fist driven forward through a pane at head height.</summary>
    public void Punch(PoseWriter p)
    {
        float t = p.Phase < 0.35f ? -p.Phase / 0.35f * 0.4f : MathF.Min((p.Phase - 0.35f) * 5f, 1f);
        p.SetLocalEuler(Torso, new Vector3(6f + 10f * t, -12f * t, 0));
        p.SetLocalEuler(RightArm, new Vector3(-60f - 40f * t, 0, 12f));
        p.SetLocalEuler(RightElbow, new Vector3(-95f * (1f - MathF.Max(t, 0f)), 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-15f, 0, -12f));
    }

    /// <summary>Hammering on a door with the side of her fist, over and over.</summary>
    public void Bang(PoseWriter p)
    {
        float hit = MathF.Abs(MathF.Sin(p.Phase * 4f * MathF.PI));
        p.SetLocalEuler(Torso, new Vector3(8f, 0, 0));
        p.SetLocalEuler(RightArm, new Vector3(-105f, 0, 14f));
        p.SetLocalEuler(RightElbow, new Vector3(-30f - 55f * hit, 0, 0));
        p.SetLocalEuler(LeftArm, new Vector3(-70f, 0, -10f));
        p.SetLocalEuler(LeftElbow, new Vector3(-50f, 0, 0));
    }
}
