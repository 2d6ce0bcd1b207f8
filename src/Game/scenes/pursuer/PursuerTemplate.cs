/*
 * Assembles the pursuer on a scene object supplied by the caller and returns her controller. The
 * figure is built first, because the animators, lip sync, senses, sounds and knives all take body
 * parts or materials from it. Movement, voice and animation follow, then the AI and its helpers,
 * and finally the controller, which is handed the earlier pieces together with the level's places.
 * Small child objects, made by Mark and Hidden, serve as probe points and as props that start
 * switched off.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>What the school (or a test level) gives her: the player, her map, her start places and her marks.</summary>
public sealed record PursuerPlaces(
    PlayerController Player,
    WaypointGroup Waypoints,
    StalkPointGroup StalkPoints,
    RandomSpawner? Spawner,
    DynamicObject? ExitDoor,
    SceneObject GoAndResetPoint,
    SceneObject IntroPosition,
    SceneObject GetUpFromSleepPosition);

/// <summary>
/// Rinka: her body, senses and behaviour on the object the school made for her. She starts as she does
/// when the opening was seen before, placed at a start, but already hunting.
/// </summary>
public static class PursuerTemplate
{
    /// <summary>
    /// In metres, and used for the collision capsule; the visible body is built separately by the
    /// figure.
    /// </summary>
    public const float Height = 1.62f, Radius = 0.3f;

    public static YandereController Build(Scene scene, SceneObject rinka, PursuerPlaces places)
    {
        rinka.Layer = GameLayers.Pursuer;
        var figure = PursuerFigure.Build(scene, rinka);

        var agent = rinka.AddComponent<PathAgent>();
        (agent.Speed, agent.Acceleration, agent.AngularSpeed) = (3f, 10f, 720f);
        // she crosses jump links herself, so the crossing can be animated
        agent.AutoTraverseLinks = false;
        // The centre is raised by half the height, 0.81, so the capsule stands on the object's
        // origin instead of being sunk halfway into the floor.
        var capsule = rinka.AddComponent<CapsuleCollider>();
        (capsule.Height, capsule.Radius, capsule.Centre) = (Height, Radius, new Vector3(0, Height * 0.5f, 0));
        var voice = rinka.AddComponent<AudioSource>();
        voice.SpatialBlend = 1f;
        voice.Bus = AudioBus.Voice;
        // Bound to the voice source alone, so sounds played on other sources do not move her
        // mouth.
        var lipSync = rinka.AddComponent<LipSyncPlayer>();
        (lipSync.Source, lipSync.Jaw, lipSync.Lips) = (voice, figure.Mouth, figure.LipsPart);
        var animator = rinka.AddComponent<StateMachineAnimator>();
        animator.Controller = PursuerMachine.Create(figure);

        // Hung from the head's parent, not the head itself: as a child of the head it would move
        // whenever the head turned towards it, and the look would chase itself.
        var lookRig = new SceneObject(scene, "Look target", figure.Head.Parent) { LocalPosition = new Vector3(0, 0.65f, 3f) };
        var lookAnim = lookRig.AddComponent<StateMachineAnimator>();
        // This controller moves the very object it sits on, which is also the HeadLookAt target.
        // Firing a look gesture on it therefore turns her head without touching the body's state
        // machine.
        lookAnim.Controller = PursuerMachine.CreateLookRig(lookRig);
        var look = rinka.AddComponent<HeadLookAt>();
        (look.Head, look.Target) = (figure.Head, lookRig);

        var ai = rinka.AddComponent<YandereAI>();
        ai.player = places.Player;
        ai.Waypoints = places.Waypoints;
        ai.stalkPoints = places.StalkPoints;
        // The controller's detectMask below gets the same value; change both together, or the two
        // components will test sight against different layers.
        ai.mask = GameLayers.PursuerSight;
        // Interact is a single layer, so it has to be converted to a mask; PursuerSight is
        // assigned to mask fields as it stands.
        ai.dynamicMask = Layers.MaskOf(GameLayers.Interact);
        (ai.eyeMat, ai.eyeShader) = (figure.EyeMaterial, figure.EyeGlow);
        (ai.yandereEyeTexture, ai.yangireEyeTexture) = (PursuerFigure.YandereEyes, PursuerFigure.YangireEyes);
        ai.brows = figure.Brows;
        ai.toonShader.AddRange(figure.ToonMaterials);

        rinka.AddComponent<YandereMoodController>();
        rinka.AddComponent<YandereFacialControl>().lipSync = lipSync;
        var sounds = rinka.AddComponent<YandereSounds>();
        // her steps on their own source: a step sounding must not count as her still talking
        var feet = new SceneObject(scene, "Steps", rinka).AddComponent<AudioSource>();
        feet.SpatialBlend = 1f;
        (sounds.source, sounds.footL, sounds.footR) = (feet, figure.LeftFoot, figure.RightFoot);
        var quality = rinka.AddComponent<YandereGraphicQualityManager>();
        // Searches inactive objects too, so a knife that is switched off is still found. First
        // throws if either knife has no renderer named "Knife blade", so renaming that part breaks
        // the build of the whole character.
        quality.knifeMesh.AddRange(new[] { figure.KnifeAtRest, figure.KnifeRaised }.Select(k => k.GetComponentsInChildren<MeshRenderer>(includeInactive: true).First(r => r.SceneObject.Name == "Knife blade")));
        // Needs at least two part groups, the first holding three or more materials, because Dress
        // picks them by index. It appends to the manager's lists, so a second call would duplicate
        // the entries.
        PursuerLooks.Dress(quality, figure);

        var c = rinka.AddComponent<YandereController>();
        c.headPos = figure.HeadPos;
        c.playerHead = places.Player.playerHead;
        c.lookAtIK = look;
        c.lookAtAnim = lookAnim;
        // Same order as knifeMesh above: at rest first, raised second.
        c.knifes.AddRange(new[] { figure.KnifeAtRest, figure.KnifeRaised });
        c.bloodFx = Hidden(scene, "Blood", figure.RightHand, new Vector3(0, -0.2f, 0.1f));
        c.trail = Hidden(scene, "Knife trail", figure.KnifeRaised, new Vector3(0, 0.15f, 0));
        // These marks are children of her object, so they move and turn with her. Positive z is
        // ahead, which puts this one 3 m behind her back.
        c.backPoint = Mark(scene, "Back point", rinka, new Vector3(0, 0, -3f));
        c.dragPoint = Mark(scene, "Drag point", rinka, new Vector3(0, 0.25f, 0.9f));
        c.PushWallTester = Mark(scene, "Push wall tester", rinka, new Vector3(0, 1f, 1.2f));
        c.checkObjectsInPath = Mark(scene, "Path probe", rinka, new Vector3(0, 1f, 0.2f));
        c.ground = Mark(scene, "Ground", rinka, new Vector3(0, 0.02f, 0));
        c.handTransToFollow = figure.RightHand;
        c.keyObj = Hidden(scene, "Key in hand", figure.LeftHand, new Vector3(0, -0.08f, 0.03f));
        c.healthBottleSpawnPoint = Mark(scene, "Gift point", figure.LeftHand, new Vector3(0, -0.08f, 0.05f));
        c.goAndResetPoint = places.GoAndResetPoint;
        c.yandereIntroPos = places.IntroPosition;
        c.getUpFromSleepPosition = places.GetUpFromSleepPosition;
        // The exit door and the spawner may be null when a level has none; they are passed on
        // unchecked, so code using them must allow for that.
        c.exitDoor = places.ExitDoor;
        c.spawner = places.Spawner;
        (c.bodyMat, c.normalBodyTex, c.paleBodyTex) = (figure.BodyMaterial, PursuerFigure.NormalSkin, PursuerFigure.PaleSkin);
        c.detectMask = GameLayers.PursuerSight;
        c.backPathMask = c.pushTesterMask = GameLayers.PursuerSurroundings;
        // the school's paces: never slower than a Normal run, whatever the difficulty
        (c.patrolSpeed, c.chaseSpeed, c.runSpeed) = (3f, 5f, 9f);
        c.huntFromStart = true;
        if (PursuerDebug.IsRequested) rinka.AddComponent<PursuerDebug>();
        return c;
    }

    /// <summary>
    /// The position is in the parent's space, so a mark on a hand follows that hand through every
    /// pose.
    /// </summary>
    static SceneObject Mark(Scene scene, string name, SceneObject parent, Vector3 at) => new(scene, name, parent) { LocalPosition = at };

    /// <summary>
    /// Returns the object already inactive; whoever uses it has to activate it before it shows.
    /// </summary>
    static SceneObject Hidden(Scene scene, string name, SceneObject parent, Vector3 at)
    {
        var o = Mark(scene, name, parent, at);
        o.SetActive(false);
        return o;
    }
}
