using System.Globalization;
using System.Numerics;
using Afterhours.Engine;
using Lumenfold.Configuration;

namespace Afterhours.Game;

/// <summary>
/// Turns the view: yaw turns the player's root, pitch turns the pivot, both within their limits and
/// scaled by the camera's field of view.
/// </summary>
public sealed class MouseLook : Component
{
    /// <summary>The field of view looks are scaled by when the scene has no camera to read.</summary>
    public const float DefaultFieldOfView = 60f;

    public RotationAxes axes = RotationAxes.MouseXAndY;
    /// <summary>The turn scales with this object's camera (true) or with the main camera (false).</summary>
    public bool isLocalCamera;
    public float sensitivityX = 15f, sensitivityY = 15f;
    public float minimumX = -60f, maximumX = 60f;
    public float minimumY = -60f, maximumY = 60f;
    public float offsetX, offsetY;
    public float rotationX, rotationY;
    public Slider? sensitivtySlider;
    /// <summary>The object that pitches; this object unless the scene says otherwise.</summary>
    public SceneObject? pivot;
    public SceneObject? player;
    public PlayerController? playerController;
    public ConfigHandler? configHandler;
    public Camera? referenceCamera;
    public Quaternion originalRotation, playerOriginalRotation;

    string? rejectedSensitivity;

    SceneObject Pivot => pivot ?? SceneObject;

    protected override void Started()
    {
        configHandler ??= Scene.Find(SceneNames.GameManager)?.GetComponent<ConfigHandler>();
        player ??= SceneObject.Root;
        playerController ??= player.GetComponent<PlayerController>();
        referenceCamera ??= isLocalCamera ? GetComponent<Camera>() : Camera.Main;
        sensitivtySlider ??= DUSK_GameManager.instance?.mouseSlider?.GetComponent<Slider>();
        if (Pivot.GetComponent<Body>() is { } body) body.FreezeRotation = true;
        originalRotation = Pivot.LocalRotation;
        playerOriginalRotation = player.LocalRotation;
    }

    protected override void Frame()
    {
        if (playerController is not { controllable: true } pc || pc.IsDead() || DUSK_GameManager.instance is { PointerPanelOpen: true }) return;
        ReadSensitivity();
        // taken against the chosen view, so a wider view turns no faster at rest and the zoom still slows the look
        float fov = (referenceCamera?.FieldOfView ?? DefaultFieldOfView) / GameOptions.Current.FieldOfView * DefaultFieldOfView;
        float mx = TouchControls.GetAxis(TouchNames.MouseX), my = TouchControls.GetAxis(TouchNames.MouseY);
        if (GameOptions.Current.InvertLookY) my = -my;
        switch (axes)
        {
            case RotationAxes.MouseXAndY:
                rotationX = Limit(rotationX + mx * sensitivityX / 30f * fov + offsetX, minimumX, maximumX);
                rotationY = Limit(rotationY + my * sensitivityY / 30f * fov + offsetY, minimumY, maximumY);
                player!.LocalRotation = playerOriginalRotation * Yaw(rotationX);
                Pivot.LocalRotation = originalRotation * Pitch(rotationY);
                break;
            case RotationAxes.MouseX:
                rotationX = Limit(rotationX + mx * sensitivityX / 60f * fov + offsetX, minimumX, maximumX);
                Pivot.LocalRotation = originalRotation * Yaw(rotationX);
                break;
            default:
                rotationY = Limit(rotationY + my * sensitivityY / 60f * fov + offsetY, minimumY, maximumY);
                Pivot.LocalRotation = originalRotation * Pitch(rotationY);
                break;
        }
    }

    void ReadSensitivity()
    {
        if (sensitivtySlider != null) sensitivityX = sensitivityY = sensitivtySlider.Value;
        if (configHandler == null || !configHandler.ContainsSectionKey("Game", "Sensitivity")) return;
        var text = configHandler.Deserialize("Game", "Sensitivity") ?? "";
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) || !float.IsFinite(value))
        {
            if (text != rejectedSensitivity)
                Log.Warning($"<color=yellow>Config Warning: </color>\"Sensitivity\" in [Game] is '{text}', not a number; the look keeps sensitivity {sensitivityX.ToString(CultureInfo.InvariantCulture)}.");
            rejectedSensitivity = text;
            return;
        }
        rejectedSensitivity = null;
        if (value == 0f) return;
        if (sensitivityX != 0f) sensitivityX = value;
        if (sensitivityY != 0f) sensitivityY = value;
    }

    static float Limit(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return Math.Clamp(angle, min, max);
    }

    static Quaternion Yaw(float degrees) => MathEx.AngleAxis(degrees, Vector3.UnitY);
    static Quaternion Pitch(float degrees) => MathEx.AngleAxis(degrees, -Vector3.UnitX);

    /// <summary>Turns the pivot towards the object; the stored yaw and pitch stay as they are.</summary>
    public void LookAtTransform(SceneObject target) => Pivot.LookAt(target.Position, Vector3.UnitY);

    public Vector2 GetRotation() => new(rotationX, rotationY);

    public void SetRotation(Vector2 rotation)
    {
        rotationX = rotation.X;
        rotationY = rotation.Y;
    }
}
