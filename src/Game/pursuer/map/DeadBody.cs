using System.Numerics;
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>The body staged in a locker for the scare.</summary>
public sealed class DeadBody : Component
{
    /// <summary>Local pose inside the locker.</summary>
    public Vector3 pos, rot, scale = Vector3.One;
    public ApplyForce? bodyForce;

    /// <summary>Parents the body to <paramref name="locker"/>, poses it and lets its ragdoll fall.</summary>
    public void PutInsideLocker(SceneObject locker)
    {
        SceneObject.SetParent(locker, worldPositionStays: false);
        SceneObject.LocalPosition = pos;
        SceneObject.LocalEulerAngles = rot;
        SceneObject.LocalScale = scale;
        if (bodyForce != null)
            foreach (var part in bodyForce.bodyParts)
            {
                if (part == null) continue;
                part.IsKinematic = false;
                part.UseGravity = true;
            }
        SceneObject.SetActive(true);
    }
}
