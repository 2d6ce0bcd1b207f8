namespace Afterhours.Engine;

public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Calls back every active component of a live object; one that throws is logged and the others still
    /// hear, so a faulty script cannot stop the world's step.
    /// </summary>
    static void Notify<T>(SceneObject target, T args, Action<Component, T> call, string what)
    {
        if (!target.IsAlive) return;
        var list = target.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            try { call(c, args); }
            catch (Exception ex) { Log.Error($"{what} of {c} failed: {ex}"); }
        }
    }
}
