/*
 * Sets up a small scene for looking at the player's body, with one camera, one lamp, dim ambient
 * light and a figure whose state machine gets its states from a debug panel.
 */
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The player's body on its own under a light, with the debug panel that plays each of its states.</summary>
public static class AnimationPreviewScene
{
    public static void Build(Scene scene)
    {
        new SceneObject(scene, "TimeScale").AddComponent<DefaultTimeScale>();
        var camera = new SceneObject(scene, "MainCamera") { Tag = SceneNames.MainCameraTag, Position = new Vector3(0, 1.3f, -3.2f) };
        camera.AddComponent<Camera>();
        var light = new SceneObject(scene, "Lamp") { Position = new Vector3(1.5f, 3f, -1.5f) }.AddComponent<Light>();
        (light.Intensity, light.Range) = (2f, 12f);
        scene.RenderSettings.AmbientLight = new Color(0.25f, 0.25f, 0.28f);
        // The camera stands at z = -3.2, so half a turn about Y points the model's forward axis
        // back towards it.
        var model = new SceneObject(scene, "BodyModel") { EulerAngles = new Vector3(0, 180f, 0) };
        var machine = PlayerBodyMachine.Create(PlayerFigure.BuildBody(scene, model), steered: false);
        model.AddComponent<StateMachineAnimator>().Controller = machine;
        var panel = model.AddComponent<AnimationUpdate>();
        panel.animations = ["Idle", "Walk", "CrouchIdle", "CrouchWalk"];
    }
}
