/*
 * Makes the objects and components that show what happens to the player, and stores them in the
 * fields of PlayerController and CameraMotionController. Build calls one helper per group; apart
 * from the sequences, which go on the camera rig, each hangs its objects under the root, the arms
 * rig or a leg, so they move with that parent. The player figure must be complete beforehand,
 * since its head, legs and list of parts are used. Nothing here reacts to play: the blood patches
 * and pool are only given as templates, and the spray is left switched off.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The parts of the player that its condition shows: the camera rig's sequences, the corner probes, the
/// key in hand, glass in the feet, blood, the points the pursuer uses and the red screen edge.
/// </summary>
public static class PlayerConditionParts
{
    /// <summary>
    /// These materials are static and shared by the pieces that use them, so changing one at run
    /// time would change them all.
    /// </summary>
    static readonly Material KeyMetal = new("Key in hand") { Color = new Color(0.72f, 0.62f, 0.3f) };
    static readonly Material Shard = new("Glass in the feet") { Color = new Color(0.75f, 0.85f, 0.9f, 0.7f) };
    static readonly Material Blood = new("Blood") { Color = new Color(0.35f, 0.01f, 0.01f) };
    /// <summary>Where the corner probes sit around the capsule; entry 2 is behind.</summary>
    static readonly Vector3[] ProbeSpots = [new(-0.5f, 0, 0), new(0.5f, 0, 0), new(0, 0, -0.5f), new(-0.36f, 0, 0.36f), new(0.36f, 0, 0.36f)];

    /// <summary>
    /// Call it once for a player: the probes, glass and blood meshes are appended to the
    /// controller's lists, and a second call would double them. The root's layer must be set
    /// already, because the probes copy it.
    /// </summary>
    public static void Build(Scene scene, SceneObject root, SceneObject rig, SceneObject camera, SceneObject armsRig, MouseLook look, PlayerFigure figure, PlayerController player)
    {
        var sequences = AddSequences(scene, root, rig, camera, look, figure);
        player.cameraMotionController = sequences;
        AddProbes(scene, root, player);
        AddKeyInHand(scene, armsRig, player);
        AddBlood(scene, root, player);
        // The legs are the parents, so the shards follow the leg poses; 0.8 down the leg puts them
        // just above the foot. The left shard is entry 0 of feetGlass and the right one entry 1.
        foreach (var foot in new[] { figure.LeftLeg, figure.RightLeg })
        {
            var glass = Piece(scene, "Glass in foot", foot, PrimitiveMesh.Box, new Vector3(0, -0.8f, 0.1f), new Vector3(0.06f, 0.08f, 0.02f), Shard);
            glass.LocalEulerAngles = new Vector3(20f, 30f, 0f);
            player.feetGlass.Add(glass);
        }
        camera.AddComponent<CameraBloodEffect>();
    }

    static CameraMotionController AddSequences(Scene scene, SceneObject root, SceneObject rig, SceneObject camera, MouseLook look, PlayerFigure figure)
    {
        var cmc = rig.AddComponent<CameraMotionController>();
        cmc.mainCamera = camera;
        cmc.mouseLook = look;
        cmc.headPosAttachment = figure.Head;
        // Copies the references in the figure's own order, which places the shoes at entries 3 and
        // 5. Parts added to the figure later would not reach this list.
        cmc.body.AddRange(figure.Parts);
        cmc.source = rig.AddComponent<AudioSource>();
        (cmc.fallDownSound, cmc.breakFallSound, cmc.screamSound, cmc.neckBreakSound) =
            (PlayerSounds.FallDown(), PlayerSounds.BreakFall(), PlayerSounds.Scream(), PlayerSounds.NeckBreak());
        cmc.cameraMotionAnim = rig.AddComponent<StateMachineAnimator>();
        cmc.cameraMotionAnim.Controller = CameraMotionMachine.Create(rig);
        // Lying on the floor after the neck break: the eyes at the floor, the room on its side.
        Point(scene, root, "HeadDropPoint", new Vector3(0.3f, -0.85f, 0.2f), out var drop);
        // Point assigns its out parameter on every call, so drop cannot be null here.
        drop!.LocalEulerAngles = new Vector3(-8f, 35f, 80f);
        cmc.headDropPoint = drop;
        return cmc;
    }

    static void AddProbes(Scene scene, SceneObject root, PlayerController player)
    {
        // The probes are added in the order of ProbeSpots, so an index in player.triggers means
        // the same spot as in the table and entry 2 stays the one behind. Reordering the table
        // changes what each index means.
        for (int i = 0; i < ProbeSpots.Length; i++)
        {
            // The diagonal spots use 0.36 on both axes, which is about 0.51 from the middle and so
            // nearly level with the 0.5 of the others.
            var o = new SceneObject(scene, "CornerProbe" + i, root) { LocalPosition = ProbeSpots[i], Layer = root.Layer };
            // As a trigger the sphere reports overlaps without blocking the player. At a distance
            // of 0.5 with radius 0.15 it covers from 0.35 to 0.65 out from the middle.
            var sphere = o.AddComponent<SphereCollider>();
            (sphere.Radius, sphere.IsTrigger) = (0.15f, true);
            player.triggers.Add(o.AddComponent<CollideTrigger>());
        }
    }

    static void AddKeyInHand(Scene scene, SceneObject armsRig, PlayerController player)
    {
        // The layer is given again to each piece and to the label, as Piece falls back to layer 0
        // when none is passed and the key would then be split between layers.
        var key = new SceneObject(scene, "KeyInHand", armsRig) { LocalPosition = new Vector3(0.2f, -0.2f, 0.5f), Layer = GameLayers.FirstPersonArms };
        key.LocalEulerAngles = new Vector3(0, -70f, 0);
        Piece(scene, "Bow", key, PrimitiveMesh.Cylinder, new Vector3(-0.05f, 0, 0), new Vector3(0.05f, 0.008f, 0.05f), KeyMetal, GameLayers.FirstPersonArms).LocalEulerAngles = new Vector3(90f, 0, 0);
        Piece(scene, "Blade", key, PrimitiveMesh.Box, new Vector3(0.03f, 0, 0), new Vector3(0.1f, 0.015f, 0.006f), KeyMetal, GameLayers.FirstPersonArms);
        // The key object itself is left unscaled and only its pieces carry a size, so the text
        // placed under it is not stretched.
        var label = new SceneObject(scene, "KeyLabel", key) { LocalPosition = new Vector3(-0.05f, 0.05f, 0), Layer = GameLayers.FirstPersonArms };
        player.keyCode = label.AddComponent<WorldText>();
        (player.keyCode.Size, player.keyCode.Color) = (0.02f, new Color(0.95f, 0.9f, 0.7f));
        player.fpsKeyObj = key;
    }

    static void AddBlood(Scene scene, SceneObject root, PlayerController player)
    {
        var spray = new SceneObject(scene, "BloodSpray", root) { LocalPosition = new Vector3(0, 0.7f, 0.2f) };
        player.bloodSpray = spray.AddComponent<ParticleEmitter>();
        player.bloodSpray.Kind = ParticleKind.Blood;
        // Switched off only after the emitter is attached and set to blood, so it is ready for
        // whatever activates it.
        spray.SetActive(false);
        // Just above the soles: the body hangs from the middle of the capsule, and 0.98 below that
        // is floor level for a standing player.
        Point(scene, root, "BloodPatchSpot", new Vector3(0, -0.98f, 0), out player.bloodPatchSpot);
        player.bloodPatches = new Template("Blood patch", o => Piece(o, Blood));
        // Each entry pairs the mesh with its own size, 0.004 thick so that a patch lies flat; the
        // two per list differ in outline, one rounder and one longer.
        player.smallBloodMesh.AddRange([new(PrimitiveMesh.Cylinder, new Vector3(0.18f, 0.004f, 0.14f)), new(PrimitiveMesh.Cylinder, new Vector3(0.12f, 0.004f, 0.2f))]);
        player.bigBloodMesh.AddRange([new(PrimitiveMesh.Cylinder, new Vector3(0.5f, 0.004f, 0.4f)), new(PrimitiveMesh.Cylinder, new Vector3(0.38f, 0.004f, 0.55f))]);
        player.bloodPool = new Template("Blood pool", o =>
        {
            // The copy is made inside the lambda, so each pool built has its own material. Setting
            // these values on the shared Blood would carry them over to the patches as well.
            var pool = new Material(Blood) { Name = "Blood pool" };
            pool.SetFloat(BloodPoolControl.MeshScale, 0.2f);
            pool.SetFloat(BloodPoolControl.Depth1, 0.4f);
            pool.SetFloat(BloodPoolControl.Depth2, 0.8f);
            Piece(o, pool);
            o.LocalScale = new Vector3(0.2f, 0.004f, 0.2f);
            // Added last, when the renderer, its material and the starting scale are already in
            // place.
            o.AddComponent<BloodPoolControl>();
        });
    }

    /// <summary>
    /// Dresses an object that already exists, as the templates need; its size and place are left to
    /// the caller. The overload below creates the object as well.
    /// </summary>
    static void Piece(SceneObject o, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial, r.CastShadows) = (PrimitiveMesh.Cylinder, material, false);
    }

    /// <summary>
    /// Position and size are local to the parent, so a scaled parent would distort the piece.
    /// </summary>
    static SceneObject Piece(Scene scene, string name, SceneObject parent, PrimitiveMesh mesh, Vector3 at, Vector3 size, Material material, int layer = 0)
    {
        var o = new SceneObject(scene, name, parent) { LocalPosition = at, LocalScale = size, Layer = layer };
        var r = o.AddComponent<MeshRenderer>();
        (r.Mesh, r.SharedMaterial, r.CastShadows) = (mesh, material, false);
        return o;
    }

    /// <summary>
    /// Hands the object back through an out parameter so that a nullable field, such as
    /// player.bloodPatchSpot, can be filled directly in the call.
    /// </summary>
    static void Point(Scene scene, SceneObject root, string name, Vector3 at, out SceneObject? point) =>
        point = new SceneObject(scene, name, root) { LocalPosition = at };
}
