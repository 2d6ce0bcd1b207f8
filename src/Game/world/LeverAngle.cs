/*
 * Copies hold onto the body's kinematic flag every frame, after Started has switched off
 * collisions with the listed objects.
 */
using Afterhours.Engine;

namespace Afterhours.Game;

/// <summary>A lever body that can be frozen in place.</summary>
public sealed class LeverAngle : Component
{
    public List<SceneObject> IgnoreColliders = new();
    public bool DebugEulerAngle;
    public bool hold;

    Body? body;

    protected override void Started()
    {
        body = GetComponent<Body>();
        var mine = GetComponent<Collider>();
        if (mine == null) return;
        foreach (var o in IgnoreColliders)
            if (o?.GetComponent<Collider>() is { } theirs) Physics.IgnoreCollision(mine, theirs);
    }

    protected override void Frame()
    {
        // Written each frame, so a change made to IsKinematic elsewhere is overwritten; set hold
        // to freeze or free the lever.
        if (body != null) body.IsKinematic = hold;
        if (DebugEulerAngle) Log.Debug(SceneObject.EulerAngles.X.ToString());
    }
}
