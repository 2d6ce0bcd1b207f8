/*
 * Assembles the first-person revolver from primitive meshes and connects its sound, recoil,
 * animation and firing settings. Build makes two levels: the held root carries the audio, kickback
 * and WeaponController, while the model below it carries the visible parts, the clips and the
 * chamber gauge. The bullet marks are shared static templates that the controller receives paired
 * with surface tags. The caller gets the root back, parented and ready to use.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The revolver held in hand: its model with the muzzle flash, its clips, its marks and its tuning.</summary>
public static class RevolverTemplate
{
    /// <summary>
    /// Sets both the number of cartridge models in the drum and bulletsPerMag, so the gauge and the
    /// magazine stay in step.
    /// </summary>
    public const int Chambers = 6;
    public const string FleshTag = SceneNames.FleshTag;

    static readonly Material Steel = HeldModels.Matte("Revolver steel", new Color(0.2f, 0.21f, 0.23f));
    static readonly Material Grip = HeldModels.Matte("Revolver grip", new Color(0.28f, 0.16f, 0.09f));
    static readonly Material Flash = HeldModels.Glow("Muzzle flash", new Color(1f, 0.85f, 0.4f, 0.85f), new Color(3f, 2.2f, 0.8f));
    static readonly Material Hole = HeldModels.Matte("Bullet hole", new Color(0.03f, 0.03f, 0.03f));
    static readonly Material Blood = HeldModels.Glow("Blood", new Color(0.35f, 0.02f, 0.02f), new Color(0.08f, 0f, 0f));

    /// <summary>
    /// Static fields initialise in textual order, so the marks must stay below the materials:
    /// placed above Hole or Blood, they would capture a null material.
    /// </summary>
    public static readonly Template WallMark = MarkTemplate("Bullet mark", Hole, 0.035f);
    public static readonly Template FleshMark = MarkTemplate("Blood mark", Blood, 0.06f);

    static Template MarkTemplate(string name, Material material, float size) => new(name, o =>
    {
        // The flat disc is a child of the mark, so its squashed scale stays off the template's
        // root.
        var face = new SceneObject(o.Scene, "Face", o) { LocalScale = HeldModels.ScaleFor(PrimitiveMesh.Cylinder, new Vector3(size, 0.002f, size)) };
        var r = face.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial, r.CastShadows) = (PrimitiveMesh.Cylinder, material, false);
        face.AddComponent<BulletHole>().BulletHoles.Add(material);
    });

    public static SceneObject Build(Scene scene, SceneObject parent)
    {
        var held = new SceneObject(scene, "Revolver", parent);
        // Recoil acts on held and the clips on this child, so a kick and an animation never write
        // the same transform.
        var model = HeldModels.Model(scene, "RevolverModel", held);
        model.LocalPosition = new Vector3(0.17f, -0.16f, 0.42f);
        HeldModels.Part(scene, "Frame", model, PrimitiveMesh.Box, new Vector3(0, 0.01f, 0.01f), new Vector3(0.03f, 0.045f, 0.11f), Steel);
        HeldModels.Part(scene, "Barrel", model, PrimitiveMesh.Cylinder, new Vector3(0, 0.022f, 0.1f), new Vector3(0.018f, 0.1f, 0.018f), Steel, new Vector3(90f, 0, 0));
        HeldModels.Part(scene, "Drum", model, PrimitiveMesh.Cylinder, new Vector3(0, 0.012f, 0.02f), new Vector3(0.045f, 0.05f, 0.045f), Steel, new Vector3(90f, 0, 0));
        HeldModels.Part(scene, "Grip", model, PrimitiveMesh.Box, new Vector3(0, -0.045f, -0.04f), new Vector3(0.028f, 0.08f, 0.035f), Grip, new Vector3(-18f, 0, 0));
        var gauge = model.AddComponent<RevolverChambers>();
        for (int i = 0; i < Chambers; i++)
        {
            // Spaces the rounds 60 degrees apart around the drum's axis at height 0.012. Round 0
            // is at the top (0, 0.026); round 1 is at about (0.012, 0.019). The drum's rear face
            // is at 0.02 - 0.025 = -0.005, so discs centred at -0.006 show just behind it.
            float a = i * MathF.Tau / Chambers;
            gauge.Rounds[i] = HeldModels.Part(scene, "Round" + i, model, PrimitiveMesh.Cylinder,
                new Vector3(MathF.Sin(a) * 0.014f, 0.012f + MathF.Cos(a) * 0.014f, -0.006f), new Vector3(0.008f, 0.003f, 0.008f), RevolverChambers.Brass, new Vector3(90f, 0, 0));
        }
        // The barrel ends at 0.1 + 0.05 = 0.15, so the flash, centred at 0.17, covers the muzzle
        // and the light sits a little ahead of it.
        var flash = HeldModels.Part(scene, WeaponController.MuzzleFlashName, model, PrimitiveMesh.Sphere, new Vector3(0, 0.022f, 0.17f), new Vector3(0.05f, 0.05f, 0.09f), Flash);
        var lightObject = new SceneObject(scene, "MuzzleLight", model) { LocalPosition = new Vector3(0, 0.022f, 0.2f) };
        var muzzle = lightObject.AddComponent<Light>();
        (muzzle.Type, muzzle.Range, muzzle.Intensity, muzzle.Color) = (LightType.Point, 9f, 3f, new Color(1f, 0.8f, 0.45f));

        var clips = HeldModels.AddClips(model, drawSeconds: 0.5f, reloadSeconds: 1.4f);
        // Read after the model is placed, because the keys below are absolute positions: each clip
        // starts and ends at this pose, and a later move of the model would be undone when one
        // plays.
        var rest = model.LocalPosition;
        clips.AddClip(HeldModels.Move("Fire", 0.18f, (0f, rest, Vector3.Zero), (0.04f, rest + new Vector3(0, 0.015f, -0.04f), new Vector3(-14f, 0, 0)), (0.18f, rest, Vector3.Zero)));
        clips.AddClip(HeldModels.Move("SwitchAnim", 0.5f, (0f, rest, Vector3.Zero), (0.25f, rest, new Vector3(0, 0, 30f)), (0.5f, rest, Vector3.Zero)));

        var sound = held.AddComponent<AudioSource>();
        held.AddComponent<StabilizeKickback>().myTransform = held;
        // The layer mask drops the first-person arms as well as the player, so shots cannot land
        // on whoever is holding the gun.
        var w = held.AddComponent<WeaponController>();
        (w.weaponID, w.bulletsID, w.bulletsPerMag) = (HeldItemIds.Revolver, HeldItemIds.Rounds, Chambers);
        (w.firstMode, w.secondMode, w.fireRateFirstMode) = (fireMode.Semi, fireMode.None, 0.35f);
        (w.damage, w.range, w.hitforce, w.layerMask) = (35, 120f, 20f, GameLayers.AllButPlayer & ~Layers.MaskOf(GameLayers.FirstPersonArms));
        (w.aimPosition, w.aimSpeed, w.FOV, w.zoomSpeed) = (new Vector3(0f, -0.085f, 0.36f), 0.2f, 42, 6f);
        (w.kickGO, w.kickUp, w.kickSideways) = (held, 6f, 1.5f);
        (w.aSource, w.soundDraw, w.soundFire, w.soundEmpty, w.switchModeSound) = (sound, HeldSounds.Cylinder, HeldSounds.Shot, HeldSounds.DryFire, HeldSounds.Cylinder);
        (w.muzzleFlash, w.muzzleLight, w.idleAnim) = (flash, muzzle, "Idle");
        // Pairs each surface tag with its mark. A tag other than these two has no entry here.
        w.Bulletmarks =
        [
            new m_bulletmarks { Tag = SceneNames.Untagged, BulletHole = WallMark },
            new m_bulletmarks { Tag = FleshTag, BulletHole = FleshMark, isFlesh = true },
        ];
        // The gauge is filled while the model is built, before the controller exists, so the link
        // between them is made last.
        gauge.weapon = w;
        return held;
    }
}
