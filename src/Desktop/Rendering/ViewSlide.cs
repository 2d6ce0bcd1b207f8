using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Desktop;

/// <summary>
/// How far the picture slid on the screen since the last frame because the camera turned, as a share of the
/// screen: the motion blur smears along it. Half a frame's turn, as a shutter open half the time would see.
/// </summary>
sealed class ViewSlide
{
    const float Shutter = 0.5f, Longest = 0.06f;
    Camera? last;
    Quaternion lastRotation;

    public Vector2 Measure(Camera? cam, int screenW, int screenH)
    {
        if (cam == null) { last = null; return Vector2.Zero; }
        var rotation = cam.SceneObject.Rotation;
        bool same = ReferenceEquals(cam, last);
        (last, var before, lastRotation) = (cam, lastRotation, rotation);
        if (!same) return Vector2.Zero;
        // the turn seen from the camera: how far its forward moved right and up in its own frame
        var forward = Vector3.Transform(Vector3.UnitZ, Quaternion.Inverse(rotation) * before);
        if (forward.Z <= 0.1f) return Vector2.Zero;
        float yaw = MathF.Atan2(forward.X, forward.Z), pitch = MathF.Atan2(forward.Y, forward.Z);
        float vFov = cam.FieldOfView * MathEx.Deg2Rad;
        float hFov = 2f * MathF.Atan(MathF.Tan(vFov * 0.5f) * screenW / Math.Max(1, screenH));
        var slide = new Vector2(yaw / hFov, -pitch / vFov) * Shutter;
        if (slide.Length() * screenW < 0.75f) return Vector2.Zero;
        return slide.Length() > Longest ? Vector2.Normalize(slide) * Longest : slide;
    }
}
