using System.Collections;
using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Landing after a fall: damage above the posture's threshold, the landing sound and the camera tilt.
public sealed partial class PlayerController
{
    /// <summary>How long the tilted pivots take to come back upright once the tilt has played.</summary>
    public float fallSettleSeconds = 0.4f;

    void Land()
    {
        falling = false;
        float threshold = state == 2 ? crouchFallTreshold : standFallTreshold;
        fallingDamageThreshold = threshold;
        fallDistance = highestPoint - currentPosition.Y;
        if (fallDistance > threshold)
        {
            ApplyFallingDamage(fallDistance);
            if (state < 2) footsteps?.StartJumpLand();
            StartFallTilt(new Vector3(12f, GameRandom.Range(-2f, 2f), 0f), 0.1f);
        }
        else if (fallDistance > 0.1f && fallDistance < threshold)
        {
            if (state <= 1) footsteps?.StartJumpLand();
            StartFallTilt(new Vector3(7f, GameRandom.Range(-1f, 1f), 0f), 0.15f);
        }
    }

    public void ApplyFallingDamage(float drop)
    {
        if (healthManager == null) Log.Warning($"PlayerController: a fall of {drop:0.##} m hurt nobody, as the player has no health manager.");
        healthManager?.ApplyDamage(fallDamageMultiplier * drop);
    }

    void StartFallTilt(Vector3 degrees, float seconds)
    {
        StopRoutine(nameof(FallCamera));
        StartRoutine(FallCamera(degrees, seconds), nameof(FallCamera));
    }

    /// <summary>Tilts the camera and weapon pivots by <paramref name="d"/> over <paramref name="ta"/> seconds.</summary>
    public IEnumerator FallCamera(Vector3 d, float ta)
    {
        var s = fallEffect?.LocalRotation ?? Quaternion.Identity;
        var sw = fallEffectWeap?.LocalRotation ?? Quaternion.Identity;
        var e = s * MathEx.Euler(d);
        float t = 0f;
        while (t < 1f)
        {
            t += Time.deltaTime / ta;
            if (fallEffect != null) fallEffect.LocalRotation = MathEx.Slerp(s, e, t);
            if (fallEffectWeap != null) fallEffectWeap.LocalRotation = MathEx.Slerp(sw, e, t);
            yield return null;
        }
        // Nothing else turns the pivots back, so they come upright here, slower than they tipped.
        var tipped = fallEffect?.LocalRotation ?? Quaternion.Identity;
        var tippedWeap = fallEffectWeap?.LocalRotation ?? Quaternion.Identity;
        for (float u = 0f; u < 1f;)
        {
            u += Time.deltaTime / MathF.Max(fallSettleSeconds, 1e-3f);
            if (fallEffect != null) fallEffect.LocalRotation = MathEx.Slerp(tipped, s, u);
            if (fallEffectWeap != null) fallEffectWeap.LocalRotation = MathEx.Slerp(tippedWeap, sw, u);
            yield return null;
        }
    }
}
