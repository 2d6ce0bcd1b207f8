using System.Numerics;

namespace Afterhours.Engine;

public enum CameraClearFlags { SolidColor, DepthOnly, Nothing }

/// <summary>
/// A view into the scene. Cameras draw in order of <see cref="Depth"/>; those with a
/// <see cref="TargetTexture"/> draw into it instead of the screen. Screen points are in pixels from
/// the top left; viewport points run 0–1 from the top left.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>The first active camera tagged "MainCamera".</summary>
    public static Camera? Main => Runtime.CurrentOrNull?.Scene.FindWithTag(MainCameraTag)?.GetComponent<Camera>();

    float fieldOfView = 60f;

    /// <summary>Vertical field of view in degrees (1–179).</summary>
    public float FieldOfView
    {
        get => fieldOfView;
        set => fieldOfView = Math.Clamp(value, 1f, 179f);
    }

    public float NearClip { get; set; } = 0.05f;
    public float FarClip { get; set; } = 200f;
    public Color BackgroundColor { get; set; } = Color.Black;
    public CameraClearFlags ClearFlags { get; set; } = CameraClearFlags.SolidColor;

    /// <summary>One bit per layer; the camera draws renderers whose layer bit is set.</summary>
    public int CullingMask { get; set; } = ~0;

    public float Depth { get; set; }
    /// <summary>
    /// What this camera draws stands at its eye (the player's arms): it is lit with the eye's culling zone and
    /// never culled by a zone, so poking through a wall into the next room cuts nothing off.
    /// </summary>
    public bool DrawsAtEye { get; set; }
    public RenderTexture? TargetTexture { get; set; }

    public bool DrawsLayer(int layer) => (CullingMask & (1 << (layer & 31))) != 0;

    public int PixelWidth => TargetTexture?.Width ?? Scene.Runtime.Screen.Width;
    public int PixelHeight => TargetTexture?.Height ?? Scene.Runtime.Screen.Height;
    public float Aspect => PixelHeight > 0 ? (float)PixelWidth / PixelHeight : 1f;

    float TanHalfFov => MathF.Tan(fieldOfView * 0.5f * MathEx.Deg2Rad);

    /// <summary>x, y in pixels from the top left; z is the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * PixelWidth, v.Y * PixelHeight, v.Z);
    }

    /// <summary>x, y from 0 to 1 across the view from the top left; z is the distance in front of the camera.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var o = SceneObject;
        var d = world - o.Position;
        float z = Vector3.Dot(d, o.Forward);
        float safeZ = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float x = Vector3.Dot(d, o.Right) / (safeZ * TanHalfFov * Aspect);
        float y = Vector3.Dot(d, o.Up) / (safeZ * TanHalfFov);
        return new Vector3(0.5f + x * 0.5f, 0.5f - y * 0.5f, z);
    }

    public Ray ScreenPointToRay(Vector2 pixel) =>
        ViewportPointToRay(new Vector2(pixel.X / Math.Max(1, PixelWidth), pixel.Y / Math.Max(1, PixelHeight)));

    public Ray ViewportPointToRay(Vector2 viewport)
    {
        var o = SceneObject;
        float x = (viewport.X * 2f - 1f) * TanHalfFov * Aspect;
        float y = (1f - viewport.Y * 2f) * TanHalfFov;
        var dir = o.Forward + o.Right * x + o.Up * y;
        return new Ray(o.Position + dir * NearClip, dir);
    }

    /// <summary>Roughly how many pixels tall the box shows at its distance (infinite when the eye is inside it).</summary>
    public float PixelSize(Bounds b)
    {
        float d = b.DistanceTo(SceneObject.Position);
        return d <= 0f ? float.PositiveInfinity : b.Extents.Length() * PixelHeight / (d * TanHalfFov);
    }

    /// <summary>True when any part of the box lies inside the view between the clip planes.</summary>
    public bool CanSee(Bounds b)
    {
        var v = Planes();
        for (int i = 0; i < 6; i++)
            if (!InFront(b, v[i].Normal, v[i].D)) return false;
        return true;
    }

    // The six planes, worked out again only when the eye, the lens or the picture's shape changed:
    // the renderer asks for every box in the school each frame.
    readonly (Vector3 Normal, float D)[] planes = new (Vector3, float)[6];
    (int Version, float Fov, float Aspect, float Near, float Far) planesFor = (-1, 0f, 0f, 0f, 0f);

    (Vector3 Normal, float D)[] Planes()
    {
        var o = SceneObject;
        var key = (o.TransformVersion, fieldOfView, Aspect, NearClip, FarClip);
        if (key == planesFor) return planes;
        planesFor = key;
        Vector3 p = o.Position, f = o.Forward, r = o.Right, u = o.Up;
        float tv = TanHalfFov, th = tv * key.Aspect;
        planes[0] = (f, Vector3.Dot(f, p) + NearClip);
        planes[1] = (-f, -(Vector3.Dot(f, p) + FarClip));
        for (int i = 0; i < 4; i++)
        {
            var n = Vector3.Normalize(i switch { 0 => r + f * th, 1 => -r + f * th, 2 => u + f * tv, _ => -u + f * tv });
            planes[2 + i] = (n, Vector3.Dot(n, p));
        }
        return planes;
    }

    // The box reaches the inner side of the plane {x : n·x = d}.
    static bool InFront(Bounds b, Vector3 n, float d) =>
        Vector3.Dot(n, b.Center) + Vector3.Dot(Vector3.Abs(n), b.Extents) >= d;
}
