using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The player's hierarchy. Others reach parts of it by position, so the order of the first children
/// is fixed: root → camera shake → head (registry, look, lean) → camera pivot → main camera and arms
/// camera, with the arms and the item switcher below the arms camera.
/// </summary>
public static class PlayerTemplate
{
    /// <summary>The volume the ambience starts at, and returns to outside the zones.</summary>
    public const float AmbienceVolume = 0.8f;

    public static SceneObject Build(Scene scene, DUSK_GameManager gameManager, InputController input)
    {
        var root = new SceneObject(scene, SceneNames.Player) { Tag = SceneNames.PlayerTag, Layer = GameLayers.Player };
        var shake = new SceneObject(scene, "CameraShake", root);
        var head = new SceneObject(scene, "Head", shake);
        var pivot = new SceneObject(scene, "CameraPivot", head) { LocalPosition = new Vector3(0, 0.9f, 0) };
        var camera = new SceneObject(scene, SceneNames.MainCamera, pivot) { Tag = SceneNames.MainCameraTag };
        var view = camera.AddComponent<Camera>();
        (view.FieldOfView, view.FarClip) = (60f, 60f);
        view.CullingMask = ~Layers.MaskOf(GameLayers.FirstPersonArms);
        camera.AddComponent<PostProcessing>();
        camera.AddComponent<AudioListener>();
        var armsCamera = new SceneObject(scene, "ArmsCamera", pivot);
        var armsView = armsCamera.AddComponent<Camera>();
        (armsView.FieldOfView, armsView.NearClip, armsView.Depth) = (60f, 0.01f, 1f);
        armsView.ClearFlags = CameraClearFlags.DepthOnly;
        armsView.DrawsAtEye = true;
        armsView.CullingMask = Layers.MaskOf(GameLayers.FirstPersonArms);
        var arms = new SceneObject(scene, "ArmsRig", armsCamera);
        // The held items' sway follows the path head → 0 → 1 → 0 → 0, so it is the rig's first child.
        var sway = new SceneObject(scene, "Sway", arms);
        sway.AddComponent<DelayEffect>();
        var switcherObject = new SceneObject(scene, "ItemSwitcher", sway);
        HeldItemsTemplate.Build(scene, switcherObject, switcherObject.AddComponent<ItemSwitcher>());
        // the arms breathe on a child of their own, so the rig's walk bob and the held items' sway stay apart
        var breathing = new SceneObject(scene, "Breathing", arms);
        PlayerFigure.BuildArms(scene, breathing);
        var breath = breathing.AddComponent<ClipPlayer>();
        PlayerBobClips.AddBreathing(breath);
        breathing.AddComponent<BreathAnim>().anim = breath;

        var scripts = head.AddComponent<ScriptManager>();
        scripts.m_GameManager = gameManager;
        scripts.m_InputController = input;
        scripts.MainCameraBlur = camera.GetComponent<PostProcessing>();
        // the arms' picture goes through the main camera's screen pass; this one stays off and names the camera the examine view turns to
        var armsBlur = armsCamera.AddComponent<PostProcessing>();
        armsBlur.Enabled = false;
        scripts.ArmsCameraBlur = armsBlur;
        var ray = head.AddComponent<InteractManager>();
        ray.InteractLayer = GameLayers.InteractName;
        ray.cullLayers = GameLayers.AllButPlayer;
        AddHands(head);
        var lean = AddLean(head);
        lean.WeaponCamera = armsView;
        // far enough ahead that the item lands where the lowest look still sees it
        lean.inventoryDropPos = new SceneObject(scene, "InventoryDropPos", camera) { LocalPosition = new Vector3(0, -0.3f, 1.1f) };
        var look = AddLook(head, pivot);
        var cameraBob = head.AddComponent<ClipPlayer>();
        PlayerBobClips.AddCamera(cameraBob);
        var armsBob = arms.AddComponent<ClipPlayer>();
        PlayerBobClips.AddArms(armsBob);

        var capsule = root.AddComponent<CharacterCapsule>();
        capsule.Height = 2f;
        capsule.Radius = 0.3f;
        capsule.SlopeLimit = 45f;
        capsule.StepOffset = 0.3f;
        var sounds = root.AddComponent<AudioSource>();
        var footsteps = root.AddComponent<Footsteps>();
        footsteps.soundsGO = sounds;
        footsteps.m_Footsteps = FootstepSounds.Build();
        var player = root.AddComponent<PlayerController>();
        player.checkDistanceMask = player.groundMask = GameLayers.AllButPlayer;
        player.cameraPivot = pivot;
        player.cameraAnimations = cameraBob;
        player.armsAnimations = armsBob;
        player.walkAnimSpeed = PlayerBobClips.WalkSpeed;
        player.runAnimSpeed = PlayerBobClips.RunSpeed;
        player.fallEffect = head;
        player.fallEffectWeap = arms;
        player.waterFoam = new Template("WaterFoam", o => o.AddComponent<ParticleEmitter>().Kind = ParticleKind.WaterFoam);
        AddAudio(scene, root);
        AddHealth(root, gameManager, scripts);
        var model = new SceneObject(scene, "BodyModel", root);
        player.playerAnimModel = model.AddComponent<StateMachineAnimator>();
        var figure = PlayerFigure.BuildBody(scene, model);
        player.playerAnimModel.Controller = PlayerBodyMachine.Create(figure, player);
        PlayerConditionParts.Build(scene, root, shake, camera, arms, look, figure, player);
        root.AddComponent<PlayerOpenDoor>();
        AddFright(shake, head);
        AddPursuerMarks(scene, root, pivot, player);
        return root;
    }

    static void AddHealth(SceneObject root, DUSK_GameManager gameManager, ScriptManager scripts)
    {
        var health = root.AddComponent<HealthManager>();
        // Heals stop at 100, so the maximum must be 100 for a heal at full health to be refused.
        health.maximumHealth = 100f;
        health.scriptManager = scripts;
        health.lowHealthSettings = true;
        (health.lowWalkSpeed, health.lowRunSpeed) = (3f, 5f);
        health.DamageSounds.AddRange(PlayerSounds.Hurt());
        if (gameManager.inventoryScript != null) gameManager.inventoryScript.healthManager = health;
    }

    /// <summary>
    /// The hitboxes her sight rays look for, and the points around the body she goes to. Below the root,
    /// so they turn with the player; the head box rides on the camera pivot, so it crouches too.
    /// </summary>
    static void AddPursuerMarks(Scene scene, SceneObject root, SceneObject pivot, PlayerController player)
    {
        // the hitboxes are for her rays only: nothing bumps into them and no trigger counts them
        for (int layer = 0; layer < Layers.Count; layer++) Physics.IgnoreLayerCollision(GameLayers.PlayerHitbox, layer);
        var body = new SceneObject(scene, SceneNames.PlayerBody, root) { Tag = SceneNames.PlayerTag, Layer = GameLayers.PlayerHitbox };
        body.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1.6f, 0.4f);
        var head = new SceneObject(scene, SceneNames.PlayerHead, pivot) { Tag = SceneNames.PlayerTag, Layer = GameLayers.PlayerHitbox };
        head.AddComponent<SphereCollider>().Radius = 0.15f;
        player.playerHead = head;
        // the root stands a metre above the feet
        player.backSpot = new SceneObject(scene, "BackSpot", root) { LocalPosition = new Vector3(0, -1f, -0.8f) };
        player.frontSpot = new SceneObject(scene, "FrontSpot", root) { LocalPosition = new Vector3(0, -1f, 0.8f) };
        player.playerRidePos = new SceneObject(scene, "RidePosition", root) { LocalPosition = new Vector3(0, -0.45f, -0.35f) };
        player.threatenPoint = new SceneObject(scene, "ThreatenPoint", root) { LocalPosition = new Vector3(0, -1f, 2f) };
        player.backSpotDetector = new SceneObject(scene, "BackSpotDetector", root) { LocalPosition = new Vector3(0, 0.6f, -1.5f) };
    }

    /// <summary>The player's second child: [0] the ambience the zones cross-fade, [1] the breathing of the scares.</summary>
    static void AddAudio(Scene scene, SceneObject root)
    {
        var audio = new SceneObject(scene, "PlayerAudio", root);
        var palette = SoundPalette.Shared;
        var ambience = new SceneObject(scene, "Ambience", audio).AddComponent<AudioSource>();
        (ambience.Clip, ambience.Loop, ambience.PlayOnAwake, ambience.Volume) = (palette.BedOf(Bed.Hall), true, true, AmbienceVolume);
        var breath = new SceneObject(scene, "PlayerBreath", audio).AddComponent<AudioSource>();
        (breath.Clip, breath.Loop) = (palette.Breathing, true);
    }

    /// <summary>The scares' screen and breathing effects on the head, and the camera shake's clip.</summary>
    static void AddFright(SceneObject shake, SceneObject head)
    {
        var clips = shake.AddComponent<ClipPlayer>();
        var jolt = new AnimationClip(ScareShakeClip, WrapMode.Once);
        var track = jolt.Track();
        float[] kicks = { 0f, 0.04f, -0.035f, 0.025f, -0.015f, 0.008f, 0f };
        for (int i = 0; i < kicks.Length; i++)
        {
            track.Position(i * 0.06f, new Vector3(kicks[i], -Math.Abs(kicks[i]) * 0.6f, 0));
            track.Euler(i * 0.06f, new Vector3(kicks[i] * 40f, 0, kicks[i] * 60f));
        }
        clips.AddClip(jolt);
        var fright = head.AddComponent<JumpscareEffects>();
        fright.scareAnimation = ScareShakeClip;
        (fright.scareChromaticAberration, fright.scareVignette, fright.scareLerp, fright.chromaticLerp, fright.vignetteLerp) = (0.9f, 0.35f, 2.5f, 0.5f, 0.4f);
    }

    public const string ScareShakeClip = "Scare shake";

    // What the hands reach for: loose props, things to examine and drag-mode pieces, past the player and the arms.
    static void AddHands(SceneObject head)
    {
        int reach = GameLayers.AllButPlayer & ~Layers.MaskOf(GameLayers.FirstPersonArms);
        head.AddComponent<DragRigidbody>().CullLayers = reach;
        head.AddComponent<ExamineManager>().CullLayers = reach;
        var drag = head.AddComponent<DynamicObjectController>();
        (drag.CullLayers, drag.RayLength, drag.MaxHoldDistance) = (reach, 2.5f, 2.6f);
        (drag.doorMoveSpeed, drag.drawerMoveSpeed, drag.leverMoveSpeed) = (2f, 1f, 2f);
    }

    static MouseLook AddLook(SceneObject head, SceneObject pivot)
    {
        var look = head.AddComponent<MouseLook>();
        look.pivot = pivot;
        look.minimumX = -360f;
        look.maximumX = 360f;
        look.minimumY = -70f;
        look.maximumY = 75f;
        look.sensitivityX = look.sensitivityY = 2f;
        return look;
    }

    static PlayerFunctions AddLean(SceneObject head)
    {
        var lean = head.AddComponent<PlayerFunctions>();
        lean.LeanMask = GameLayers.AllButPlayer;
        lean.LeanRay = 1f;
        // Each frame leans once and then settles once, so the view comes to rest about half way.
        lean.LeanAngle = 24f;
        lean.LeanPos = 0.7f;
        lean.LeanSpeed = 6f;
        lean.LeanBackSpeed = 6f;
        lean.LeanBackDistance = 0.45f;
        lean.zoomEnabled = true;
        lean.NormalFOV = 60f;
        lean.ZoomFOV = 35f;
        return lean;
    }
}
