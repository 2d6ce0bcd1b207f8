using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>Brings the object the recoil turned back to rest, after everything else has moved it this frame.</summary>
public sealed class StabilizeKickback : Component
{
    public SceneObject? myTransform;
    public float returnSpeed = 2f;

    protected override void LateFrame()
    {
        if (myTransform != null) myTransform.LocalRotation = MathEx.Slerp(myTransform.LocalRotation, Quaternion.Identity, Time.deltaTime * returnSpeed);
    }
}
