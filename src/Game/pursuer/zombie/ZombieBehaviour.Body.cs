using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

// Moving the body after the animation: the agent's place, or the animation's root motion, and the turn toward the player.
public sealed partial class ZombieBehaviour
{
    protected override void AfterAnimation()
    {
        if (isDead || load || _agent == null || !_agent.IsOnMesh) return;
        var o = SceneObject;
        if (!rootPosition) o.Position = _agent.NextPosition;
        else if (_Animator != null)
        {
            var p = _Animator.RootPosition;
            o.Position = p with { Y = _agent.NextPosition.Y };
            o.Rotation = _Animator.RootRotation;
        }
        if (rootPosition || !lookAt || playerObject == null) return;
        var flat = (PlayerAt - Me) with { Y = 0f };
        if (flat.LengthSquared() < 1e-6f) return;
        var wanted = MathEx.Euler(0f, MathEx.Yaw(flat), 0f);
        o.Rotation = MathEx.Slerp(o.Rotation, wanted, Time.deltaTime * smoothLookAt);
    }
}
