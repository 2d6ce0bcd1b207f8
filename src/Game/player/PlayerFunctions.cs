using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Leaning round corners, stopped by walls, and the zoom of the held view.</summary>
public sealed class PlayerFunctions : Component
{
    public int LeanMask = Layers.AllMask;
    public float LeanRay = 1f;
    public float LeanAngle = 15f;
    public float LeanPos = 0.4f;
    public float LeanSpeed = 5f, LeanBackSpeed = 6f;
    /// <summary>A wall closer than this on the lean side forbids the lean.</summary>
    public float LeanBackDistance = 0.5f;
    public Camera? WeaponCamera;
    public float ZoomSpeed = 5f;
    public float NormalFOV = 60f, ZoomFOV = 40f;
    public bool zoomEnabled;
    public KeyCode ZoomKey = KeyCode.Mouse1;
    public KeyCode LeanLeft = KeyCode.Q, LeanRight = KeyCode.X;
    /// <summary>Where the inventory places dropped items.</summary>
    public SceneObject? inventoryDropPos;
    /// <summary>The camera that leans; the main camera unless the scene says otherwise.</summary>
    public SceneObject? leanCamera;
    public Camera? mainCamera;

    InputController? keys;

    protected override void Started()
    {
        leanCamera ??= Scene.FindWithTag(SceneNames.MainCameraTag);
        mainCamera ??= leanCamera?.GetComponent<Camera>();
        keys = GetComponent<ScriptManager>()?.m_InputController;
        if (leanCamera == null) Log.Warning("PlayerFunctions: no main camera; the player cannot lean.");
    }

    protected override void Frame()
    {
        if (keys != null && keys.HasInputs())
        {
            LeanLeft = keys.GetInput(InputNames.LeanLeft);
            LeanRight = keys.GetInput(InputNames.LeanRight);
        }
        if (leanCamera != null)
        {
            Lean(Pass(LeanRight, LeanDirections.Right, 1f));
            Lean(Pass(LeanLeft, LeanDirections.Left, -1f));
        }
        if (zoomEnabled) Zoom();
    }

    LeanDirections Pass(KeyCode key, LeanDirections side, float sign)
    {
        if (!Input.GetKey(key)) return LeanDirections.Normal;
        var from = leanCamera!.Parent ?? leanCamera;
        var towards = from.Right * sign;
        return Physics.Raycast(from.Position, towards, out var wall, LeanRay, LeanMask) && wall.Distance <= LeanBackDistance
            ? LeanDirections.Normal
            : side;
    }

    void Lean(LeanDirections direction)
    {
        float dt = Time.deltaTime;
        var (roll, x, rate) = direction switch
        {
            LeanDirections.Right => (-LeanAngle, LeanPos, LeanSpeed),
            LeanDirections.Left => (LeanAngle, -LeanPos, LeanSpeed),
            _ => (0f, 0f, LeanBackSpeed),
        };
        var cam = leanCamera!;
        cam.LocalRotation = MathEx.Slerp(cam.LocalRotation, MathEx.Euler(0f, 0f, roll), dt * rate);
        cam.LocalPosition = Vector3.Lerp(cam.LocalPosition, new Vector3(x, 0f, 0f), Math.Clamp(dt * LeanSpeed, 0f, 1f));
    }

    void Zoom()
    {
        if (mainCamera == null) return;
        float t = ZoomSpeed * Time.deltaTime;
        // the rest is the player's chosen field of view; the zoom narrows it by the same share as it narrows 60
        float rest = GameOptions.Current.FieldOfView, zoom = rest * ZoomFOV / MathF.Max(1f, NormalFOV);
        mainCamera.FieldOfView = MathEx.Lerp(mainCamera.FieldOfView, Input.GetKey(ZoomKey) ? zoom : rest, t);
        if (WeaponCamera != null) WeaponCamera.FieldOfView = MathEx.Lerp(WeaponCamera.FieldOfView, mainCamera.FieldOfView, t);
    }
}
