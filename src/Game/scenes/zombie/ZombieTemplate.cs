/*
 * Assembles a complete zombie on an existing scene object and returns its behaviour component. The
 * figure comes first, because the joints, the head aim and the health all point at its parts.
 * Components are then added to the root and wired to each other by hand, and the behaviour
 * receives its references last, once they exist. The joints form a tree that starts at the hips
 * and are left disabled here.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>
/// The zombie on the object the school (or a test level) made for it: its figure and ragdoll, capsule and path
/// agent on the root, its animator, head aim, health, sounds and behaviour. Tagged "Zombie" for the patrol points.
/// </summary>
public static class ZombieTemplate
{
    /// <summary>
    /// Also places the capsule's centre, but the behaviour's NPCHead height is a separate number to
    /// change along with it.
    /// </summary>
    public const float Height = 1.7f, Radius = 0.3f;
    /// <summary>A few revolver shots fell it.</summary>
    public const int Health = 100;

    /// <summary>
    /// Adds a new set of components on every call, so call it once per root. A null waypoints is
    /// handed to the behaviour as it is.
    /// </summary>
    public static ZombieBehaviour Build(Scene scene, SceneObject root, WaypointGroup? waypoints, int intelligence = 2)
    {
        (root.Tag, root.Layer) = (SceneNames.ZombieTag, GameLayers.Zombie);
        var figure = ZombieFigure.Build(scene, root);
        Ragdoll(figure);

        var agent = root.AddComponent<PathAgent>();
        (agent.Speed, agent.Acceleration, agent.AngularSpeed) = (0.4f, 8f, 240f);
        // Centred at half its height, 0.85, so the capsule spans 0 to 1.7 and stands on the root's
        // origin.
        var capsule = root.AddComponent<CapsuleCollider>();
        (capsule.Height, capsule.Radius, capsule.Centre) = (Height, Radius, new Vector3(0, Height * 0.5f, 0));

        var z = root.AddComponent<ZombieBehaviour>();
        var animator = root.AddComponent<StateMachineAnimator>();
        // Needs the figure and the behaviour's walkSpeed, so both must exist before this line.
        animator.Controller = ZombieMachine.Create(figure, z.walkSpeed);

        var look = root.AddComponent<HeadLookAt>();
        (look.Head, look.Body, look.Weight) = (figure.Head, figure.Spine, 0f);
        look.Eyes.Add(figure.Eyes);
        var aim = root.AddComponent<NPCLookAt>();
        (aim.head, aim.animator) = (figure.Head, look);

        // An empty child of the root, handed to the health component as its ragdollRoot.
        var ragdollRoot = new SceneObject(scene, "Fallen", root);
        var health = root.AddComponent<NPCHealth>();
        (health.Hips, health.Health, health.HtAudio, health.ragdollRoot) = (figure.Hips, Health, SoundPalette.Shared.ZombieHit, ragdollRoot);

        var voice = root.AddComponent<AudioSource>();
        (voice.Clip, voice.SpatialBlend, voice.MinDistance, voice.MaxDistance) = (SoundPalette.Shared.ZombieGroan, 1f, 1.5f, 22f);
        root.AddComponent<ZombieVoice>().source = voice;

        (z.npcHealth, z._agent, z._Animator, z.Waypoints, z.lookAtHead) = (health, agent, animator, waypoints, aim);
        z.NPCHead = new Vector3(0, 1.5f, 0.1f);
        z.intelligence = intelligence;
        (z.waypointPatrol, z.randomPatrol, z.walkInPlace, z.enableLookAt) = (true, false, false, true);
        z.turnStateCutTime = 0.1f;
        (z.searchMask, z.attractionMask) = (GameLayers.ZombieSight, GameLayers.ZombieAttraction);
        z.AttackSound.AddRange(SoundPalette.Shared.ZombieSwipes);
        if (PursuerDebug.IsRequested) root.AddComponent<ZombieDebug>();
        return z;
    }

    /// <summary>The joints it falls by, off until it falls: balls at the hips, waist, neck and shoulders, hinges at the knees and elbows.</summary>
    static void Ragdoll(ZombieFigure f)
    {
        Ball(f.Spine, f.Hips, Vector3.UnitY, 25f, 15f);
        Ball(f.Head, f.Spine, Vector3.UnitY, 35f, 30f);
        Ball(f.LeftArm, f.Spine, -Vector3.UnitY, 80f, 40f);
        Ball(f.RightArm, f.Spine, -Vector3.UnitY, 80f, 40f);
        Ball(f.LeftThigh, f.Hips, -Vector3.UnitY, 50f, 15f);
        Ball(f.RightThigh, f.Hips, -Vector3.UnitY, 50f, 15f);
        // Elbows and knees share the X axis but have opposite signs, so they fold opposite ways,
        // and the zero limit stops them bending backwards.
        Hinge(f.LeftForearm, f.LeftArm, new JointLimits(-130f, 0f));
        Hinge(f.RightForearm, f.RightArm, new JointLimits(-130f, 0f));
        Hinge(f.LeftShin, f.LeftThigh, new JointLimits(0f, 130f));
        Hinge(f.RightShin, f.RightThigh, new JointLimits(0f, 130f));
    }

    /// <summary>
    /// Twist is half the range: 15 gives limits of -15 to 15. The connected body is looked up on
    /// the other part, so the figure must already be built.
    /// </summary>
    static void Ball(SceneObject part, SceneObject to, Vector3 axis, float cone, float twist)
    {
        var j = part.AddComponent<BallJoint>();
        (j.ConnectedBody, j.Axis, j.ConeAngle, j.TwistLimits) = (to.GetComponent<Body>(), axis, cone, new JointLimits(-twist, twist));
        j.Enabled = false;
    }

    static void Hinge(SceneObject part, SceneObject to, JointLimits limits)
    {
        var j = part.AddComponent<HingeJoint>();
        (j.ConnectedBody, j.Axis, j.UseLimits, j.Limits) = (to.GetComponent<Body>(), Vector3.UnitX, true, limits);
        j.Enabled = false;
    }
}
