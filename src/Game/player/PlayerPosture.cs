using System.Numerics;

namespace Afterhours.Game;

/// <summary>The capsule and camera of one posture: standing, crouching or prone.</summary>
public readonly record struct PlayerPosture(float Height, Vector3 Centre, PostureCamera Camera)
{
    public static readonly PlayerPosture Standing = new(2f, Vector3.Zero, PostureCamera.SnapDown);
    public static readonly PlayerPosture Crouching = new(1.4f, new Vector3(0, -0.3f, 0), PostureCamera.Glide);
    public static readonly PlayerPosture Prone = new(0.6f, new Vector3(0, -0.7f, 0), PostureCamera.SnapUp);

    public static PlayerPosture Of(int state) => state switch { 1 => Crouching, 2 => Prone, _ => Standing };

    /// <summary>The camera height one frame later, moving from <paramref name="y"/> towards <paramref name="target"/>.</summary>
    public float CameraStep(float y, float target, float rate, float dt)
    {
        switch (Camera)
        {
            case PostureCamera.SnapDown:
                if (y > target) return target;
                if (y < target) y += dt * rate;
                return y;
            case PostureCamera.Glide:
                if (y == target) return y;
                if (y > target) y -= dt * rate;
                if (y < target) y += dt * rate;
                return y;
            default:
                if (y < target) return target;
                if (y > target) y -= dt * (rate + 1f);
                return y;
        }
    }
}

/// <summary>How the camera reaches a posture's height: standing snaps down, prone snaps up, crouching glides both ways.</summary>
public enum PostureCamera { SnapDown, Glide, SnapUp }
